namespace Hearthside.Engine.Platform;

/// <summary>
/// The popup plugin, reached by method name with text arguments as a phone's native bridge reaches it. It shows a
/// popup and answers later, at a frame of its own, by sending the callback named below to the scene object of the
/// popup's name with the pressed button's index as decimal text (0 for the first button). A call it does not know,
/// or with the wrong number of arguments, throws.
/// </summary>
public interface IPopupPlugin
{
    /// <summary>Title, message, yes text, no text.</summary>
    const string ShowDialogPopup = "ShowDialogPopup";

    /// <summary>Title, message, button text.</summary>
    const string ShowMessagePopup = "ShowMessagePopup";

    /// <summary>Title, message, rate, remind and decline texts.</summary>
    const string ShowRatePopup = "ShowRatePopup";

    /// <summary>An address, opened in the browser.</summary>
    const string OpenWebPage = "OpenWebPage";

    /// <summary>A store page link, opened in the browser.</summary>
    const string OpenAppRatingPage = "OpenAppRatingPage";

    const string DialogObject = "AndroidDialogPopup";
    const string DialogCallback = "OnDialogPopUpCallBack";
    const string MessageObject = "AndroidMessagePopup";
    const string MessageCallback = "OnMessagePopUpCallBack";
    const string RateObject = "AndroidRateUsPopUp";
    const string RateCallback = "OnRatePopUpCallBack";

    void CallStatic(string methodName, string[] args);
}
