using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Interaction;

/// <summary>Lets a callback list press a button: its press callbacks run even while it is not interactable.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The operation keeps the game's content name.")]
public sealed class ButtonInvoker : Behaviour
{
    public Button? Button;

    public void OnClickInvokeButtton()
    {
        if (Button.IsAlive())
            Button.OnClick.Invoke();
    }
}
