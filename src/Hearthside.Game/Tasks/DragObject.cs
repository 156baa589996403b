using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.TouchControls;
using Hearthside.Game.Characters;

namespace Hearthside.Game.Tasks;

/// <summary>
/// A thing in the room the player drags with a finger: held, it follows the pointer at the depth it was grabbed
/// at; let go, it glides home, until its drop zone has taken it.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class DragObject : Behaviour
{
    /// <summary>Only z counts: extra screen depth when the grab offset is measured.</summary>
    public Vector3 Screen_Offset;
    /// <summary>Rate of the glide home, per second.</summary>
    public float time = 10f;
    public Dropper? DropZone;
    public Vector3 screenSpace;
    public Vector3 offset;
    /// <summary>Home: where the object stood on its first frame.</summary>
    public Vector3 m_Transform;
    public Camera? camera;
    public Collider? collider;
    public bool IsReached;
    public bool InUse;
    public CallbackList OnDrag = new();
    public CallbackList OnDown = new();

    protected override void OnEnabled()
    {
        // The zone takes the last of its draggables to be switched on.
        if (DropZone.IsAlive())
            DropZone.target = SceneObject;
    }

    protected override void OnFirstFrame()
    {
        m_Transform = Transform.Position;
        camera = CameraManager.Instance?.CameraBrain?.GetComponent<Camera>() ?? Camera.Main;
        collider = GetComponent<Collider>();
    }

    protected override void OnFrame()
    {
        if (IsReached || InUse)
            return;
        Vector3 position = Transform.Position;
        Transform.Position = position + (m_Transform - position) * Math.Clamp(time * Time.DeltaTime, 0f, 1f);
    }

    protected override void OnPointerDown()
    {
        if (IsReached || !camera.IsAlive())
            return;
        InUse = true;
        screenSpace = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - PointerWorldPoint(screenSpace.Z + Screen_Offset.Z);
        OnDown.Invoke();
    }

    protected override void OnPointerDrag()
    {
        if (IsReached || !InUse || !camera.IsAlive())
            return;
        Transform.Position = PointerWorldPoint(screenSpace.Z) + offset;
        OnDrag.Invoke();
    }

    protected override void OnPointerUp() => InUse = false;

    /// <summary>Accepted by the zone (true): the object stops taking the pointer and its collider goes off.</summary>
    public void ReachedDestination(bool status)
    {
        IsReached = status;
        collider ??= GetComponent<Collider>();
        if (collider.IsAlive())
            collider.Enabled = !status;
    }

    private Vector3 PointerWorldPoint(float depth)
    {
        Vector2 pointer = Controls.Pointer.Position;
        return camera!.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth));
    }
}
