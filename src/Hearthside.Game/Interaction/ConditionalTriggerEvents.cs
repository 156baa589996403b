using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>An extra relay that a <see cref="ButtonEventsAssign"/> fires on its next press, when the level has hooked it on.</summary>
public sealed class ConditionalTriggerEvents : Behaviour
{
    public CallbackList OnTriggerEvent = new();

    public void OnEvent() => OnTriggerEvent.Invoke();
}
