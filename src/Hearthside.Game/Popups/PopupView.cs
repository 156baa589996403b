using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Platform;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;

namespace Hearthside.Game.Popups;

/// <summary>
/// The game's popups: two seconds after it starts it offers the rate popup (once the player has left the main menu
/// for the first time, unless "MGRU" says not to), it tells the player once per run that there is no internet, and
/// it logs every answer.
/// </summary>
public sealed class PopupView : Behaviour
{
    private const float RateDelay = 2f;

    /// <summary>False once the no-internet message has been shown; never true again in this run.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static bool internet = true;

    static PopupView() => EngineInstance.RegisterStaticReset(static () => internet = true);

    public void ShowRNow()
    {
        if (Settings.GetInt(AdKeys.Pop) == 1 && Settings.GetInt(AdKeys.Mgru) == 0)
            OnRatePopUp();
    }

    public void OnRatePopUp()
    {
        var rate = new NativeRateUS("Like this game?", "Please take a moment to rate it. Thanks for your support!");
        rate.SetAppLink(AddsCalling.StorePageLink());
        rate.InitRateUS();
        GoogleAnalytics.TryLogScreen("RUR");
    }

    public void OnMessagePopUp() => _ = new NativeMessage("No Internet!", "Please connect to internet and try again.");

    /// <summary>A sample yes/no dialog whose yes opens the publisher's page; nothing in the game asks it.</summary>
    public void OnDialogPopUp()
    {
        var dialog = new NativeDialog("More games", "Would you like to see our other games?");
        dialog.SetUrlString(AddIds.MoreGamesURL);
        dialog.init();
    }

    public void OnRateUSPopupComplete(MessageState state)
    {
        switch (state)
        {
            case MessageState.RATED:
                Log.Info("Rate Button pressed");
                break;
            case MessageState.REMIND:
                Log.Info("Remind Button pressed");
                break;
            case MessageState.DECLINED:
                Log.Info("Declined Button pressed");
                break;
        }
    }

    public void OnDialogPopupComplete(MessageState state)
    {
        if (state == MessageState.NO)
            Log.Info("No button pressed");
        else if (state == MessageState.YES)
            Log.Info("Yes button pressed");
    }

    public void OnMessagePopupComplete(MessageState state) => Log.Info("Ok button Clicked");

    protected override void OnEnabled()
    {
        AndroidRateUsPopUp.onRateUSPopupComplete += OnRateUSPopupComplete;
        AndroidDialog.onDialogPopupComplete += OnDialogPopupComplete;
        AndroidMessage.onMessagePopupComplete += OnMessagePopupComplete;
    }

    protected override void OnDisabled()
    {
        AndroidRateUsPopUp.onRateUSPopupComplete -= OnRateUSPopupComplete;
        AndroidDialog.onDialogPopupComplete -= OnDialogPopupComplete;
        AndroidMessage.onMessagePopupComplete -= OnMessagePopupComplete;
    }

    protected override void OnFirstFrame() => Invoke(nameof(ShowRNow), RateDelay);

    protected override void OnFrame()
    {
        if (internet && EngineInstance.Current.Platform.Reachability.Reachability == InternetReachability.NotReachable)
        {
            OnMessagePopUp();
            internet = false;
        }
    }
}
