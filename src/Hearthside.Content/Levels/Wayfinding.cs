using Hearthside.Content.House;
using Hearthside.Engine;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Levels;

/// <summary>Where a level sends the mother next: a hint, and the guide line from where she stands to a spot.</summary>
internal static class Wayfinding
{
    /// <summary>Once <paramref name="after"/> is raised: <paramref name="hint"/> shows and the guide line leads to <paramref name="spot"/>.</summary>
    public static void ShowTheWay(LevelSite site, CallbackList after, string hint, string spot)
    {
        Transform home = site.Activity.Transform;
        var target = site.Builder.Object<PathTarget>(spot + " Target", home);
        target.Transform.Position = site.Spot(spot).Position;
        var hints = site.Builder.Object<InfoController>("Hints", home);
        SceneObject guide = site.Find(GuideLine.ObjectName);
        after.AddPersistent(hints.SetInfoText, hint);
        after.AddPersistent(guide.GetComponent<PathManager>()!.FindPath);
        after.AddPersistent(guide.GetComponent<PathReminder>()!.Remind, target.Transform);
    }
}
