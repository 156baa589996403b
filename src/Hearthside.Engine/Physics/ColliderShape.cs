using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearthside.Engine.Physics;

/// <summary>
/// A box, sphere or capsule of one collider, placed in the frame of the Jitter body that carries it: the static
/// body of the collider itself, or the body of the rigid body it belongs to.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    private readonly Quaternion _axis;

    public ColliderShape(Collider owner, RigidBodyShape primitive, Quaternion axis)
        : base(primitive, JVector.Zero, JMatrix.CreateFromQuaternion(axis))
    {
        Owner = owner;
        _axis = axis;
        LocalRotation = axis;
    }

    public Collider Owner { get; }

    /// <summary>The primitive's rotation in its Jitter body's frame (the capsule's axis turn included).</summary>
    public Quaternion LocalRotation { get; private set; } = Quaternion.Identity;

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        LocalRotation = Quaternion.Normalize(rotation * _axis);
        Translation = position;
        Transformation = JMatrix.CreateFromQuaternion(LocalRotation);
    }
}
