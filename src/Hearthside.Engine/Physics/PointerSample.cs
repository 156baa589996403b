using System.Numerics;

namespace Hearthside.Engine.Physics;

/// <summary>
/// The pointer of one frame as collider picking needs it: its button edges, whether the UI has it, and the ray
/// from the rendering camera through it (a zero direction when there is no camera). Only colliders on
/// <see cref="CameraLayers"/>, the layers the camera draws, can be picked.
/// </summary>
public readonly record struct PointerSample(
    bool WentDown,
    bool IsHeld,
    bool WentUp,
    bool IsOverUi,
    Vector3 RayOrigin,
    Vector3 RayDirection,
    int CameraLayers = -1)
{
    public bool HasRay => RayDirection != Vector3.Zero;
}
