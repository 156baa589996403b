/*
 * Tests the message, dialog and rate popups, from an incoming answer index to the raised state,
 * the opened page and the popup's removal, and also PopupView, which offers the rate popup and
 * reports a lost connection. Answers arrive by SendMessage under the callback names that
 * IPopupPlugin declares, or by a click on the drawn panel. The constructor gathers the three
 * completion events in _answers and installs a link opener that records addresses, so outcomes are
 * read from those two and from the log.
 */
using Hearthside.Engine;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Popups;

namespace Hearthside.Game.Tests.Popups;

public sealed class PopupsTests : IDisposable
{
    /// <summary>
    /// A constant, because the attributes below build expected store addresses from it. The
    /// constructor gives the same value to the platform, from which the links take their id.
    /// </summary>
    private const string Package = "com.tarnwick.hearthside";

    private readonly HeadlessHost _host = new();
    private readonly OpenedLinks _opened = new();
    private readonly List<MessageState> _answers = [];

    public PopupsTests()
    {
        _host.Engine.Platform.LinkOpener = _opened;
        _host.Engine.Platform.PackageIdentifier = Package;
        // All three kinds report into one list, so a state raised twice, or by the wrong kind,
        // shows up as an extra entry.
        AndroidDialog.onDialogPopupComplete += _answers.Add;
        AndroidMessage.onMessagePopupComplete += _answers.Add;
        AndroidRateUsPopUp.onRateUSPopupComplete += _answers.Add;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Throws from CallStatic, to show that the failure ends as a logged warning and does not take
    /// the popup down.
    /// </summary>
    private sealed class BrokenPlugin : IPopupPlugin
    {
        public void CallStatic(string methodName, string[] args) => throw new InvalidOperationException("The popup plugin is not there");
    }

    /// <summary>
    /// Null comes back when the button, its caption child or the label is missing, which lets a
    /// test tell an absent button from one with another text.
    /// </summary>
    private static string? Caption(int button) =>
        Scenes.FindObject(PopupPanel.ButtonName(button))?.Transform.Find("Caption")?.SceneObject.GetComponent<Label>()?.Text;

    private static string? Title() =>
        Scenes.FindObject(PopupPanel.CardName)?.Transform.Find("Title")?.SceneObject.GetComponent<Label>()?.Text;

    /// <summary>
    /// A null state marks an index that is no answer of that popup: nothing is raised, yet the
    /// popup still goes. The dialog knows 0 and 1 and the rate popup 0 to 2, while the message
    /// takes every index tried here as OK, even "x" and "-7".
    /// </summary>
    [Theory]
    [InlineData("dialog", "0", MessageState.YES, "https://tarnwick.example/yes")]
    [InlineData("dialog", "1", MessageState.NO, null)]
    [InlineData("dialog", "2", null, null)]
    [InlineData("dialog", "x", null, null)]
    [InlineData("message", "0", MessageState.OK, null)]
    [InlineData("message", "2", MessageState.OK, null)]
    [InlineData("message", "-7", MessageState.OK, null)]
    [InlineData("message", "x", MessageState.OK, null)]
    [InlineData("rate", "0", MessageState.RATED, "https://play.google.com/store/apps/details?id=" + Package)]
    [InlineData("rate", "1", MessageState.REMIND, null)]
    [InlineData("rate", "2", MessageState.DECLINED, null)]
    [InlineData("rate", "3", null, null)]
    [InlineData("rate", "70000", null, null)]
    public void Each_answer_raises_its_state_once_opens_its_page_and_removes_the_popup(string kind, string index, MessageState? state, string? page)
    {
        (Behaviour popup, string callback) = kind switch
        {
            "dialog" => (AndroidDialog.Create("Title", "Message"), IPopupPlugin.DialogCallback),
            "message" => ((Behaviour)AndroidMessage.Create("Title", "Message"), IPopupPlugin.MessageCallback),
            _ => (AndroidRateUsPopUp.Create(), IPopupPlugin.RateCallback),
        };
        // Addresses are filled in before the answer arrives, since the page is opened in response
        // to it. The message popup has none.
        if (popup is AndroidDialog dialog)
            dialog.urlString = "https://tarnwick.example/yes";
        if (popup is AndroidRateUsPopUp rate)
            rate.appLink = AddsCalling.StorePageLink();
        _host.Step();

        // The step after the answer leaves a frame for the removal before IsAlive is read.
        popup.SendMessage(callback, index);
        _host.Step();

        // Whole lists are compared, which also rules out a second raise or a second opened page.
        Assert.Equal(state is { } s ? [s] : [], _answers);
        Assert.Equal(page is null ? [] : [page], _opened.Urls);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void The_short_builders_fill_in_their_button_texts()
    {
        // Constructing the object is enough to show the popup, so the instance is discarded and
        // the caption is read from the drawn panel.
        _ = new NativeMessage("Title", "Message");
        _host.Step();
        Assert.Equal("Retry", Caption(0));

        // These texts are read with no step in between, so Create has to fill them in itself. Its
        // message says "Ok" where the short builder above says "Retry".
        AndroidRateUsPopUp rate = AndroidRateUsPopUp.Create();
        Assert.Equal(("Like the Game?", "Rate US", "Rate Now", "Ask me later", ""), (rate.title, rate.message, rate.rate, rate.remind, rate.declined));
        AndroidDialog dialog = AndroidDialog.Create("Title", "Message");
        Assert.Equal(("Yes", "No"), (dialog.yes, dialog.no));
        Assert.Equal("Ok", AndroidMessage.Create("Title", "Message").ok);

        var native = new NativeRateUS("Title", "Message");
        Assert.Equal(("Rate Now", "Later", ""), (native.yes, native.later, native.no));
    }

    [Fact]
    public void A_failing_plugin_leaves_a_warning_and_the_popup_waits_for_an_answer()
    {
        // Swapped in ahead of Create, so that the new popup meets the throwing plugin.
        _host.Engine.Platform.Popups = new BrokenPlugin();
        AndroidMessage message = AndroidMessage.Create("Title", "Message");
        _host.Step(2);
        Assert.True(_host.HasLog(LogLevel.Warning, "The popup plugin is not there"));
        Assert.True(message.IsAlive());
    }

    [Fact]
    public void Message_and_rate_popups_outlive_a_scene_load_and_a_dialog_does_not()
    {
        TestScene.Register("Next");
        AndroidMessage message = AndroidMessage.Create("Title", "Message");
        AndroidRateUsPopUp rate = AndroidRateUsPopUp.Create();
        AndroidDialog dialog = AndroidDialog.Create("Title", "Message");
        // One frame before the load, so that the popups are already running when the scene
        // changes.
        _host.Step();
        Scenes.Load("Next");
        _host.Step(2);
        Assert.True(message.IsAlive());
        Assert.True(rate.IsAlive());
        Assert.False(dialog.IsAlive());
    }

    /// <summary>
    /// Only Pop 1 together with Mgru 0 brings the popup; Pop 0 or 2, or Mgru 1 or -1, keeps it
    /// away. AmazonAds picks the Amazon page at 1 only, so 2 leads to the Play page just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "https://play.google.com/store/apps/details?id=" + Package)]
    [InlineData(1, 0, 1, "https://www.amazon.com/gp/mas/dl/android?p=" + Package)]
    [InlineData(1, 0, 2, "https://play.google.com/store/apps/details?id=" + Package)]
    [InlineData(0, 0, 0, null)]
    [InlineData(2, 0, 0, null)]
    [InlineData(1, 1, 0, null)]
    [InlineData(1, -1, 0, null)]
    public void The_view_offers_the_rate_popup_two_seconds_after_it_starts_once_the_menu_was_left_and_not_told_otherwise(
        int pop, int mgru, int amazon, string? storePage)
    {
        Settings.SetInt(AdKeys.Pop, pop);
        Settings.SetInt(AdKeys.Mgru, mgru);
        Settings.SetInt(AdKeys.AmazonAds, amazon);
        new SceneObject("PopupView").AddComponent<PopupView>();
        // 1.9 s falls just short of the two-second wait and 2.1 s just past it, which pins the
        // delay without relying on one exact frame.
        _host.RunFor(1.9f);
        Assert.Null(Scenes.FindObject(AndroidRateUsPopUp.ObjectName));

        _host.RunFor(0.2f);
        AndroidRateUsPopUp? rate = Scenes.FindObject(AndroidRateUsPopUp.ObjectName)?.GetComponent<AndroidRateUsPopUp>();
        // Without a popup the left side is null too, so this one check also covers the rows that
        // expect none; they end at the return below.
        Assert.Equal(storePage, rate?.appLink);
        if (rate is null)
            return;
        Assert.Equal(("Like this game?", "Please take a moment to rate it. Thanks for your support!"), (rate.title, rate.message));
        // The third caption is null because the view offers no button for declining.
        Assert.Equal(("Rate Now", "Later", null), (Caption(0), Caption(1), Caption(2)));
    }

    [Fact]
    public void Without_internet_the_view_says_so_once_per_run_and_logs_the_answer()
    {
        new SceneObject("PopupView").AddComponent<PopupView>();
        // Three frames on the host's starting reachability must stay quiet, so the loss of the
        // connection below is what brings the message.
        _host.Step(3);
        Assert.Null(Scenes.FindObject(AndroidMessage.ObjectName));

        _host.Reachability.Reachability = InternetReachability.NotReachable;
        _host.Step();
        Assert.Equal(("No Internet!", "Retry"), (Title(), Caption(0)));
        // Goes through the drawn button instead of SendMessage, which covers the whole way from a
        // click to the state, the log line and the removal.
        Assert.True(_host.ClickButton(PopupPanel.ButtonName(0)));
        _host.Step();
        Assert.Equal([MessageState.OK], _answers);
        Assert.True(_host.HasLog(LogLevel.Info, "Ok button Clicked"));
        Assert.Null(Scenes.FindObject(AndroidMessage.ObjectName));

        // Coming back and losing it again, even under a new view, says nothing more.
        _host.Reachability.Reachability = InternetReachability.ReachableViaLocalAreaNetwork;
        _host.Step();
        new SceneObject("Another PopupView").AddComponent<PopupView>();
        _host.Reachability.Reachability = InternetReachability.NotReachable;
        _host.Step(3);
        Assert.Null(Scenes.FindObject(AndroidMessage.ObjectName));
        // The flag is static and so shared by both views, in keeping with a message that comes
        // once per run and not once per view.
        Assert.False(PopupView.internet);
    }

    [Theory]
    [InlineData(MessageState.RATED, "Rate Button pressed")]
    [InlineData(MessageState.REMIND, "Remind Button pressed")]
    [InlineData(MessageState.DECLINED, "Declined Button pressed")]
    [InlineData(MessageState.YES, "Yes button pressed")]
    [InlineData(MessageState.NO, "No button pressed")]
    [InlineData(MessageState.OK, "Ok button Clicked")]
    public void The_view_logs_each_answer_of_its_popups(MessageState state, string line)
    {
        // The view gets a frame first, so that it is listening when the answer comes.
        new SceneObject("PopupView").AddComponent<PopupView>();
        _host.Step();
        (string objectName, string callback, string index) = state switch
        {
            MessageState.RATED => (AndroidRateUsPopUp.ObjectName, IPopupPlugin.RateCallback, "0"),
            MessageState.REMIND => (AndroidRateUsPopUp.ObjectName, IPopupPlugin.RateCallback, "1"),
            MessageState.DECLINED => (AndroidRateUsPopUp.ObjectName, IPopupPlugin.RateCallback, "2"),
            MessageState.YES => (AndroidDialog.ObjectName, IPopupPlugin.DialogCallback, "0"),
            MessageState.NO => (AndroidDialog.ObjectName, IPopupPlugin.DialogCallback, "1"),
            _ => (AndroidMessage.ObjectName, IPopupPlugin.MessageCallback, "0"),
        };
        if (objectName == AndroidRateUsPopUp.ObjectName)
            AndroidRateUsPopUp.Create();
        else if (objectName == AndroidDialog.ObjectName)
            AndroidDialog.Create("Title", "Message");
        else
            AndroidMessage.Create("Title", "Message");
        // Cannot be null here: one of the Create calls above has just made the object with this
        // name.
        Scenes.FindObject(objectName)!.SendMessage(callback, index);

        // Exactly one line may match, so an answer that was logged twice would fail as well.
        Assert.Single(_host.LogLines, l => l.Level == LogLevel.Info && l.Text == line);
    }
}
