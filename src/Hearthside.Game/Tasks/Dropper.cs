using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Physics;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tasks;

/// <summary>
/// The drop zone of one draggable: when its target enters the volume the zone takes it, pulls it smoothly into the
/// drop pose and raises its drop list. Other objects only get the trigger volume's own tag lists.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class Dropper : TriggerEvents
{
    public Transform? DropPos;
    /// <summary>Rate of the pull into the drop pose, per second.</summary>
    public float LerpTime = 10f;
    public SceneObject? target;
    public bool Reached;
    public Collider? collider;
    public DragObject? dragger;
    public CallbackList OnDrop = new();

    protected override void OnFirstFrame() => collider = GetComponent<Collider>();

    protected override void OnTriggerEntered(Collider other)
    {
        base.OnTriggerEntered(other);
        if (target.IsAlive() && other.SceneObject == target && target.GetComponent<DragObject>() is { } dragObject)
            DropObject(dragObject);
    }

    public void DropObject(DragObject dragObject)
    {
        dragger = dragObject;
        dragObject.ReachedDestination(true);
        dragObject.Enabled = false;
        dragObject.Transform.SetParent(DropPos, keepWorldPose: true);
        Reached = true;
        collider ??= GetComponent<Collider>();
        if (collider.IsAlive())
            collider.Enabled = false;
        OnDrop.Invoke();
    }

    public void SetTarget(SceneObject obj) => target = obj;

    protected override void OnFrame()
    {
        if (!Reached || !dragger.IsAlive() || !DropPos.IsAlive())
            return;
        float t = Math.Clamp(LerpTime * Time.DeltaTime, 0f, 1f);
        Transform held = dragger.Transform;
        Vector3 position = held.Position;
        held.Position = position + (DropPos.Position - position) * t;
        held.Rotation = Quaternion.Slerp(held.Rotation, DropPos.Rotation, t);
    }
}
