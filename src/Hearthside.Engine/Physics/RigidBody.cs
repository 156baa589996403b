using System.Numerics;
using Jitter2.Dynamics;

namespace Hearthside.Engine.Physics;

/// <summary>
/// Puts its object under physics: gravity, velocity, forces and contacts move it, and the colliders on it and below
/// it (up to the next rigid body) make its shape. Moving the transform from code teleports the body at the next
/// physics step. Kinematic bodies move only by their velocity or their transform, and push others without being
/// pushed.
/// </summary>
/// <remarks>
/// The transform holds the pose of the last physics step. Drawing, which runs more often than physics, reads
/// <see cref="DrawPosition"/>, <see cref="DrawRotation"/> or <see cref="DrawCorrection"/>: the pose part of the
/// way between the last two steps, so that motion looks smooth at any frame rate.
/// </remarks>
public sealed class RigidBody : Behaviour
{
    [Editable] private float _mass = 1f;
    [Editable] private bool _useGravity = true;
    [Editable] private bool _isKinematic;
    [Editable] private float _drag;
    [Editable] private float _angularDrag = 0.05f;
    [Editable] private RigidBodyConstraints _constraints;
    [Editable] private bool _interpolate = true;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? World;
    internal Jitter2.Dynamics.RigidBody? Handle;
    internal readonly List<Collider> Colliders = [];

    /// <summary>Where the Jitter body sits relative to the object's origin, in the object's (unscaled) frame.</summary>
    internal Vector3 CenterOfMass;

    /// <summary>Continuous forces and accelerations of this frame, as m/s², used up by the next physics step.</summary>
    internal Vector3 PendingAcceleration;

    /// <summary>The Jitter body's position when the step began, which frozen axes keep.</summary>
    internal Vector3 HeldPosition;

    internal int SyncedVersion;
    internal Vector3 StepStartPosition;
    internal Vector3 StepEndPosition;
    internal Quaternion StepStartRotation = Quaternion.Identity;
    internal Quaternion StepEndRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms; at least 0.0001.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            World?.UpdateMass(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Handle is { } h)
            {
                h.AffectedByGravity = FeelsGravity;
                h.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts; its velocity and its transform move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Handle is { } h)
            {
                h.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                ApplyDamping();
                World!.UpdateMass(this);
                h.SetActivationState(true);
            }
        }
    }

    /// <summary>Air resistance: each second the velocity loses about this fraction of itself.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Axes the body may not move along or turn about; may change every frame.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value)
                return;
            _constraints = value;
            if (Handle is { } h)
            {
                h.AllowedMotion = AllowedMotionOf(value);
                h.AffectedByGravity = FeelsGravity;
                h.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether drawing smooths the motion between physics steps.</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set => _interpolate = value;
    }

    /// <summary>Velocity of the centre of mass in m/s.</summary>
    public Vector3 Velocity
    {
        get => Handle is { } h ? h.Velocity : _velocity;
        set
        {
            if (Handle is { } h)
            {
                h.Velocity = value;
                if (value != Vector3.Zero)
                    h.SetActivationState(true);
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle is { } h ? h.AngularVelocity : _angularVelocity;
        set
        {
            if (Handle is { } h)
            {
                h.AngularVelocity = value;
                if (value != Vector3.Zero)
                    h.SetActivationState(true);
            }
            else
            {
                _angularVelocity = value;
            }
        }
    }

    /// <summary>Bodies that have rested for a while sleep until something touches, moves or pushes them.</summary>
    public bool IsSleeping => Handle is { IsActive: false };

    public void WakeUp() => Handle?.SetActivationState(true);

    /// <summary>Pushes the body; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
        Handle?.SetActivationState(true);
    }

    /// <summary>Where to draw the object this frame.</summary>
    public Vector3 DrawPosition => Transform.Position + DrawOffset();

    public Quaternion DrawRotation => DrawTurn() * Transform.Rotation;

    /// <summary>
    /// Maps the world pose of this object, and of everything drawn below it, to where it is drawn this frame:
    /// draw with <c>transform.LocalToWorld * DrawCorrection</c>.
    /// </summary>
    public Matrix4x4 DrawCorrection
    {
        get
        {
            if (!IsInterpolating)
                return Matrix4x4.Identity;
            Vector3 pivot = Transform.Position;
            return Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(DrawTurn()) * Matrix4x4.CreateTranslation(pivot + DrawOffset());
        }
    }

    private bool IsInterpolating => _interpolate && World is not null;

    /// <summary>Whether the last step moved the body, so that its drawn pose differs from its transform's.</summary>
    internal bool HasDrawOffset => IsInterpolating && (StepStartPosition != StepEndPosition || StepStartRotation != StepEndRotation);

    // The pose is the last step's; drawing shows it as far back towards the step before as the clock lags behind.
    private Vector3 DrawOffset() =>
        IsInterpolating ? (StepStartPosition - StepEndPosition) * (1f - World!.StepFraction) : Vector3.Zero;

    private Quaternion DrawTurn() =>
        IsInterpolating
            ? Quaternion.Normalize(Quaternion.Slerp(StepStartRotation, StepEndRotation, World!.StepFraction) * Quaternion.Inverse(StepEndRotation))
            : Quaternion.Identity;

    protected override void OnEnabled() => PhysicsWorld.Current.Add(this);

    protected override void OnDisabled() => World?.Remove(this);

    internal void ApplyTo(Jitter2.Dynamics.RigidBody h)
    {
        h.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        h.Damping = DampingPerStep();
        h.AffectedByGravity = FeelsGravity;
        h.AllowedMotion = AllowedMotionOf(_constraints);
        h.Velocity = _velocity;
        h.AngularVelocity = _angularVelocity;
    }

    /// <summary>Keeps the motion of a body that leaves the world, for when it comes back.</summary>
    internal void KeepMotion(Jitter2.Dynamics.RigidBody h)
    {
        _velocity = h.Velocity;
        _angularVelocity = h.AngularVelocity;
    }

    /// <summary>Frozen position axes, as a mask of 1s on the axes to hold (x, y, z).</summary>
    internal Vector3 FrozenAxes => new(
        (_constraints & RigidBodyConstraints.FreezePositionX) != 0 ? 1f : 0f,
        (_constraints & RigidBodyConstraints.FreezePositionY) != 0 ? 1f : 0f,
        (_constraints & RigidBodyConstraints.FreezePositionZ) != 0 ? 1f : 0f);

    /// <summary>A body held in height does not fall, so no contact with the floor builds up under it.</summary>
    private bool FeelsGravity => _useGravity && (_constraints & RigidBodyConstraints.FreezePositionY) == 0;

    private void ApplyDamping()
    {
        if (Handle is { } h)
            h.Damping = DampingPerStep();
    }

    // Jitter's damping takes a fraction of the velocity each step (and, unlike setting the velocity, lets resting
    // bodies fall asleep); drag d removes d·dt / (1 + d·dt) of it per step of dt.
    private (float Linear, float Angular) DampingPerStep()
    {
        if (_isKinematic)
            return (0f, 0f);
        float dt = Time.PhysicsDeltaTime;
        return (_drag * dt / (1f + _drag * dt), _angularDrag * dt / (1f + _angularDrag * dt));
    }

    // Only turning is locked in Jitter. A locked linear axis leaves some contact and friction directions without
    // any mass to push (a character frozen in height and turn, squeezed into a corner), and Jitter's solver then
    // fills the body with NaN; the world holds frozen positions itself, around each step.
    private static MotionAxes AllowedMotionOf(RigidBodyConstraints c)
    {
        MotionAxes allowed = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
            allowed &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
            allowed &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
            allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
