using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Platform;

namespace Hearthside.Game.Popups;

/// <summary>A one-button popup on screen; it stays across scene loads until answered, and every answer is OK.</summary>
public sealed class AndroidMessage : Behaviour
{
    public const string ObjectName = IPopupPlugin.MessageObject;

    /// <summary>Kept for callers that look for it; nothing sets it.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static AndroidMessage? instance;

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string title = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string message = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string ok = "";

    static AndroidMessage() => EngineInstance.RegisterStaticReset(static () => onMessagePopupComplete = null);

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static event Action<MessageState>? onMessagePopupComplete;

    public static AndroidMessage Create(string title, string message) => Create(title, message, "Ok");

    public static AndroidMessage Create(string title, string message, string ok)
    {
        AndroidMessage popup = new SceneObject(ObjectName).AddComponent<AndroidMessage>();
        (popup.title, popup.message, popup.ok) = (title, message, ok);
        popup.init();
        return popup;
    }

    /// <summary>Shows this message (again).</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public void init() => AndroidNative.showMessage(title, message, ok);

    /// <summary>The plugin's answer; whatever index arrives, the message was seen.</summary>
    public void OnMessagePopUpCallBack(string buttonIndex)
    {
        onMessagePopupComplete?.Invoke(MessageState.OK);
        Destroy(SceneObject);
    }

    protected override void OnFirstFrame() => SceneObject.KeepAcrossLoads();
}
