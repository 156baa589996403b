using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>Raises a list at each moment of its object's life: created, every enable, first frame, every disable.</summary>
public sealed class EventTriggers : Behaviour
{
    public CallbackList OnAwakeEvent = new();
    public CallbackList OnEnableEvent = new();
    public CallbackList OnStartEvent = new();
    public CallbackList OnDisableEvents = new();

    protected override void OnCreated() => OnAwakeEvent.Invoke();

    protected override void OnEnabled() => OnEnableEvent.Invoke();

    protected override void OnFirstFrame() => OnStartEvent.Invoke();

    protected override void OnDisabled() => OnDisableEvents.Invoke();
}
