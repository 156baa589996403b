using Hearthside.Engine;
using Hearthside.Engine.Physics;

namespace Hearthside.Game.Interaction;

/// <summary>
/// A trigger volume that carries what enters it: a matching object becomes its child (keeping its world pose) while
/// inside, and goes back to the scene root when it leaves.
/// </summary>
public sealed class MakeChildEvent : Behaviour
{
    public string[] TriggerTags = ["Player"];
    public CallbackList OnTriggerEnterEvent = new();
    public CallbackList OnTriggerExitEvent = new();

    protected override void OnTriggerEntered(Collider other)
    {
        foreach (string tag in TriggerTags)
        {
            if (!other.CompareTag(tag))
                continue;
            other.Transform.SetParent(Transform, keepWorldPose: true);
            OnTriggerEnterEvent.Invoke();
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        foreach (string tag in TriggerTags)
        {
            if (!other.CompareTag(tag))
                continue;
            other.Transform.SetParent(null, keepWorldPose: true);
            OnTriggerExitEvent.Invoke();
        }
    }
}
