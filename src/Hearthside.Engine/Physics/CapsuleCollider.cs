/*
 * Builds one Jitter capsule from an editable radius, whole height and axis, rebuilding it on each
 * set while the collider is in a physics world. Jitter's capsule stands along Y, so the other
 * directions pass ColliderShape a quarter turn.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearthside.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is its whole length, rounded ends
/// included, along <see cref="Direction"/>. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Editable] private float _radius = 0.5f;
    [Editable] private float _height = 2f;
    [Editable] private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            OnShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            OnShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        // The scale along the axis stretches the height, and the larger of the other two scales
        // the radius, since a capsule's cross-section must stay round.
        scale = Vector3.Abs(scale);
        (float along, float across, Quaternion axis) = _direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        float radius = AtLeastTiny(MathF.Abs(_radius) * across);
        // Jitter's length leaves out both rounded ends. Radius 0.5 and height 2 at scale (1, 3, 2)
        // along Y give radius 1 and length 6 - 2 = 4; a negative result becomes 0, a sphere.
        float length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * radius);
        shapes.Add(new ColliderShape(this, new CapsuleShape(radius, length), axis));
    }
}
