using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Game.Interaction;

/// <summary>
/// Arms a button (the HUD action button unless another is given) for one press: the press raises
/// <see cref="OnButtonClick"/> and the hooked-on conditional relay, then disarms and hides the button.
/// </summary>
public sealed class ButtonEventsAssign : Behaviour
{
    public Button? Button;
    public CallbackList OnButtonClick = new();
    public ConditionalTriggerEvents? ConditionalEvents;

    private Action? _press;

    public void AssignEvents()
    {
        if (!Button.IsAlive())
            Button = UIManager.Instance?.ActionButton;
        if (!Button.IsAlive())
        {
            Log.Warning($"ButtonEventsAssign '{Name}': no action button to arm", this);
            return;
        }
        Button.SceneObject.SetActive(true);
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(_press ??= Events);
    }

    public void Events()
    {
        OnButtonClick.Invoke();
        if (ConditionalEvents.IsAlive())
            ConditionalEvents.OnEvent();
        if (!Button.IsAlive())
            return;
        Button.OnClick.RemoveAllListeners();
        Button.SceneObject.SetActive(false);
    }

    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
