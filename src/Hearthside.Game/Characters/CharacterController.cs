/*
 * Moves a character in stages that share the grounded flag, the jump flag and the move amounts.
 * Move, which ControllerInputManager calls on its tick, probes the ground, derives forward, run
 * and turn amounts from the local move and feeds the animator. OnRootMotion then turns the clip's
 * motion or those amounts into horizontal velocity, and OnPhysicsStep adds gravity while airborne.
 * A jump shortens the ground probe so the character can leave the floor, and falling restores it.
 * OnFirstFrame has to run first, since it fetches the components and saves the probe distances.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Characters;

/// <summary>
/// The motor of every walking character. Its owner hands it a world-space move vector and a jump flag once per
/// tick; it turns the character, leans the visible model, drives the animator and, after the animator has
/// evaluated, sets the rigid body's horizontal velocity from root motion. On the ground the height comes from
/// the <see cref="Grounder"/> probes, not from the physics engine; only in the air does the body fall.
/// </summary>
public sealed class CharacterController : Behaviour
{
    private const float LandThreshold = 0.1f;
    private const float RunThreshold = 0.75f;

    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public Animator? m_Character;
    public bool UseRootMotion = true;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_WalkMovementSpeed = 2f;
    [MinMaxSlider(2f, 10f)]
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public MinMax m_RunMovementSpeed = new(2f, 5f);
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_MovingTurnSpeed = 360f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_StationaryTurnSpeed = 180f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_JumpPower = 12f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_AirMovementSpeed = 5f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_RunDampThreshold = 0.5f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_MoveSpeedMultiplier = 1f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_AnimSpeedMultiplier = 1f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_LeanAngle = 10f;
    public LayerMask ForwardMask;
    public float ForwarCastHeight;
    public float ForwarCastDistance;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public Grounder? m_Grounder;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_GravityMultiplier = 2f;
    /// <summary>
    /// Reach of the ground probe above the origin; the offset below is its reach under it. Both are
    /// working values that jumping and falling overwrite, with the configured ones kept in the
    /// m_Orig fields.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_GroundCheckDistance = 0.2f;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public float m_GroundCheckDistanceOffset = 0.1f;
    public LayerMask GroundMask;

    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private RigidBody? m_Rigidbody;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private Animator? m_Animator;
    private CapsuleCollider? _capsule;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private bool m_IsGrounded;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private float m_TurnAmount;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private float m_ForwardAmount;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private float m_RunAmount;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private float m_OrigGroundCheckDistance;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private float m_OrigGroundCheckOffsetDistance;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private float m_AngleDiff;
    /// <summary>
    /// Null until OnFirstFrame; Move's rigid body check covers this too, since both are set there.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private Transform m_Transform = null!;
    /// <summary>
    /// World-space direction from before normalisation, kept for SharpTurn after Move has turned
    /// its own vector into local space.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private Vector3 m_MoveDirection;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private FootGrounder? m_GrounderIK;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private bool m_Jumping;

    public bool CanMoveForward;
    /// <summary>
    /// Overwritten from the animator's bool at the end of each full Move, so a value set from
    /// outside holds for one such call at most.
    /// </summary>
    public bool Interacting;

    public bool IsGrounded => m_IsGrounded;
    public float ForwardAmount => m_ForwardAmount;
    public float TurnAmount => m_TurnAmount;
    public float RunAmount => m_RunAmount;
    public float AngleDiff => m_AngleDiff;
    public Vector3 MoveDirection => m_MoveDirection;
    public float GroundCheckDistance => m_GroundCheckDistance;

    protected override void OnFirstFrame()
    {
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<RigidBody>();
        _capsule = GetComponent<CapsuleCollider>();
        m_GrounderIK = GetComponentInChildren<FootGrounder>();
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.UseGravity = true;
            m_Rigidbody.Constraints = RigidBodyConstraints.FreezeRotation;
        }
        m_Transform = Transform;
        // Has to be saved before the first Move, because a jump sets both working distances to
        // zero.
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        m_OrigGroundCheckOffsetDistance = m_GroundCheckDistanceOffset;
        if (m_Grounder is null)
            Log.Error("There is No Grounder Assign To this Object", this);
    }

    public void Move(Vector3 move, bool jump)
    {
        if (m_Grounder is null || !m_Rigidbody.IsAlive() || !m_Animator.IsAlive())
            return;
        // This flag was read from the animator during the previous Move, so an interaction stops
        // the character one call after it starts.
        if (Interacting)
            move = Vector3.Zero;
        // With no input the current facing stands in for the direction, which keeps the angle
        // difference near zero while standing.
        m_MoveDirection = move.Length() == 0f ? m_Transform.Forward : move;
        // Shortens long vectors but leaves short ones alone, so a half-strength move of 0.5 still
        // arrives as 0.5 and means walking.
        if (move.Length() > 1f)
            move = Vector3.Normalize(move);
        // From here on Z is the part of the move along the character's facing and X the part to
        // its side.
        move = m_Transform.InverseTransformDirection(move);

        // Besides answering, a successful probe moves the transform's height, and may tilt it, so
        // the steps below work on the adjusted pose.
        m_IsGrounded = m_Grounder.Grounded(m_Transform, m_GroundCheckDistance, m_GroundCheckDistanceOffset, GroundMask, this);
        if (m_IsGrounded)
            HandleGroundedMovement(jump);
        else
            HandleAirborneMovement();

        CanMoveForward = CanMove(m_Transform.Forward);
        // An obstacle ahead removes the forward part only; the turn below still uses the full
        // move, so the character can turn away from a wall.
        m_ForwardAmount = CanMoveForward ? move.Z : 0f;
        // Puts the forward amount on a scale of 0 to 100: 0.5 becomes 50.
        m_RunAmount = Maths.Lerp(0f, 100f, m_ForwardAmount);
        // Angle in radians from the facing to the wanted direction: straight ahead is 0, directly
        // right about 1.57.
        m_TurnAmount = MathF.Atan2(move.X, move.Z);

        ApplyExtraTurnRotation();
        SharpTurn();
        if (m_IsGrounded && m_Character.IsAlive())
            Leaning(move);
        UpdateAnimator(move);
        // The weight changes by 2 per second, so going from 0.5 in the air to 1 on the ground
        // takes a quarter of a second.
        if (m_GrounderIK.IsAlive())
            m_GrounderIK.Weight = Maths.MoveTowards(m_GrounderIK.Weight, m_IsGrounded ? 1f : 0.5f, Time.DeltaTime * 2f);

        // Freezing Y keeps physics from disturbing the height set by the probes. A jump in this
        // same call has already cleared the grounded flag, so the freeze it lifted is not put back
        // here.
        if (m_IsGrounded)
            m_Rigidbody.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
        else
            m_Rigidbody.Constraints &= ~RigidBodyConstraints.FreezePositionY;
    }

    /// <summary>True when nothing on <see cref="ForwardMask"/> lies within reach along the direction.</summary>
    public bool CanMove(Vector3 moveDir)
    {
        Vector3 origin = Transform.Position + new Vector3(0f, ForwarCastHeight, 0f);
        DebugDraw.GameLine(origin, origin + Vec3.NormalizedOrZero(moveDir) * ForwarCastDistance, Color.Red);
        return !Physics.Raycast(origin, moveDir, out _, ForwarCastDistance, ForwardMask, hitTriggers: false);
    }

    private void HandleGroundedMovement(bool jump)
    {
        if (!jump || !m_IsGrounded)
            return;
        m_Animator!.CrossFade("Jump", 0.1f);
        // With no reach left, the probes of the next Move cannot find the floor just left and ease
        // the character back down to it.
        m_GroundCheckDistance = 0f;
        m_GroundCheckDistanceOffset = 0f;
        // The last grounded Move froze Y; unless that is lifted, the jump velocity set next could
        // not raise the body.
        m_Rigidbody!.Constraints &= ~RigidBodyConstraints.FreezePositionY;
        Vector3 velocity = m_Rigidbody.Velocity;
        m_Rigidbody.Velocity = new Vector3(velocity.X, m_JumpPower, velocity.Z);
        // Makes the rest of this Move, and the root motion step after it, treat the character as
        // airborne already.
        m_IsGrounded = false;
        m_Animator.ApplyRootMotion = false;
    }

    private void HandleAirborneMovement()
    {
        if (m_Rigidbody!.Velocity.Y < 0f)
        {
            // Falling brings back the full reach, 0.2 above plus 0.1 below by default, so the
            // floor can be found again. While rising, the branch below leaves a probe just 0.02
            // long.
            m_GroundCheckDistance = m_OrigGroundCheckDistance;
            m_GroundCheckDistanceOffset = m_OrigGroundCheckOffsetDistance;
        }
        else
        {
            m_GroundCheckDistance = 0.01f;
            m_GroundCheckDistanceOffset = 0.01f;
        }
    }

    /// <summary>
    /// The extra part of the airborne gravity, as the acceleration it is, once per physics step: added once per
    /// <see cref="Move"/> it would follow the frame rate (more frames a step, more gravity; fewer, less).
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (m_IsGrounded || m_Grounder is null || !m_Rigidbody.IsAlive())
            return;
        Vector3 gravity = Physics.Gravity;
        // The body's own gravity already counts once, so one share is subtracted: a multiplier of
        // 2 adds one more gravity, and 1 adds nothing.
        m_Rigidbody.AddForce(gravity * m_GravityMultiplier - gravity, ForceMode.Acceleration);
    }

    private void ApplyExtraTurnRotation()
    {
        // The speed is multiplied by the remaining angle, so the turn slows as the facing nears
        // its goal. A forward amount of 0.5 with the default speeds gives 270.
        float turnSpeed = Maths.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        m_Transform.Rotate(new Vector3(0f, m_TurnAmount * turnSpeed * Time.DeltaTime, 0f));
    }

    private void SharpTurn()
    {
        Vector3 forward = m_Transform.Forward;
        float facing = MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;
        float wanted = MathF.Atan2(m_MoveDirection.X, m_MoveDirection.Z) * Maths.Rad2Deg;
        // Measured after the extra turn, so it is what remains of it. The result takes the short
        // way round: from 170 to -170 degrees is 20, not -340.
        m_AngleDiff = Maths.DeltaAngle(facing, wanted);
    }

    private void Leaning(Vector3 move)
    {
        Transform model = m_Character!.Transform;
        // A blocked path makes the run amount zero and so removes the forward pitch, while the
        // sideways roll stays: X of 0.5 with a lean angle of 10 rolls by -5 degrees.
        Quaternion lean = Quat.Euler(move.Z * m_LeanAngle * Maths.Clamp01(m_RunAmount), 0f, -(move.X * m_LeanAngle));
        model.LocalRotation = Quat.Slerp(model.LocalRotation, lean, Time.DeltaTime * 5f);
    }

    private void UpdateAnimator(Vector3 move)
    {
        Animator animator = m_Animator!;
        float dt = Time.DeltaTime;
        // Both flags belong to the animator; this copy of the jump flag also decides the branch
        // taken in OnRootMotion.
        m_Jumping = animator.GetBool("Jumping");
        Interacting = animator.GetBool("Interacting");
        animator.SetFloat("Walk", (double)m_ForwardAmount > 0.1 ? 1f : 0f);
        animator.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
        // A forward amount of 0.8 sends 80, while a walking 0.5 stays under the threshold and
        // sends 3.
        animator.SetFloat("Run", m_ForwardAmount > RunThreshold ? m_RunAmount : 3f, m_RunDampThreshold, dt);
        animator.SetBool("OnGround", m_IsGrounded);
        animator.SetBool("CanMove", CanMoveForward);
        animator.SetFloat("JumpHeight", m_IsGrounded ? 0f : m_Rigidbody!.Velocity.Y, 0.1f, dt);
        animator.SetFloat("JumpForward", m_ForwardAmount, 0.1f, dt);

        // Touching down with the jump flag still up starts a landing, standing or running by
        // forward amount. The state checks keep the cross-fade from being restarted on every call
        // while that state plays.
        if (m_Jumping && m_IsGrounded)
        {
            if (!(m_ForwardAmount > LandThreshold))
            {
                if (!animator.IsInState("Land"))
                    animator.CrossFade("Land", 0.1f);
            }
            else if (!animator.IsInState("RunLand"))
            {
                animator.CrossFade("RunLand", 0.1f);
            }
        }

        animator.SetFloat("AngleDeltaRad", m_AngleDiff * MathF.PI / 180f);
        animator.Speed = m_IsGrounded && move.Length() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    protected override void OnRootMotion()
    {
        if (!m_Rigidbody.IsAlive() || !m_Animator.IsAlive())
            return;
        float dt = Time.DeltaTime;
        Vector3 horizontal;
        // The test on dt also protects the root motion branch, which divides by it.
        if (!m_IsGrounded || m_Jumping || !(dt > 0f))
        {
            horizontal = Transform.Forward * m_AirMovementSpeed * m_ForwardAmount;
        }
        else if (UseRootMotion)
        {
            // The animator reports the distance covered in this frame, and dividing by its time
            // makes it a velocity: 0.05 over 0.02 seconds is 2.5.
            horizontal = m_Animator.DeltaPosition * m_MoveSpeedMultiplier / dt;
        }
        else
        {
            float speed = m_ForwardAmount < RunThreshold
                ? m_WalkMovementSpeed
                : Maths.Lerp(m_RunMovementSpeed.min, m_RunMovementSpeed.max, m_RunAmount);
            // The forward amount scales the speed as well as choosing it, so walking at 0.5 with
            // the default speed of 2 gives 1.
            horizontal = Transform.Forward * m_ForwardAmount * speed;
        }
        // The vertical part is carried over untouched, otherwise jumps and gravity would be
        // cancelled here.
        float vertical = m_Rigidbody.Velocity.Y;
        m_Rigidbody.Velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
    }
}
