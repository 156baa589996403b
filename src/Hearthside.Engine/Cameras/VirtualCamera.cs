using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;

namespace Hearthside.Engine.Cameras;

/// <summary>
/// A view the camera brain can show. The brain shows the active, enabled virtual camera of highest
/// <see cref="Priority"/> (on a tie, the one enabled last). With a <see cref="Follow"/> target the camera keeps
/// <see cref="FollowOffset"/> from it; with a <see cref="LookAt"/> target it aims at it; with neither it shows its
/// own pose. The camera writes the pose it computes to its own transform.
/// </summary>
public class VirtualCamera : Behaviour
{
    /// <summary>Fraction of the gap that damping leaves after its time has passed.</summary>
    private const float DampingResidual = 0.01f;

    public int Priority = 10;
    public Transform? Follow;
    public Transform? LookAt;

    /// <summary>Vertical field of view of the lens, in degrees.</summary>
    public float FieldOfView = 60f;

    public Vector3 FollowOffset = new(0f, 2f, -6f);
    public CameraFollowSpace FollowSpace = CameraFollowSpace.World;

    /// <summary>Seconds the position takes to close all but 1 % of a gap to where it should be; 0 is rigid.</summary>
    public float FollowDamping = 0.3f;

    /// <summary>Added to the look-at target's position to give the point aimed at (say, from the feet to the head).</summary>
    public Vector3 AimOffset;

    /// <summary>Seconds the aim takes to close all but 1 % of a turn; 0 is rigid.</summary>
    public float AimDamping = 0.2f;

    private long _activationStamp;
    private bool _stateValid;
    private long _lastPass = -1;
    private Vector3 _trackedTargetPosition;
    private Quaternion _trackedTargetRotation;
    private bool _targetMovedInPhysics;
    private bool _targetMovesInPhysics;

    /// <summary>What this camera showed at its last update (its own pose before it was first updated).</summary>
    public CameraState State { get; private set; }

    internal long ActivationStamp => _activationStamp;

    /// <summary>Whether the smart update method moves this camera in physics steps (its target moves only there).</summary>
    internal bool TargetMovesInPhysics => _targetMovesInPhysics;

    /// <summary>The camera has not been updated since it came on show, so its pose may be stale.</summary>
    internal bool NeedsSnap => !_stateValid;

    protected override void OnEnabled()
    {
        State = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
        _stateValid = false;
        _activationStamp = CameraModule.Current.Register(this);
    }

    protected override void OnDisabled() => CameraModule.Current.Unregister(this);

    /// <summary>The next update jumps straight to where the camera should be, with no damping from its old pose.</summary>
    public void SnapNextUpdate() => _stateValid = false;

    /// <summary>Moves the camera once per pass, however many brains show it.</summary>
    internal void UpdateOnce(long pass, float deltaTime)
    {
        if (_lastPass == pass)
            return;
        _lastPass = pass;
        bool snap = !_stateValid;
        _stateValid = true;
        State = ComputeState(snap ? 0f : deltaTime, snap);
        Transform.SetPositionAndRotation(State.Position, State.Rotation);
    }

    /// <summary>The pose and lens for this update; <paramref name="snap"/> means ignore damping and go straight there.</summary>
    protected virtual CameraState ComputeState(float deltaTime, bool snap)
    {
        Vector3 position = Transform.Position;
        if (Follow.IsAlive())
        {
            Vector3 offset = FollowSpace == CameraFollowSpace.TargetHeading
                ? Vector3.Transform(FollowOffset, HeadingOf(Follow))
                : FollowOffset;
            position = Damp(position, Tracked(Follow) + offset, FollowDamping, deltaTime, snap);
        }
        return new CameraState(position, Aim(position, deltaTime, snap), FieldOfView);
    }

    /// <summary>
    /// Where a target is seen: its pose as physics left it inside a physics step, else the pose it is drawn at
    /// (bodies are drawn between steps), so the view moves with the picture and the target does not shake in it.
    /// </summary>
    protected static Vector3 Tracked(Transform target) =>
        Time.InPhysicsStep ? target.Position : PhysicsWorld.Current.GetDrawMatrix(target).Translation;

    /// <summary>The rotation towards the look-at target, damped; the camera's own rotation without a target.</summary>
    protected Quaternion Aim(Vector3 position, float deltaTime, bool snap)
    {
        Quaternion current = Transform.Rotation;
        if (!LookAt.IsAlive())
            return current;
        Vector3 direction = Tracked(LookAt) + AimOffset - position;
        if (direction.LengthSquared() < 1e-8f)
            return current;
        Quaternion wanted = Quat.LookRotation(direction, Vector3.UnitY);
        return snap ? wanted : Quaternion.Normalize(Quaternion.Slerp(current, wanted, DampFactor(AimDamping, deltaTime)));
    }

    protected static Vector3 Damp(Vector3 current, Vector3 target, float damping, float deltaTime, bool snap) =>
        snap ? target : Vector3.Lerp(current, target, DampFactor(damping, deltaTime));

    /// <summary>The share of a gap closed in <paramref name="deltaTime"/>, independent of the frame rate.</summary>
    protected static float DampFactor(float damping, float deltaTime)
    {
        if (damping <= 0f)
            return 1f;
        if (deltaTime <= 0f)
            return 0f;
        return 1f - MathF.Pow(DampingResidual, deltaTime / damping);
    }

    protected static Quaternion HeadingOf(Transform target) =>
        Quat.AngleAxis(Quat.Heading(target.Forward), Vector3.UnitY);

    /// <summary>Notes where the target stands after a physics step (smart update method).</summary>
    internal void NoteTargetAfterPhysicsStep()
    {
        if (TargetMoved())
            _targetMovedInPhysics = true;
    }

    /// <summary>
    /// Notes where the target stands once the frame's ticks are done, and so learns whether the target moves only
    /// in physics steps (smart update method); a target that stood still keeps the last verdict.
    /// </summary>
    internal void NoteTargetAfterFrame()
    {
        bool movedInFrame = TargetMoved();
        if (movedInFrame)
            _targetMovesInPhysics = false;
        else if (_targetMovedInPhysics)
            _targetMovesInPhysics = true;
        _targetMovedInPhysics = false;
    }

    private bool TargetMoved()
    {
        Transform? target = Follow.IsAlive() ? Follow : LookAt.IsAlive() ? LookAt : null;
        if (target is null)
            return false;
        Vector3 position = target.Position;
        Quaternion rotation = target.Rotation;
        bool moved = position != _trackedTargetPosition || rotation != _trackedTargetRotation;
        _trackedTargetPosition = position;
        _trackedTargetRotation = rotation;
        return moved;
    }
}
