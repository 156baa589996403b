using Hearthside.Engine;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>What a level's wiring works with: the scene being built, the scene's named spots, and the level's activity.</summary>
public sealed record LevelSite(SceneBuilder Builder, Transform Spots, Activity Activity)
{
    /// <summary>The spot of that name; a level that names a spot its scene lacks is a content fault, so it fails the build.</summary>
    public Transform Spot(string name) =>
        Spots.Find(name) ?? throw new InvalidOperationException($"{Activity.SceneObject.Name}: the scene has no spot named \"{name}\"");

    /// <summary>The scene's top-level object of that name (a character, a prop) built before the levels are wired.</summary>
    public SceneObject Find(string name)
    {
        Scene scene = Builder.Scene;
        for (int i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).Name == name)
                return scene.GetRoot(i);
        }
        throw new InvalidOperationException($"{Activity.SceneObject.Name}: the scene has no object named \"{name}\"");
    }
}
