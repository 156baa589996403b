/*
 * Asks for house ads through AddsCalling on a real main menu, steps the host so that they appear,
 * and reads the drawn picture. MenuScreen owns the headless engine and the drawing; Child finds
 * the card below an ad's root object, and Inside samples an object at a fraction of its screen
 * rectangle. An ad has to be made available before it is asked for, and the step has to come
 * before Draw.
 */
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Engine;
using Hearthside.Game.Ads;

namespace Hearthside.Desktop.Tests;

/// <summary>The desktop's house ads drawn over the main menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class HouseAdsDrawingTests(WindowFixture fixture) : IDisposable
{
    private static readonly Color _card = Color.FromHex("#FFF4E0");
    private static readonly Color _closeButton = Color.FromHex("#E86F51");

    /// <summary>
    /// xUnit creates the class anew for each test, so each test gets its own menu and engine, which
    /// Dispose releases afterwards.
    /// </summary>
    private readonly MenuScreen _menu = new(fixture);

    private HeadlessHost Host => _menu.Host;

    public void Dispose() => _menu.Dispose();

    private Texture Draw(string name) => _menu.Draw(name);

    /// <summary>
    /// Takes fx and fy as fractions of the object's width and height: a box at X = 100 that is 200
    /// wide is read at 110 for fx = 0.05.
    /// </summary>
    private static Color Inside(Texture picture, SceneObject obj, float fx, float fy)
    {
        var box = obj.GetComponent<RectTransform>()!.ScreenRect;
        return picture.At(box.X + box.Width * fx, box.Y + box.Height * fy);
    }

    /// <summary>
    /// A missing child fails the test with a message that names it and its root.
    /// </summary>
    private static SceneObject Child(string root, string name) =>
        Scenes.FindObject(root)!.Transform.Find(name)?.SceneObject ?? throw new Xunit.Sdk.XunitException($"{root} has no {name}");

    [WindowFact]
    public void An_interstitial_darkens_the_menu_and_shows_our_card_with_its_close_button()
    {
        ((HouseAdMediation)Host.Engine.Platform.AdMediation).InterstitialReady = true;
        AddsCalling.Show_Ads();
        Host.Step();

        Texture picture = Draw("house-ad-interstitial");

        SceneObject card = Child(HouseAdMediation.InterstitialName, "Card");
        Assert.True(Inside(picture, card, 0.08f, 0.5f).IsNear(_card, 0.08f));
        Assert.True(Inside(picture, card.Transform.Find(HouseAdPanel.CloseButtonName)!.SceneObject, 0.5f, 0.2f).IsNear(_closeButton, 0.1f));
        // Four pixels from the window's left edge at mid height lies beside the card, so this
        // reads the menu behind the ad.
        Assert.True(picture.At(4f, WindowFixture.Height / 2f).Brightness() < 0.35f, "the menu around the card is not dimmed");
    }

    [WindowFact]
    public void A_panel_banner_sits_at_the_middle_left_over_the_menu()
    {
        // The setting and the network's fill mode are set before the banner is asked for, so that
        // the request meets both.
        Settings.SetInt(AdKeys.Pop, 1);
        ((HouseAdNetwork)Host.Engine.Platform.AdNetwork).Fill = HouseAdFill.Loads;
        AddsCalling.Pannels_Banner();
        Host.Step();

        Texture picture = Draw("house-ad-banner");

        SceneObject card = Child(HouseAdNetwork.BannerPrefix + AddsCalling.PanelBanner, "Card");
        var box = card.GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(box.X, -1f, 1f);
        // The card's centre is compared, not its top, so the check does not depend on the card's
        // height.
        Assert.InRange(box.Y + box.Height / 2f, WindowFixture.Height / 2f - 2f, WindowFixture.Height / 2f + 2f);
        Assert.True(Inside(picture, card, 0.05f, 0.5f).IsNear(_card, 0.08f));
        // The opposite edge of the window must stay bright, which tells a banner from an
        // interstitial that dims what lies around it.
        Assert.True(picture.At(WindowFixture.Width - 4f, WindowFixture.Height / 2f).Brightness() > 0.5f, "the menu beside the banner is dimmed");
    }
}
