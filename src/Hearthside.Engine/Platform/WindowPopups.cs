using System.Globalization;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Platform;

/// <summary>
/// The desktop's popup plugin: each popup is a <see cref="PopupPanel"/> on the "Popups" canvas, which lies above
/// every screen and house ad and is kept across scene loads, as a phone's system popups are. The answer goes out
/// at the next frame, never inside the click, as the phone's plugin answers from its own thread. Pages open
/// through <see cref="WebLinks"/>, so only web addresses are opened.
/// </summary>
public sealed class WindowPopups(PlatformServices platform) : IPopupPlugin
{
    public const string CanvasName = "Popups";
    private const int SortingOrder = 2000;

    private Canvas? _canvas;

    public void CallStatic(string methodName, string[] args)
    {
        switch (methodName)
        {
            case IPopupPlugin.ShowDialogPopup:
                Show(methodName, args, 4, IPopupPlugin.DialogObject, IPopupPlugin.DialogCallback);
                break;
            case IPopupPlugin.ShowMessagePopup:
                Show(methodName, args, 3, IPopupPlugin.MessageObject, IPopupPlugin.MessageCallback);
                break;
            case IPopupPlugin.ShowRatePopup:
                Show(methodName, args, 5, IPopupPlugin.RateObject, IPopupPlugin.RateCallback);
                break;
            case IPopupPlugin.OpenWebPage:
            case IPopupPlugin.OpenAppRatingPage:
                Expect(methodName, args, 1);
                WebLinks.Open(args[0]);
                break;
            default:
                throw new MissingMethodException($"The popup plugin has no method '{methodName}'");
        }
    }

    /// <summary>A popup that only closes: nothing in the scenes waits for its answer.</summary>
    public void ShowNotice(string title, string message, string button) =>
        PopupPanel.Create(Canvas(), platform.PopupLook, title, message, [button], _ => { });

    private void Show(string methodName, string[] args, int count, string objectName, string callback)
    {
        Expect(methodName, args, count);
        PopupPanel.Create(Canvas(), platform.PopupLook, args[0], args[1], args.AsSpan(2), index => Answer(objectName, callback, index));
    }

    private void Answer(string objectName, string callback, int index) => platform.Post(() =>
    {
        if (Scenes.FindObject(objectName) is { } target)
            target.SendMessage(callback, index.ToString(CultureInfo.InvariantCulture));
        else
            Log.Warning($"The popup's answer {index} has no object '{objectName}' to go to");
    });

    private Transform Canvas()
    {
        if (!_canvas.IsAlive())
        {
            var root = new SceneObject(CanvasName);
            root.KeepAcrossLoads();
            _canvas = root.AddComponent<Canvas>();
            _canvas.SortingOrder = SortingOrder;
        }
        return _canvas.Transform;
    }

    private static void Expect(string methodName, string[] args, int count)
    {
        if (args.Length != count)
            throw new ArgumentException($"The popup plugin's {methodName} takes {count} texts, not {args.Length}");
    }
}
