using Hearthside.Content;
using Hearthside.Engine;
using Hearthside.Game.Flow;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>A level as the player meets it: the house with the shared "Controller" scene loaded and its activity running.</summary>
internal static class LevelFrame
{
    public static HeadlessHost StartLevel()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Scenes.Load(SceneNames.House);
        host.Step();
        return host;
    }
}
