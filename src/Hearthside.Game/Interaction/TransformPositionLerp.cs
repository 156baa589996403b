using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Interaction;

/// <summary>
/// Holds an item on one bone of a character while attached: it eases onto the bone in a fraction of a second,
/// then stays glued there with a fixed offset, turned with the character.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class TransformPositionLerp : Behaviour, IUpdateOptimizer
{
    /// <summary>The approach rate ramps up to this (per second) over the first second after attaching.</summary>
    private const float TopSpeed = 1000f;

    public bool IsPlayer;
    public bool MakeChild;
    public Animator? m_Animator;
    public HumanBone BoneToFollow;
    public Vector3 PositionOffset;
    public Vector3 RotationOffset;
    public bool LerpPosition;
    public float PositionLerpSpeed = 2f;
    public float PositionLerpTimer;
    public Transform? currentParent;
    public float speed;

    private bool _ticking;

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    // An item of an environment scene is enabled before the shared scene brings the frame service; it then
    // registers when it is first attached instead of never ticking.
    public void AddUpdate()
    {
        if (_ticking || !GameManager.Instance.IsAlive())
            return;
        _ticking = true;
        GameManager.AddTick(this);
    }

    public void RemoveUpdate()
    {
        _ticking = false;
        GameManager.RemoveTick(this);
    }

    public void StartLerp(bool value)
    {
        if (IsPlayer && !m_Animator.IsAlive() && GameManager.Instance is { } gameManager)
            m_Animator = gameManager.Player;
        LerpPosition = value;
        if (MakeChild && m_Animator.IsAlive())
        {
            if (value)
            {
                if (Transform.Parent is { } parent)
                    currentParent = parent;
                Transform.SetParent(m_Animator.Transform);
            }
            else if (currentParent.IsAlive())
            {
                Transform.SetParent(currentParent);
            }
        }
        speed = 0f;
        PositionLerpTimer = 0f;
        if (IsActiveAndEnabled)
            AddUpdate();
    }

    public void TickUpdate()
    {
        if (!m_Animator.IsAlive() || !LerpPosition)
            return;
        float dt = Time.DeltaTime;
        PositionLerpTimer += dt;
        if (PositionLerpTimer < 100f)
            speed = Maths.Lerp(0f, TopSpeed, PositionLerpTimer);
        if (m_Animator.GetBoneTransform(BoneToFollow) is not { } bone)
            return;
        Vector3 target = bone.Position + Vector3.Transform(PositionOffset, Transform.Rotation);
        Transform.Position += (target - Transform.Position) * Maths.Clamp01(dt * speed);
        Transform.Rotation = m_Animator.Transform.Rotation * Quat.Euler(RotationOffset);
    }
}
