using Hearthside.Content;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;

namespace Hearthside.Bench;

/// <summary>Level 3 as the player meets it: the market with the shared "Controller" scene loaded, the car parked behind her.</summary>
internal static class MarketFrame
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 3);
        Scenes.Load(SceneNames.Market);
        host.Step();
        return host;
    }
}
