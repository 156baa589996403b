using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Characters;

/// <summary>
/// Turns the player's head towards the camera when the camera is behind or beside her and she is not on the
/// move: the look-at weight fades in and out over half a second.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class LookAtIKHandler : Behaviour, IUpdateOptimizer
{
    /// <summary>Faster than this (metres per second) she looks where she goes.</summary>
    private const float MovingSpeed = 1f;

    /// <summary>Weight change per second: a full fade takes half a second.</summary>
    private const float FadeRate = 2f;

    public Camera? camera;

    public float viewAngle = 150f;

    public LookAtSolver? LIK;

    public RigidBody? m_RigidBody;

    public bool look;

    public float w;

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    protected override void OnFirstFrame()
    {
        LIK = GetComponent<LookAtSolver>();
        GameManager? gameManager = GameManager.Instance;
        if (gameManager.IsAlive() && gameManager.Player.IsAlive())
            m_RigidBody = gameManager.Player.GetComponent<RigidBody>();
    }

    public void AddUpdate() => GameManager.AddTick(this);

    public void RemoveUpdate() => GameManager.RemoveTick(this);

    public void TickUpdate()
    {
        if (!camera.IsAlive())
            return;
        Vector3 toCamera = Vec3.NormalizedOrZero(camera.Transform.Position - Transform.Position);
        float angle = Vec3.Angle(Transform.Forward, toCamera);
        look = angle >= viewAngle * 0.5f;
        float goal = look ? 1f : 0f;
        if (m_RigidBody.IsAlive() && m_RigidBody.Velocity.Length() > MovingSpeed)
        {
            look = false;
            goal = 0f;
        }
        w = Maths.MoveTowards(w, goal, FadeRate * Time.DeltaTime);
        if (LIK.IsAlive())
            LIK.Weight = w;
    }
}
