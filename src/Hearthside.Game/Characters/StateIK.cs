/*
 * Switches one hand set-up on or off through SetIk, called from outside or, with Manual off, by
 * this component's own enabling and disabling. SetIk hands the same status to the lerp, to the
 * solver's effectors as a weight of 1 or 0, and to the finger posers. A part that is missing is
 * skipped and the rest still runs. SetThingToPos only moves the set-up and touches no weight or
 * poser.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.IK;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Characters;

/// <summary>
/// One action's hand set-up: while on, the biped solver's hands reach their targets, the hand posers shape the
/// fingers after their pose roots, and a held item on this object follows its bone.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class StateIK : Behaviour
{
    public bool Manual = true;
    public bool IsPlayer;
    public BipedSolver? Body;
    public bool EffectPostion = true;
    public bool EffectRotation;
    public Transform? RightHand;
    public Transform? LeftHand;
    public HandPoser? RightHandPoser;
    public HandPoser? LeftHandPoser;
    public Transform? RightHandPoseTransfrom;
    public Transform? LeftHandPoseTransForm;

    private TransformPositionLerp? m_lerp;
    private bool _lerpSearched;

    protected override void OnEnabled()
    {
        if (!Manual)
            SetIk(true);
    }

    protected override void OnDisabled()
    {
        if (!Manual)
            SetIk(false);
    }

    public void SetIk(bool status)
    {
        // The flag records the search itself, so an object without a lerp is searched once, not at
        // every call.
        if (!_lerpSearched)
        {
            _lerpSearched = true;
            m_lerp = GetComponent<TransformPositionLerp>();
        }
        // Tried again at each call until a solver is found; a Body already assigned and alive is
        // kept.
        if (IsPlayer && !Body.IsAlive() && GameManager.Instance is { } gameManager && gameManager.Player.IsAlive())
            Body = gameManager.Player.GetComponentInChildren<BipedSolver>();
        if (m_lerp.IsAlive())
            m_lerp.StartLerp(status);

        float x = status ? 1f : 0f;
        if (LeftHand.IsAlive() && Body.IsAlive())
            Drive(Body.LeftHandEffector, LeftHand, x);
        if (RightHand.IsAlive() && Body.IsAlive())
            Drive(Body.RightHandEffector, RightHand, x);
        Pose(RightHandPoser, RightHandPoseTransfrom, status);
        Pose(LeftHandPoser, LeftHandPoseTransForm, status);
    }

    private void Drive(HandEffector effector, Transform target, float weight)
    {
        effector.Target = target;
        // A flag that is off leaves its weight untouched: with the defaults, SetIk(true) sets the
        // position weight to 1 and the rotation weight stays as it was.
        if (EffectPostion)
            effector.PositionWeight = weight;
        if (EffectRotation)
            effector.RotationWeight = weight;
    }

    private static void Pose(HandPoser? poser, Transform? poseRoot, bool status)
    {
        if (!poser.IsAlive())
            return;
        poser.PoseRoot = status ? poseRoot : null;
        poser.Enabled = status;
    }

    /// <summary>Puts this set-up (its hand targets and held item) where <paramref name="T"/> is.</summary>
    public void SetThingToPos(Transform T)
    {
        if (Transform.ChildCount > 0)
        {
            // Zeroing the first child's local pose makes it land exactly on T; further children
            // keep their offsets.
            Transform first = Transform.GetChild(0);
            first.LocalPosition = Vector3.Zero;
            first.LocalEulerAngles = Vector3.Zero;
        }
        Transform.Position = T.Position;
        Transform.Rotation = T.Rotation;
    }
}
