using Hearthside.Content.SceneDefinitions;
using Hearthside.Engine;

namespace Hearthside.Content;

/// <summary>The build list, in order: the splash first, then the menus, the shared level scene, the environments and the ad test scenes.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        GameLayers.Register();
        Scenes.Register(new SplashScene());
        Scenes.Register(new MainMenuScene());
        Scenes.Register(new LevelSelectionScene());
        Scenes.Register(new ControllerScene());
        Scenes.Register(new HouseScene());
        Scenes.Register(new MarketScene());
        Scenes.Register(new NativeAdScene());
        Scenes.Register(new TestScene());
    }
}
