/*
 * Checks how popups look by drawing the main menu in the test window and sampling pixels. Each
 * test first sets the state that should raise its popup, lets the host run, and only then calls
 * Draw. It then finds interface objects by name, takes their screen rectangles and reads colours
 * at fractions of those rectangles, so the checks follow the layout. AssertCard holds the checks
 * shared by both popups.
 */
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Popups;

namespace Hearthside.Desktop.Tests;

/// <summary>The rate popup and the no-internet message over the main menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class PopupsDrawingTests(WindowFixture fixture) : IDisposable
{
    private readonly MenuScreen _menu = new(fixture);

    private HeadlessHost Host => _menu.Host;

    public void Dispose() => _menu.Dispose();

    private Texture Draw(string name) => _menu.Draw(name);

    private static Rect Box(string name) => Scenes.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Searches below the named card, so a row name such as "Title" is matched only inside that
    /// card. The lookups are not null-checked: a missing card or row ends the test with an
    /// exception.
    /// </summary>
    private static Rect Part(string card, string name) =>
        Scenes.FindObject(card)!.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>The card in the game's colours over a dimmed menu, with ink in its title and message rows.</summary>
    private static void AssertCard(Texture picture)
    {
        Rect card = Box(PopupPanel.CardName);
        // The sample sits 4% in from the left edge at half height, on bare card beside the text.
        Assert.True(picture.At(card.X + card.Width * 0.04f, card.Y + card.Height * 0.5f).IsNear(Palette.Card, 0.08f));
        Assert.True(picture.At(2f, 2f).Brightness() < Palette.Cream.Brightness() * 0.6f, "the menu around the card is not dimmed");
        foreach (string row in new[] { "Title", "Message" })
        {
            Rect text = Part(PopupPanel.CardName, row);
            // Text is detected by area: a row of 200 by 50 pixels needs more than 200 pixels
            // unlike the card colour.
            Assert.True(picture.CountDifferent(text, Palette.Card) > text.Width * text.Height * 0.02f, $"no text drawn in the {row} row");
        }
    }

    [WindowFact]
    public void The_rate_popup_shows_its_two_buttons_in_the_game_palette_over_the_menu()
    {
        // The setting is stored before time runs, so it is already in place during the 2.1 seconds
        // that follow.
        Settings.SetInt(AdKeys.Pop, 1);
        Host.RunFor(2.1f);

        Texture picture = Draw("popup-rate");

        AssertCard(picture);
        Rect rate = Box(PopupPanel.ButtonName(0));
        Rect later = Box(PopupPanel.ButtonName(1));
        Assert.True(picture.At(rate.X + rate.Width * 0.12f, rate.Y + rate.Height * 0.5f).IsNear(Palette.Coral, 0.1f));
        Assert.True(picture.At(later.X + later.Width * 0.12f, later.Y + later.Height * 0.5f).IsNear(Palette.Teal, 0.1f));
        Assert.True(later.X > rate.X + rate.Width, "Later is not right of Rate Now");
        // Button names are indexed from zero, so index 2 would be a third button.
        Assert.Null(Scenes.FindObject(PopupPanel.ButtonName(2)));
    }

    [WindowFact]
    public void The_no_internet_message_is_one_centred_retry_button_readable_on_a_small_window()
    {
        Host.Reachability.Reachability = InternetReachability.NotReachable;
        Host.Step();

        Texture picture = Draw("popup-no-internet");

        AssertCard(picture);
        Rect retry = Box(PopupPanel.ButtonName(0));
        Assert.InRange(retry.X + retry.Width / 2f, WindowFixture.Width / 2f - 2f, WindowFixture.Width / 2f + 2f);
        Assert.True(picture.At(retry.X + retry.Width * 0.12f, retry.Y + retry.Height * 0.5f).IsNear(Palette.Coral, 0.1f));
        Assert.True(Part(PopupPanel.CardName, "Message").Height >= 18f * 2f, "the message row is too small to read");
        // The width is compared in screen pixels: at a scale of 0.5 the card must be wider than
        // 620.
        Assert.True(Box(PopupPanel.CardName).Width > 1240f * UiSystem.Current.Scale, "the card did not grow on a small window");
    }
}
