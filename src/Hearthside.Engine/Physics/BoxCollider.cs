/*
 * Builds one Jitter box from an editable size; setting the size rebuilds the shape if the collider
 * is in a physics world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearthside.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Editable] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            OnShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        // Abs keeps edges positive under mirrored scales: size (1, 2, 1) at scale (-2, 1, 1) gives
        // (2, 2, 1).
        Vector3 size = Vector3.Abs(_size * scale);
        var box = new BoxShape(AtLeastTiny(size.X), AtLeastTiny(size.Y), AtLeastTiny(size.Z));
        shapes.Add(new ColliderShape(this, box, Quaternion.Identity));
    }
}
