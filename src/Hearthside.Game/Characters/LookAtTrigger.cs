using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;

namespace Hearthside.Game.Characters;

/// <summary>A trigger volume that turns its lookers to face whoever with one of its tags walks in.</summary>
public sealed class LookAtTrigger : Behaviour
{
    /// <summary>Turn rate per second; clamped, it reaches the facing in one frame at up to 100 frames per second.</summary>
    private const float TurnRate = 100f;

    public string[] TriggerTags = ["Player"];
    public Transform[] Looker = [];
    public CallbackList OnTriggerEnterEvent = new();
    public CallbackList OnTriggerExitEvent = new();

    protected override void OnTriggerEntered(Collider other)
    {
        foreach (string tag in TriggerTags)
        {
            if (!other.SceneObject.CompareTag(tag))
                continue;
            var facing = Quat.LookRotation(other.Transform.Position - Transform.Position);
            facing = Quaternion.Normalize(new Quaternion(0f, facing.Y, 0f, facing.W));
            Quaternion turned = Quat.Slerp(Transform.Rotation, facing, Time.DeltaTime * TurnRate);
            foreach (Transform looker in Looker)
            {
                if (looker.IsAlive())
                    looker.Rotation = turned;
            }
            OnTriggerEnterEvent.Invoke();
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        foreach (string tag in TriggerTags)
        {
            if (other.SceneObject.CompareTag(tag))
                OnTriggerExitEvent.Invoke();
        }
    }
}
