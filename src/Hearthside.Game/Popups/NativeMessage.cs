using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Popups;

/// <summary>Shows a one-button message as soon as it is made; its button reads "Retry" unless told otherwise.</summary>
public sealed class NativeMessage
{
    public NativeMessage(string title, string message)
        : this(title, message, "Retry")
    {
    }

    public NativeMessage(string title, string message, string ok) => init(title, message, ok);

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public void init(string title, string message, string ok) => AndroidMessage.Create(title, message, ok);
}
