using System.Numerics;
using Hearthside.Engine.Rendering;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hearthside.Engine.Physics;

/// <summary>
/// The physics of one engine, on a Jitter world. Each physics step it moves bodies whose transforms were moved by
/// code, applies forces and drag, steps the world by the fixed step, writes the new poses back into the transforms,
/// and then reports trigger overlaps that began or ended. In the pointer stage it turns presses on colliders into
/// pointer events.
/// </summary>
/// <remarks>
/// A static collider is a Jitter body of its own. A rigid body is one Jitter body whose shapes are the colliders on
/// its object and below it (down to the next rigid body), placed relative to its centre of mass. Ray casts see the
/// poses of the last physics step, plus colliders added since; <see cref="SyncTransforms"/> brings moved
/// transforms in at once.
/// </remarks>
public sealed class PhysicsWorld : EngineModule
{
    private const float PoseTolerance = 1e-5f;

    private readonly World _world = new();
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _staticColliders = [];
    private readonly List<Collider> _attachedColliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<Collider> _unplaced = [];
    private readonly List<Collider> _colliderBuffer = [];
    private readonly List<RigidBodyShape> _shapeBuffer = [];
    private readonly TriggerTracker _triggerTracker = new();
    private readonly PointerPicker _pointerPicker = new();
    private readonly RayCaster _rays = new();
    private readonly Action<Arbiter> _combineFriction = CombineFriction;
    private int _movingBodies;
    private int _nextColliderId = 1;
    private int _hierarchyVersion;
    private bool _shutDown;

    public PhysicsWorld()
    {
        var filter = new ColliderFilter(Layers, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = filter;
        _world.NarrowPhaseFilter = filter;
    }

    public static PhysicsWorld Current => EngineInstance.Current.GetModule<PhysicsWorld>();

    public CollisionLayers Layers { get; } = new();

    /// <summary>The acceleration every body with gravity feels, in m/s²; (0, −9.81, 0) to begin with.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Where pointer picking reads the pointer; none means no pointer events on colliders.</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>How many trigger overlaps are in progress.</summary>
    public int TriggerOverlapCount => _triggerTracker.OverlapCount;

    internal World JitterWorld => _world;
    internal List<RigidBody> Bodies => _bodies;
    internal List<Collider> Triggers => _triggers;
    internal List<Collider> StaticColliders => _staticColliders;
    internal List<Collider> AttachedColliders => _attachedColliders;
    internal float StepFraction => Engine.TimeState.StepFraction;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = CollisionLayers.DefaultRaycastMask, bool hitTriggers = true)
    {
        PlacePending();
        return _rays.Cast(_world.DynamicTree, origin, direction, maxDistance, layerMask, hitTriggers, out hit);
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = CollisionLayers.DefaultRaycastMask, bool hitTriggers = true)
    {
        PlacePending();
        return _rays.CastAll(_world.DynamicTree, origin, direction, maxDistance, layerMask, hitTriggers, results);
    }

