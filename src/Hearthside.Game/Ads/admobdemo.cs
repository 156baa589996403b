/*
 * Draws two buttons, in the test scene only, and each press activates one button set and
 * deactivates the other through Switch.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>The ad test screen's switch between the game-ad and the in-house-ad button sets.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
#pragma warning disable CS8981 // The game's own name, all lower case.
public sealed class admobdemo : Behaviour
#pragma warning restore CS8981
{
    public const string TestScene = "Test";

    public SceneObject? ShowGameAds;
    public SceneObject? ShowIndieAds;

    protected override void OnGui()
    {
        if (Scenes.ActiveScene.Name != TestScene)
            return;
        // This row ends at y = 50, above the sets' own buttons, which start at 75 or lower.
        if (TestScreenButton.Pressed("Show_Game_Ads", 700, 0, 200, 50))
            Switch(ShowGameAds, ShowIndieAds);
        if (TestScreenButton.Pressed("Show_Indie_Ads", 950, 0, 200, 50))
            Switch(ShowIndieAds, ShowGameAds);
    }

    private static void Switch(SceneObject? on, SceneObject? off)
    {
        // A reference that is null is skipped, and the other object is still switched.
        on?.SetActive(true);
        off?.SetActive(false);
    }
}
