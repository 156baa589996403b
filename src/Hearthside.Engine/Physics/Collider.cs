using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearthside.Engine.Physics;

/// <summary>
/// Base of the shapes that physics collides, ray casts hit and trigger volumes are made of. A collider belongs to
/// the nearest enabled <see cref="RigidBody"/> on its object or a parent (several colliders make one compound
/// body); a collider without one is static. Sizes scale with the object's scale.
/// </summary>
public abstract class Collider : Behaviour
{
    [Editable] private bool _isTrigger;
    [Editable] private Vector3 _center;
    [Editable] private float _friction = 0.6f;

    internal int Id;
    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal RigidBodyShape[] Shapes = [];
    internal Vector3 SyncedScale;
    internal int SyncedVersion;

    /// <summary>A static collider that code has moved since it was placed; it meets static trigger volumes.</summary>
    internal bool HasMoved;

    /// <summary>The collider's pose in the frame of its rigid body's object (unscaled), kept while it is attached.</summary>
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;

    /// <summary>A trigger volume reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The shape's centre in the object's own space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            OnShapeChanged();
        }
    }

    /// <summary>
    /// Resistance to sliding, 0 or more. Two colliders slide on each other with the geometric mean of their
    /// frictions, so 0 on either side slides freely. A compound body slides with the friction of its first solid collider.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            World?.OnFrictionChanged(this);
        }
    }

    /// <summary>The rigid body this collider is part of; null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Body;

    /// <summary>Mesh colliders never join a rigid body.</summary>
    internal virtual bool IsAlwaysStatic => false;

    protected override void OnEnabled() => PhysicsWorld.Current.Add(this);

    protected override void OnDisabled() => World?.Remove(this);

    /// <summary>Rebuilds the shape after a size change, so the next query already sees it.</summary>
    protected void OnShapeChanged() => World?.Rebuild(this);

    /// <summary>Adds this collider's Jitter shapes for the given (absolute) scale, centred as <see cref="Center"/> says.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale);

    internal static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>Jitter refuses empty shapes; tiny ones stand in for sizes of zero.</summary>
    internal static float AtLeastTiny(float size) => MathF.Max(size, 1e-4f);
}
