using Hearthside.Content;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Ads;
using Hearthside.Game.Flow;

namespace Hearthside.Bench;

/// <summary>The main menu once the player has left it before: the rate popup is up after two seconds and waits for an answer.</summary>
internal static class MenuWithPopup
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(AdKeys.Pop, 1);
        Scenes.Load(SceneNames.MainMenu);
        return host;
    }
}
