using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Navigation;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Characters;

/// <summary>
/// Steers a character with a navigation agent instead of input: every physics step the agent is kept under the
/// character, asked for a path to <see cref="target"/> and its desired velocity handed to the character's motor.
/// Until the frame service exists the character stands; then it follows the player.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class AIController : Behaviour
{
    /// <summary>Farther than this from its agent the character counts as moved by something else, and the agent jumps back under it.</summary>
    private const float AgentLeash = 0.5f;

    public Transform? target;

    public float StoppingDistance = 2f;

    public NavAgent? agent { get; private set; }

    public CharacterController? character { get; private set; }

    public Animator? m_Animator { get; private set; }

    protected override void OnFirstFrame()
    {
        agent = GetComponentInChildren<NavAgent>(includeInactive: true);
        character = GetComponent<CharacterController>();
        m_Animator = GetComponent<Animator>();
        if (agent.IsAlive())
        {
            if (agent.Transform == Transform)
            {
                // On the root the agent would move the body behind the physics' back.
                Log.Error($"AIController: the navigation agent of '{Name}' must be on a child object", this);
                agent = null;
            }
            else
            {
                agent.Enabled = true;
                agent.Transform.SetParent(Transform);
                agent.UpdatePosition = true;
                agent.UpdateRotation = false;
            }
        }
        StartRoutine(WaitForFrameService());
    }

    private IEnumerator WaitForFrameService()
    {
        while (!GameManager.Instance.IsAlive())
            yield return null;
        SetTargetPlayer();
    }

    protected override void OnPhysicsStep()
    {
        if (!agent.IsAlive() || !character.IsAlive())
            return;
        Vector3 position = Transform.Position;
        if (Vector3.Distance(agent.Transform.Position, position) > AgentLeash)
            agent.Warp(position);
        else
            agent.Transform.Position = position;

        if (target.IsAlive())
        {
            agent.IsStopped = false;
            agent.SetDestination(target.Position);
            agent.StoppingDistance = StoppingDistance;
            if (!ReachDestination())
            {
                character.Move(agent.DesiredVelocity, false);
                return;
            }
        }
        character.Move(Vector3.Zero, false);
    }

    public void SetTarget(Transform? target) => this.target = target;

    public void SetTargetPlayer()
    {
        GameManager? gameManager = GameManager.Instance;
        if (gameManager.IsAlive() && gameManager.Player.IsAlive())
            target = gameManager.Player.Transform;
    }

    /// <summary>Arrived only on a complete path, within the stopping distance, with the agent at rest.</summary>
    public bool ReachDestination()
    {
        if (!agent.IsAlive() || agent.PathPending)
            return false;
        float remaining = agent.RemainingDistance;
        if (float.IsNaN(remaining) || remaining > agent.StoppingDistance)
            return false;
        if (agent.HasPath && agent.Velocity != Vector3.Zero)
            return false;
        return agent.PathStatus == NavPathStatus.Complete;
    }

    public Vector3 DirFromAngel(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal)
            angleInDegrees += Transform.EulerAngles.Y;
        float radians = angleInDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }
}