    /// <summary>
    /// Where to draw <paramref name="transform"/> this frame: its world matrix, carried along with the nearest
    /// rigid body on it or above it to that body's interpolated pose.
    /// </summary>
    public Matrix4x4 GetDrawMatrix(Transform transform)
    {
        Matrix4x4 world = transform.LocalToWorld;
        if (_movingBodies == 0)
            return world;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody body && body.World == this)
                    return body.HasDrawOffset ? world * body.DrawCorrection : world;
            }
        }
        return world;
    }

    /// <summary>
    /// Outlines every collider into <paramref name="shapes"/> as physics sees it: static colliders pale green,
    /// colliders of rigid bodies bright green (dark green while asleep), trigger volumes magenta.
    /// </summary>
    public void DrawColliders(DebugShapes shapes) => ColliderOutlines.Draw(this, shapes);

    /// <summary>Moves bodies and colliders whose transforms changed since the last step to where the transforms are.</summary>
    public void SyncTransforms()
    {
        PlacePending();
        int hierarchy = Engine.HierarchyVersion;
        if (hierarchy != _hierarchyVersion)
        {
            _hierarchyVersion = hierarchy;
            ReplaceMoved();
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody body = _bodies[i];
            if (body.Transform.Version != body.SyncedVersion)
                Teleport(body);
        }
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            Collider c = _staticColliders[i];
            if (c.Transform.Version != c.SyncedVersion && !MoveStatic(c))
                i--;
        }
        for (int i = 0; i < _attachedColliders.Count; i++)
        {
            Collider c = _attachedColliders[i];
            if (c.Transform.Version != c.SyncedVersion && !FollowBody(c))
                i--;
        }
    }

    protected internal override void PhysicsStep(float deltaTime)
    {
        if (_shutDown)
            return;
        SyncTransforms();
        for (int i = 0; i < _bodies.Count; i++)
            PrepareStep(_bodies[i], deltaTime);
        _world.Step(deltaTime, false);
        _movingBodies = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody body = _bodies[i];
            WriteBack(body);
            if (body.HasDrawOffset)
                _movingBodies++;
        }
    }

    protected internal override void AfterPhysicsStep()
    {
        if (!_shutDown)
            _triggerTracker.Update(this);
    }

    protected internal override void Pointer()
    {
        if (!_shutDown)
            _pointerPicker.Run(this, PointerSource);
    }

    protected internal override void Shutdown()
    {
        _shutDown = true;
        _world.Dispose();
    }

    internal void Add(Collider c)
    {
        if (_shutDown || c.World == this)
            return;
        c.World = this;
        if (c.Id == 0)
            c.Id = _nextColliderId++;
        Place(c);
        if (c.IsTrigger)
            _triggers.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (_shutDown || c.World != this)
            return;
        Detach(c, updateMass: true);
        _unplaced.Remove(c);
        _triggers.Remove(c);
        c.World = null;
    }

    internal void Rebuild(Collider c)
    {
        if (_shutDown || c.World != this || _unplaced.Contains(c))
            return;
        Detach(c, updateMass: false);
        Place(c);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (_shutDown || c.World != this)
            return;
        if (c.IsTrigger)
            _triggers.Add(c);
        else
            _triggers.Remove(c);
        if (c.Body is { } body)
            UpdateMass(body);
    }

    internal void OnFrictionChanged(Collider c)
    {
        if (c.StaticBody is { } own)
            own.Friction = c.Friction;
        else if (c.Body is { } body)
            UpdateMass(body);
    }

    internal void Add(RigidBody body)
    {
        if (_shutDown || body.World == this)
            return;
        Jitter2.Dynamics.RigidBody h = _world.CreateRigidBody();
        h.BeginCollide += _combineFriction;
        body.World = this;
        body.Handle = h;
        body.CenterOfMass = Vector3.Zero;
        body.ApplyTo(h);
        Transform t = body.Transform;
        h.Position = t.Position;
        h.Orientation = t.Rotation;
        body.SyncedVersion = t.Version;
        body.StepStartPosition = body.StepEndPosition = t.Position;
        body.StepStartRotation = body.StepEndRotation = t.Rotation;
        _bodies.Add(body);

        // Colliders below that belonged to a body further up, or were static, now belong to this one.
        _colliderBuffer.Clear();
        body.SceneObject.GetComponentsInChildren(_colliderBuffer);
        foreach (Collider c in _colliderBuffer)
        {
            if (c.World == this && !c.IsAlwaysStatic && !_unplaced.Contains(c) && FindBody(c) == body)
            {
                Detach(c, updateMass: true);
                AttachTo(c, body);
            }
        }
        _colliderBuffer.Clear();
        UpdateMass(body);
    }

    internal void Remove(RigidBody body)
    {
        if (_shutDown || body.World != this)
            return;
        Jitter2.Dynamics.RigidBody h = body.Handle!;
        body.KeepMotion(h);
        // Its colliders find their new owner at the next step or query; when the whole object is going away they
        // are removed before that, and no work is wasted on them.
        while (body.Colliders.Count > 0)
        {
            Collider c = body.Colliders[^1];
            Detach(c, updateMass: false);
            _unplaced.Add(c);
        }
        _world.Remove(h);
        _bodies.Remove(body);
        body.Handle = null;
        body.World = null;
    }

    internal void UpdateMass(RigidBody body)
    {
        if (body.Handle is not { } h)
            return;
        float total = 0f;
        Vector3 weighted = Vector3.Zero;
        float friction = -1f;
        foreach (Collider c in body.Colliders)
        {
            if (c.IsTrigger)
                continue;
            if (friction < 0f)
                friction = c.Friction;
            foreach (RigidBodyShape shape in c.Shapes)
            {
                shape.CalculateMassInertia(out _, out JVector com, out float mass);
                weighted += ((Vector3)com + body.CenterOfMass) * mass;
                total += mass;
            }
        }
        h.Friction = friction < 0f ? 0.6f : friction;

        Vector3 centre = total > 0f ? weighted / total : Vector3.Zero;
        if (Vector3.DistanceSquared(centre, body.CenterOfMass) > PoseTolerance * PoseTolerance)
        {
            Quaternion rotation = h.Orientation;
            h.Position = (Vector3)h.Position + Vector3.Transform(centre - body.CenterOfMass, rotation);
            body.CenterOfMass = centre;
            foreach (Collider c in body.Colliders)
                PlaceShapes(c, body);
        }

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        foreach (Collider c in body.Colliders)
        {
            if (c.IsTrigger)
                continue;
            foreach (RigidBodyShape shape in c.Shapes)
            {
                shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
                inertia += shapeInertia;
            }
        }
        // Density follows from the mass the content asked for; a body without solid shapes turns like a ball.
        inertia = total > 0f ? inertia * (body.Mass / total) : JSymmetricMatrix.Identity * (0.1f * body.Mass);
        if (!body.IsKinematic)
            h.SetMassInertia(inertia, body.Mass);
    }

    // Jitter takes the larger friction of the two; the geometric mean lets a frictionless collider (a
    // character's capsule) slide along any wall while two ordinary surfaces keep their common friction.
    private static void CombineFriction(Arbiter contact) =>
        contact.Handle.Data.Friction = MathF.Sqrt(contact.Body1.Friction * contact.Body2.Friction);

    private void PlacePending()
    {
        if (_unplaced.Count == 0)
            return;
        foreach (Collider c in _unplaced)
            Place(c);
        _unplaced.Clear();
    }

    private void ReplaceMoved()
    {
        _colliderBuffer.Clear();
        _colliderBuffer.AddRange(_staticColliders);
        _colliderBuffer.AddRange(_attachedColliders);
        foreach (Collider c in _colliderBuffer)
        {
            if (!c.IsAlwaysStatic && FindBody(c) != c.Body)
            {
                Detach(c, updateMass: true);
                Place(c);
            }
        }
        _colliderBuffer.Clear();
    }

    private void Place(Collider c)
    {
        RigidBody? body = c.IsAlwaysStatic ? null : FindBody(c);
        if (body is null)
            MakeStatic(c);
        else
        {
            AttachTo(c, body);
            UpdateMass(body);
        }
    }

    private RigidBody? FindBody(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody body && body.World == this)
                    return body;
            }
        }
        return null;
    }

    private void BuildShapes(Collider c, Vector3 scale)
    {
        _shapeBuffer.Clear();
        c.CreateShapes(_shapeBuffer, scale);
        c.Shapes = [.. _shapeBuffer];
        _shapeBuffer.Clear();
        c.SyncedScale = scale;
    }

    private void MakeStatic(Collider c)
    {
        Transform t = c.Transform;
        BuildShapes(c, t.LossyScale);
        Jitter2.Dynamics.RigidBody own = _world.CreateRigidBody();
        own.Position = t.Position;
        own.Orientation = t.Rotation;
        foreach (RigidBodyShape shape in c.Shapes)
        {
            if (shape is ColliderShape placed)
                placed.SetLocalPose(c.Center * c.SyncedScale, Quaternion.Identity);
            own.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        own.MotionType = MotionType.Static;
        own.Friction = c.Friction;
        c.StaticBody = own;
        c.SyncedVersion = t.Version;
        _staticColliders.Add(c);
    }

    private void AttachTo(Collider c, RigidBody body)
    {
        BuildShapes(c, c.Transform.LossyScale);
        MeasureRelativePose(c, body, out c.RelativePosition, out c.RelativeRotation);
        PlaceShapes(c, body);
        foreach (RigidBodyShape shape in c.Shapes)
            body.Handle!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Body = body;
        c.SyncedVersion = c.Transform.Version;
        body.Colliders.Add(c);
        _attachedColliders.Add(c);
    }

    private void Detach(Collider c, bool updateMass)
    {
        if (c.StaticBody is { } own)
        {
            _world.Remove(own);
            c.StaticBody = null;
            _staticColliders.Remove(c);
        }
        else if (c.Body is { } body)
        {
            foreach (RigidBodyShape shape in c.Shapes)
                body.Handle!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Remove(c);
            _attachedColliders.Remove(c);
            c.Body = null;
            if (updateMass)
                UpdateMass(body);
        }
        c.Shapes = [];
    }

    private static void PlaceShapes(Collider c, RigidBody body)
    {
        foreach (RigidBodyShape shape in c.Shapes)
        {
            if (shape is ColliderShape placed)
                placed.SetLocalPose(c.RelativePosition - body.CenterOfMass, c.RelativeRotation);
        }
    }

    private static void MeasureRelativePose(Collider c, RigidBody body, out Vector3 position, out Quaternion rotation)
    {
        Transform bodyTransform = body.Transform;
        Transform own = c.Transform;
        Quaternion inverse = Quaternion.Inverse(bodyTransform.Rotation);
        position = Vector3.Transform(own.TransformPoint(c.Center) - bodyTransform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * own.Rotation);
    }

    private static void Teleport(RigidBody body)
    {
        Jitter2.Dynamics.RigidBody h = body.Handle!;
        Transform t = body.Transform;
        Quaternion rotation = t.Rotation;
        h.Position = t.Position + Vector3.Transform(body.CenterOfMass, rotation);
        h.Orientation = rotation;
        h.SetActivationState(true);
        body.SyncedVersion = t.Version;
    }

    /// <summary>Follows a moved static collider; false when it had to be rebuilt (it then sits at the list's end).</summary>
    private bool MoveStatic(Collider c)
    {
        Transform t = c.Transform;
        c.HasMoved = true;
        if (t.LossyScale != c.SyncedScale)
        {
            Detach(c, updateMass: false);
            MakeStatic(c);
            return false;
        }
        Jitter2.Dynamics.RigidBody own = c.StaticBody!;
        own.Position = t.Position;
        own.Orientation = t.Rotation;
        c.SyncedVersion = t.Version;
        // Bodies resting on it would sleep on in mid-air.
        foreach (Arbiter contact in own.Contacts)
        {
            contact.Body1.SetActivationState(true);
            contact.Body2.SetActivationState(true);
        }
        return true;
    }

    /// <summary>Follows a collider that moved relative to its body; false when it had to be rebuilt.</summary>
    private bool FollowBody(Collider c)
    {
        RigidBody body = c.Body!;
        if (c.Transform.LossyScale != c.SyncedScale)
        {
            Detach(c, updateMass: false);
            AttachTo(c, body);
            UpdateMass(body);
            return false;
        }
        c.SyncedVersion = c.Transform.Version;
        // On the body's own object only a new scale moves a collider relative to it.
        if (c.Transform == body.Transform)
            return true;
        MeasureRelativePose(c, body, out Vector3 position, out Quaternion rotation);
        if (Vector3.DistanceSquared(position, c.RelativePosition) <= PoseTolerance * PoseTolerance
            && MathF.Abs(Quaternion.Dot(rotation, c.RelativeRotation)) >= 1f - PoseTolerance * PoseTolerance)
            return true;
        c.RelativePosition = position;
        c.RelativeRotation = rotation;
        PlaceShapes(c, body);
        body.Handle!.SetActivationState(true);
        return true;
    }

    private static void PrepareStep(RigidBody body, float dt)
    {
        Transform t = body.Transform;
        body.StepStartPosition = t.Position;
        body.StepStartRotation = t.Rotation;
        Jitter2.Dynamics.RigidBody h = body.Handle!;
        body.HeldPosition = h.Position;
        Vector3 push = body.PendingAcceleration;
        Vector3 frozen = body.FrozenAxes;
        Vector3 velocity = h.Velocity;
        Vector3 held = (velocity + push * dt) * (Vector3.One - frozen);
        body.PendingAcceleration = Vector3.Zero;
        if (!body.IsKinematic && held != velocity)
            h.Velocity = held;
    }

    /// <summary>Puts a body back where it was along its frozen axes, and stops it along them, if the step moved it.</summary>
    private static void HoldFrozenAxes(Jitter2.Dynamics.RigidBody h, Vector3 held, Vector3 frozen)
    {
        Vector3 free = Vector3.One - frozen;
        Vector3 position = h.Position;
        Vector3 kept = position * free + held * frozen;
        if (Vector3.DistanceSquared(kept, position) > 1e-12f)
            h.Position = kept;
        Vector3 velocity = h.Velocity;
        if ((velocity * frozen) != Vector3.Zero)
            h.Velocity = velocity * free;
    }

    private static void WriteBack(RigidBody body)
    {
        Jitter2.Dynamics.RigidBody h = body.Handle!;
        Transform t = body.Transform;
        Vector3 frozen = body.FrozenAxes;
        if (frozen != Vector3.Zero && h.IsActive && !body.IsKinematic)
            HoldFrozenAxes(h, body.HeldPosition, frozen);
        if (h.IsActive)
        {
            Quaternion rotation = h.Orientation;
            t.SetPositionAndRotation((Vector3)h.Position - Vector3.Transform(body.CenterOfMass, rotation), rotation);
        }
        body.StepEndPosition = t.Position;
        body.StepEndRotation = t.Rotation;
        body.SyncedVersion = t.Version;
    }
}
