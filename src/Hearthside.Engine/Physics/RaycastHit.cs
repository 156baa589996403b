using System.Numerics;

namespace Hearthside.Engine.Physics;

/// <summary>Where a ray met a collider. Meaningful only when the cast that filled it returned true.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
