/*
 * Draws the in-house banner on the main menu and the ad test screen through MenuScreen, and checks
 * them by text, place and colour. Each test steps the host first so that the objects it looks up
 * exist, then draws, then samples the picture at points worked out from their rectangles.
 */
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Promo;

namespace Hearthside.Desktop.Tests;

/// <summary>The in-house banner over the main menu, and the ad test screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class InHouseBannerDrawingTests(WindowFixture fixture) : IDisposable
{
    private static readonly Color _iconSky = new(0.98f, 0.80f, 0.52f, 1f);
    private static readonly Color _testButton = new(0.16f, 0.18f, 0.22f, 1f);

    private readonly MenuScreen _menu = new(fixture);

    public void Dispose() => _menu.Dispose();

    [WindowFact]
    public void The_main_menu_banner_shows_the_promoted_app_with_its_icon()
    {
        _menu.Host.Step(2);
        ItemView item = Scenes.FindObject(AddsCalling.InHouseBanner)!.GetComponentInChildren<ItemView>()!;
        Assert.Equal(MoreAppsHandler.DefaultTitle, item.appName!.Text);

        Texture picture = _menu.Draw("in-house-banner");

        Rect icon = item.icon!.RectTransform.ScreenRect;
        // The right and bottom edges must fall inside the window before the icon is sampled.
        Assert.InRange(icon.X + icon.Width, 0f, WindowFixture.Width);
        Assert.InRange(icon.Y + icon.Height, 0f, WindowFixture.Height);
        // Reads the icon halfway across and 12% down from its Y, in the part that holds the sky.
        Assert.True(picture.At(icon.X + icon.Width / 2f, icon.Y + icon.Height * 0.12f).IsNear(_iconSky, 0.1f), "the icon's sky is not drawn");
    }

    [WindowFact]
    public void The_ad_test_screen_draws_its_lowest_button_inside_the_window()
    {
        // Replaces the main menu that MenuScreen loaded; the step after it lets the new scene come
        // up before the lookup.
        Scenes.Load(admobdemo.TestScene);
        _menu.Host.Step();
        Assert.NotNull(Scenes.FindObject("ShowGameAds"));

        Texture picture = _menu.Draw("ad-test-screen");

        Rect lowest = TestScreenLayout.Place(700, 375, 500, 70);
        Assert.True(lowest.Y + lowest.Height <= WindowFixture.Height);
        // Samples 6 pixels in from the button's left edge, at mid height, to hit the face and not
        // its middle.
        Assert.True(picture.At(lowest.X + 6f, lowest.Y + lowest.Height / 2f).IsNear(_testButton, 0.1f), "the button face is not drawn");
    }
}
