using Hearthside.Engine.Animation;

namespace Hearthside.Engine.IK;

/// <summary>
/// Base of the solvers that bend an animated skeleton after animation: they run once per frame, after the
/// late-frame hooks, grounding first, then looking, then reaching, then finger poses.
/// </summary>
/// <remarks>
/// A solver works on the pose it finds. When nothing animated its bones since it last wrote them (an animator
/// without a controller, say), it first puts back the pose it found then, so that its correction never adds up
/// frame after frame.
/// </remarks>
public abstract class IKSolver : Behaviour
{
    /// <summary>How much of the solution is applied: 0 leaves the pose as animated, 1 applies it fully.</summary>
    public float Weight = 1f;

    private HumanRig? _rig;

    internal abstract IKStage Stage { get; }

    /// <summary>The rig of the character: on this object, below it, or above it.</summary>
    protected HumanRig? Rig => _rig.IsAlive() ? _rig : _rig = GetComponentInChildren<HumanRig>(includeInactive: true) ?? GetComponentInParent<HumanRig>();

    protected override void OnEnabled() => EngineInstance.Current.GetModule<IKModule>().Add(this);

    protected override void OnDisabled() => EngineInstance.Current.FindModule<IKModule>()?.Remove(this);

    internal abstract void Solve();
}
