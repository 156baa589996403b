using Hearthside.Engine;
using Hearthside.Engine.Physics;

namespace Hearthside.Game.Interaction;

/// <summary>
/// A trigger volume that raises one list when an object with one of its tags enters and another when it leaves;
/// leaving also hides the action button that a <see cref="ButtonEventsAssign"/> beside it had shown.
/// </summary>
public class TriggerEvents : Behaviour
{
    public string[] TriggerTags = ["Player"];
    public CallbackList OnTriggerEnterEvent = new();
    public CallbackList OnTriggerExitEvent = new();

    protected override void OnTriggerEntered(Collider other)
    {
        foreach (string tag in TriggerTags)
        {
            if (CheckTags(other, tag))
                OnTriggerEnterEvent.Invoke();
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        foreach (string tag in TriggerTags)
        {
            if (!CheckTags(other, tag))
                continue;
            OnTriggerExitEvent.Invoke();
            if (GetComponent<ButtonEventsAssign>() is { } assign && assign.Button.IsAlive())
                assign.Button.SceneObject.SetActive(false);
        }
    }

    protected virtual bool CheckTags(Collider other, string tag) => other.SceneObject.CompareTag(tag);
}
