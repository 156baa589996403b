using System.Collections;
using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>Raises its list a set time after each enable; a disable before then drops that enable's call.</summary>
public sealed class EventTriggersDelay : Behaviour
{
    public float EnableDelay;
    public CallbackList OnEnableEvent = new();

    protected override void OnEnabled() => StartRoutine(RaiseAfterDelay());

    private IEnumerator RaiseAfterDelay()
    {
        yield return Wait.Seconds(EnableDelay);
        OnEnableEvent.Invoke();
    }
}
