/*
 * Passes popup and web page requests to the current platform's popup plugin as a method name and
 * an array of strings. The public wrappers choose the plugin method and lay out its arguments;
 * CallStatic makes the call and turns an exception into a warning. Nothing is returned, so a
 * caller cannot tell that a call failed.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Platform;

namespace Hearthside.Game.Popups;

/// <summary>The calls into the platform's popup plugin. A call that fails only leaves a warning with its reason.</summary>
public static class AndroidNative
{
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static void showDialog(string title, string message, string yes, string no) =>
        CallStatic(IPopupPlugin.ShowDialogPopup, [title, message, yes, no]);

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static void showMessage(string title, string message, string ok) =>
        CallStatic(IPopupPlugin.ShowMessagePopup, [title, message, ok]);

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static void showRateUsPopUP(string title, string message, string rate, string remind, string declined) =>
        CallStatic(IPopupPlugin.ShowRatePopup, [title, message, rate, remind, declined]);

    public static void RedirectToWebPage(string urlString) => CallStatic(IPopupPlugin.OpenWebPage, [urlString]);

    public static void RedirectToAppStoreRatingPage(string appLink) => CallStatic(IPopupPlugin.OpenAppRatingPage, [appLink]);

    /// <summary>
    /// The order of args must match what the named plugin method takes, as nothing here checks it.
    /// </summary>
    public static void CallStatic(string methodName, string[] args)
    {
        try
        {
            // Finding the plugin happens inside the try too, so a failure to reach it is also just
            // logged.
            EngineInstance.Current.Platform.Popups.CallStatic(methodName, args);
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
        }
    }
}
