/*
 * Puts a yes/no question on screen through the platform's popup plugin and turns the reply into an
 * event. Create makes a scene object, fills in the texts and shows the popup; the reply reaches
 * OnDialogPopUpCallBack as text, which raises the static event and destroys the object. The event
 * is shared by all dialogs and does not say which one was answered, so listeners must unsubscribe
 * themselves.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Hearthside.Engine;
using Hearthside.Engine.Platform;

namespace Hearthside.Game.Popups;

/// <summary>A yes/no popup on screen; its object dies with its scene. Yes opens <see cref="urlString"/> first.</summary>
public sealed class AndroidDialog : Behaviour
{
    public const string ObjectName = IPopupPlugin.DialogObject;

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string title = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string message = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string yes = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string no = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string urlString = "";

    /// <summary>
    /// The event is static and would keep its listeners alive from one engine run to the next
    /// without this reset.
    /// </summary>
    static AndroidDialog() => EngineInstance.RegisterStaticReset(static () => onDialogPopupComplete = null);

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static event Action<MessageState>? onDialogPopupComplete;

    public static AndroidDialog Create(string title, string message) => Create(title, message, "Yes", "No");

    public static AndroidDialog Create(string title, string message, string yes, string no)
    {
        AndroidDialog dialog = new SceneObject(ObjectName).AddComponent<AndroidDialog>();
        (dialog.title, dialog.message, dialog.yes, dialog.no) = (title, message, yes, no);
        // Must come after the texts are set, because init reads them from the fields. The
        // urlString can still be set after Create returns, since it is read only when yes is
        // pressed.
        dialog.init();
        return dialog;
    }

    /// <summary>Shows this dialog (again).</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public void init() => AndroidNative.showDialog(title, message, yes, no);

    /// <summary>The plugin's answer: the pressed button's index as text. An index that is not a number answers nothing.</summary>
    public void OnDialogPopUpCallBack(string buttonIndex)
    {
        // "0" means yes and "1" means no; "7" parses but raises no event, just like "abc". The
        // object is destroyed in each of these cases.
        if (short.TryParse(buttonIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out short index))
        {
            if (index == 0)
            {
                AndroidNative.RedirectToWebPage(urlString);
                onDialogPopupComplete?.Invoke(MessageState.YES);
            }
            else if (index == 1)
            {
                onDialogPopupComplete?.Invoke(MessageState.NO);
            }
        }
        Destroy(SceneObject);
    }
}
