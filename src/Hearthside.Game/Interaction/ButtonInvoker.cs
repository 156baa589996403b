using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Interaction;

/// <summary>Lets a callback list press a button: its press callbacks run even while it is not interactable.</summary>
public sealed class ButtonInvoker : Behaviour
{
    public Button? Button;

    public void OnClickInvokeButtton()
    {
        if (Button.IsAlive())
            Button.OnClick.Invoke();
    }
}
