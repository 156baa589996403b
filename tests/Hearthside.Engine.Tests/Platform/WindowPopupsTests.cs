/*
 * Drives the popup plugin through its string-based static calls and plays the user with button
 * clicks and keys. A call puts up a modal panel, a press closes it, and at the next frame the
 * button's index arrives as text at a scene object with an agreed name. The tests therefore create
 * that receiver first and step the host between press and check. Link failures use the same panel
 * but send no answer.
 */
using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Tests.Platform;

public sealed class WindowPopupsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so an engine exists when the scene is
    /// registered; one test loads it by this name.
    /// </summary>
    public WindowPopupsTests() => TestScene.Register("Elsewhere");

    public void Dispose() => _host.Dispose();

    /// <summary>Stands where the game's popup object would, and keeps what the plugin sends it.</summary>
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Answers are kept in arrival order, so comparing the whole list also catches one
        /// delivered twice.
        /// </summary>
        public readonly List<string> Answers = [];

        public void OnMessagePopUpCallBack(string index) => Answers.Add(index);

        public void OnRatePopUpCallBack(string index) => Answers.Add(index);
    }

    private static Receiver ReceiverNamed(string name) => new SceneObject(name).AddComponent<Receiver>();

    /// <summary>
    /// Resolves the plugin through the current engine on every call, so it reaches the host created
    /// for this test.
    /// </summary>
    private static void Call(string method, params string[] args) => EngineInstance.Current.Platform.Popups.CallStatic(method, args);

    [Fact]
    public void The_answer_goes_to_the_named_object_at_the_next_frame_and_the_modal_takes_every_click_until_then()
    {
        var below = new SceneObject("Menu").AddComponent<Canvas>();
        var play = new SceneObject("Play", below.Transform).AddComponent<Image>();
        // In a corner, away from the card: only the dimmed screen lies over it.
        play.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f));
        play.SceneObject.AddComponent<Button>();
        Receiver receiver = ReceiverNamed(IPopupPlugin.MessageObject);

        Call(IPopupPlugin.ShowMessagePopup, "No Internet!", "Please connect.", "Retry");
        _host.Step();
        Assert.False(_host.ClickButton("Play"));
        Assert.True(_host.ClickButton(PopupPanel.ButtonName(0)));
        // The press takes the panel down at once but only queues the answer; the receiver hears it
        // in the step that follows.
        Assert.Empty(receiver.Answers);
        Assert.Null(Scenes.FindObject(PopupPanel.PanelName));

        _host.Step();
        Assert.Equal(["0"], receiver.Answers);
        // With the modal gone the same button can be pressed, so the earlier refusal came from the
        // dimmed screen.
        Assert.True(_host.ClickButton("Play"));
    }

    /// <summary>
    /// The answer is the button's position in the arguments. With "Rate Now", "Later" and an empty
    /// third text, two buttons show and Esc gives 1; with three texts it gives 2; with a single
    /// button Esc gives 0.
    /// </summary>
    [Theory]
    [InlineData(IPopupPlugin.ShowRatePopup, new[] { "Rate Now", "Later", "" }, Key.Enter, "0")]
    [InlineData(IPopupPlugin.ShowRatePopup, new[] { "Rate Now", "Later", "" }, Key.Escape, "1")]
    [InlineData(IPopupPlugin.ShowRatePopup, new[] { "Rate", "Later", "Never" }, Key.Escape, "2")]
    [InlineData(IPopupPlugin.ShowMessagePopup, new[] { "Retry" }, Key.Escape, "0")]
    public void Enter_presses_the_first_shown_button_and_Esc_the_last_even_after_a_scene_load(string method, string[] buttons, Key key, string answer)
    {
        Receiver receiver = ReceiverNamed(method == IPopupPlugin.ShowRatePopup ? IPopupPlugin.RateObject : IPopupPlugin.MessageObject);
        // The load would otherwise take the receiver away with the old scene, and the answer would
        // find no object.
        receiver.SceneObject.KeepAcrossLoads();
        // Title and message come before the button texts, so a rate popup receives five arguments
        // and the one-button message popup three.
        Call(method, ["Title", "Message", .. buttons]);
        Scenes.Load("Elsewhere");
        _host.Step(2);
        var shown = new List<Button>();
        Scenes.FindObject(PopupPanel.CardName)!.GetComponentsInChildren(shown);
        // Buttons with empty text are left out, so the four rows expect 2, 2, 3 and 1.
        Assert.Equal(buttons.Count(b => b.Length > 0), shown.Count);

        _host.PressKey(key);
        // The extra frames give a key press that answered more than once time to show up as a
        // second entry.
        _host.Step(3);
        Assert.Equal([answer], receiver.Answers);
    }

    [Fact]
    public void A_popup_whose_buttons_all_have_no_text_still_shows_them_so_it_can_be_answered()
    {
        // Hiding empty buttons here would leave a modal that nothing could dismiss, so when no
        // button has text all three are shown.
        Call(IPopupPlugin.ShowRatePopup, "Title", "Message", "", "", "");
        _host.Step();
        for (int i = 0; i < 3; i++)
            Assert.NotNull(Scenes.FindObject(PopupPanel.ButtonName(i)));
    }

    [Fact]
    public void Unknown_calls_and_wrong_arguments_throw_and_an_answer_with_no_object_is_a_warning()
    {
        Assert.Throws<MissingMethodException>(() => Call("ShowToast", "hi"));
        // A dialog needs title, message and two button texts. Three arguments are refused before
        // anything is built, as the missing panel confirms.
        Assert.Throws<ArgumentException>(() => Call(IPopupPlugin.ShowDialogPopup, "Title", "Message", "Yes"));
        Assert.Null(Scenes.FindObject(PopupPanel.PanelName));

        Call(IPopupPlugin.ShowDialogPopup, "Title", "Message", "Yes", "No");
        _host.Step();
        // No receiver was created, so answer 1 has nowhere to go; that is logged at delivery, one
        // frame after the press, and does not throw.
        Assert.True(_host.ClickButton(PopupPanel.ButtonName(1)));
        _host.Step();
        Assert.True(_host.HasLog(LogLevel.Warning, $"The popup's answer 1 has no object '{IPopupPlugin.DialogObject}'"));
    }

    [Fact]
    public void Pages_open_only_as_web_addresses()
    {
        var opened = new OpenedLinks();
        _host.Engine.Platform.LinkOpener = opened;
        Call(IPopupPlugin.OpenAppRatingPage, "https://play.google.com/store/apps/details?id=com.tarnwick.hearthside");
        // An address that is not a web one is dropped without an exception, leaving just the
        // rating page in the list.
        Call(IPopupPlugin.OpenWebPage, "file:///etc/passwd");
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.tarnwick.hearthside"], opened.Urls);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(320, 180)]
    [InlineData(300, 1000)]
    public void The_card_grows_on_a_small_window_until_its_message_is_readable_or_it_fills_the_window(int width, int height)
    {
        // The size is set before the popup is requested, so the card is laid out for this window
        // from its first frame.
        RenderWorld.Current.ScreenWidth = width;
        RenderWorld.Current.ScreenHeight = height;
        Call(IPopupPlugin.ShowMessagePopup, "No Internet!", "Please connect to internet and try again.", "Retry");
        _host.Step(2);
        // Layout must be settled before scales and screen rectangles are read below.
        Canvas.ForceUpdateCanvases();

        SceneObject message = Scenes.FindObject(PopupPanel.CardName)!.Transform.Find("Message")!.SceneObject;
        var label = message.GetComponent<Label>()!;
        // Font size times the label's accumulated scale times the interface scale gives the height
        // in real pixels.
        float pixels = label.FontSize * message.Transform.LossyScale.Y * UiSystem.Current.Scale;
        Rect card = Scenes.FindObject(PopupPanel.CardName)!.GetComponent<RectTransform>()!.ScreenRect;
        // Filling means reaching 95% of either side: for 320×180 that is a card at least 304 wide
        // or 171 high. Such a card has no room to grow, so smaller text is accepted.
        bool fills = card.Width >= width * 0.95f || card.Height >= height * 0.95f;
        Assert.True(pixels >= 17.9f || fills, $"message {pixels}px, card {card.Width}×{card.Height}");
        Assert.InRange(card.X, 0f, width);
        Assert.InRange(card.X + card.Width, 0f, width);
        Assert.InRange(card.Y + card.Height, 0f, height);
    }

    /// <summary>
    /// The rows are a link that opens, a web link whose opener fails, and a scheme that is refused
    /// even though the opener works. The last two must be reported.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/", false, false)]
    [InlineData("https://example.org/", true, true)]
    [InlineData("mailto:someone@example.org", false, true)]
    public void A_link_that_cannot_be_opened_says_so_in_a_popup_that_only_closes(string url, bool openerFails, bool told)
    {
        _host.Engine.Platform.LinkOpener = new OpenedLinks { Fails = openerFails };
        // The receiver stands under the name that message popups answer to, so its empty list at
        // the end proves this popup sends nothing.
        Receiver receiver = ReceiverNamed(IPopupPlugin.MessageObject);

        WebLinks.Open(url);
        _host.Step(2);

        // With no popup the lookup gives null all the way through, so one comparison covers both
        // the told and the untold rows.
        var message = Scenes.FindObject("Message")?.GetComponent<Label>();
        Assert.Equal(told ? PlatformServices.LinkFailureMessage : null, message?.Text);
        if (!told)
            return;
        Assert.True(_host.ClickButton(PopupPanel.ButtonName(0)));
        _host.Step(2);
        Assert.Null(Scenes.FindObject(PopupPanel.PanelName));
        Assert.Empty(receiver.Answers);
    }
}
