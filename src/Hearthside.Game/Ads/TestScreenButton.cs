using Hearthside.Engine.UI;
using Hearthside.Game.Analytics;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>What the ad test buttons share.</summary>
public static class TestScreenButton
{
    public static bool Pressed(string text, float x, float y, float width, float height) =>
        ImmediateGui.Button(TestScreenLayout.Place(x, y, width, height), text);

    /// <summary>Loads the native-ad scene and reports the scene the press came from.</summary>
    public static void LoadNativeAdScene()
    {
        string from = Scenes.ActiveScene.Name;
        Scenes.Load(NativeAdsController.NativeAdScene);
        GoogleAnalytics.TryLogScreen(from);
    }
}
