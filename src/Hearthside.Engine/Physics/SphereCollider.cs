using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearthside.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a stretched object keeps it round at its largest scale.</summary>
public sealed class SphereCollider : Collider
{
    [Editable] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        var sphere = new SphereShape(AtLeastTiny(MathF.Abs(_radius) * MaxOf(Vector3.Abs(scale))));
        shapes.Add(new ColliderShape(this, sphere, Quaternion.Identity));
    }
}
