/*
 * Asks the player to rate the game through the platform's popup plugin and reports the choice
 * through a static event. Create makes a scene object, copies the texts into it and shows the
 * popup; the plugin's reply comes to OnRatePopUpCallBack, which opens the store page if asked,
 * raises the event and destroys the object. The appLink is not a parameter of Create, so the
 * caller has to set it on the returned component before the player answers.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Hearthside.Engine;
using Hearthside.Engine.Platform;

namespace Hearthside.Game.Popups;

/// <summary>The rate-this-app popup on screen; it stays across scene loads until answered. Rate opens <see cref="appLink"/> first.</summary>
public sealed class AndroidRateUsPopUp : Behaviour
{
    public const string ObjectName = IPopupPlugin.RateObject;

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string title = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string message = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string rate = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string remind = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string declined = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string appLink = "";

    /// <summary>
    /// Clears listeners left from an earlier engine run, which the static event would otherwise
    /// keep.
    /// </summary>
    static AndroidRateUsPopUp() => EngineInstance.RegisterStaticReset(static () => onRateUSPopupComplete = null);

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static event Action<MessageState>? onRateUSPopupComplete;

    public static AndroidRateUsPopUp Create() => Create("Like the Game?", "Rate US");

    public static AndroidRateUsPopUp Create(string title, string message) => Create(title, message, "Rate Now", "Ask me later", "");

    public static AndroidRateUsPopUp Create(string title, string message, string rate, string remind, string declined)
    {
        AndroidRateUsPopUp popup = new SceneObject(ObjectName).AddComponent<AndroidRateUsPopUp>();
        (popup.title, popup.message, popup.rate, popup.remind, popup.declined) = (title, message, rate, remind, declined);
        // Shows the popup with the texts just stored, so it has to follow the assignment above.
        popup.init();
        return popup;
    }

    /// <summary>Shows this popup (again).</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public void init() => AndroidNative.showRateUsPopUP(title, message, rate, remind, declined);

    /// <summary>The plugin's answer: the pressed button's index as text. An index that is not a number answers nothing.</summary>
    public void OnRatePopUpCallBack(string buttonIndex)
    {
        // Only "0", "1" and "2" lead to an event. A number such as "5" falls through the switch,
        // and text that is no short skips it.
        if (short.TryParse(buttonIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out short index))
        {
            switch (index)
            {
                case 0:
                    // A failed call is caught in AndroidNative, so RATED is raised even when the
                    // page did not open.
                    AndroidNative.RedirectToAppStoreRatingPage(appLink);
                    onRateUSPopupComplete?.Invoke(MessageState.RATED);
                    break;
                case 1:
                    onRateUSPopupComplete?.Invoke(MessageState.REMIND);
                    break;
                case 2:
                    onRateUSPopupComplete?.Invoke(MessageState.DECLINED);
                    break;
            }
        }
        // Runs for unknown replies too, so an answered popup leaves no object behind, which
        // matters as this one outlives its scene.
        Destroy(SceneObject);
    }

    protected override void OnFirstFrame() => SceneObject.KeepAcrossLoads();
}
