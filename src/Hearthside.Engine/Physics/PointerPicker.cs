namespace Hearthside.Engine.Physics;

/// <summary>
/// Pointer events on colliders: a press over a collider (not over the UI) sends <c>OnPointerDown</c> to its
/// object; every later frame while held sends <c>OnPointerDrag</c>; the release sends <c>OnPointerUp</c> to the
/// same object wherever the pointer then is. A press on an object that handles it is claimed from the source, so the
/// same drag does not also turn the camera. Trigger volumes are not picked: they are invisible and often
/// surround the very things meant to be tapped.
/// </summary>
internal sealed class PointerPicker
{
    private SceneObject? _pressed;

    public void Run(PhysicsWorld world, IPointerSource? source)
    {
        if (source is null)
            return;
        PointerSample pointer = source.Read();
        if (pointer.WentDown)
        {
            _pressed = null;
            int mask = pointer.CameraLayers & CollisionLayers.DefaultRaycastMask;
            if (!pointer.IsOverUi && pointer.HasRay
                && world.Raycast(pointer.RayOrigin, pointer.RayDirection, out RaycastHit hit, float.PositiveInfinity, mask, hitTriggers: false))
            {
                _pressed = hit.Collider.SceneObject;
                if (_pressed.HasPointerHooks)
                    source.Claim();
                _pressed.SendPointer(PointerPhase.Down);
            }
        }
        else if (pointer.IsHeld && _pressed.IsAlive())
        {
            _pressed.SendPointer(PointerPhase.Drag);
        }
        if (pointer.WentUp && _pressed is not null)
        {
            if (_pressed.IsAlive())
                _pressed.SendPointer(PointerPhase.Up);
            _pressed = null;
        }
    }
}
