namespace Hearthside.Engine;

/// <summary>
/// A subsystem that plugs into the frame (physics, animation, cameras, UI, drawing...). Each stage method runs at
/// its point of the frame, in the order of <see cref="Order"/> among modules, lowest first.
/// </summary>
public abstract class EngineModule
{
    public EngineInstance Engine { get; internal set; } = null!;

    /// <summary>Position among modules within every stage; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Input stage: sample input devices.</summary>
    protected internal virtual void Input() { }

    /// <summary>Physics stage, inside each fixed step, after the behaviours' physics hooks.</summary>
    protected internal virtual void PhysicsStep(float deltaTime) { }

    /// <summary>Physics stage, at the end of each fixed step: trigger notifications.</summary>
    protected internal virtual void AfterPhysicsStep() { }

    /// <summary>Pointer stage: pointer events on colliders and UI controls.</summary>
    protected internal virtual void Pointer() { }

    /// <summary>Evaluation stage: timelines and animators.</summary>
    protected internal virtual void Evaluate() { }

    /// <summary>Late-frame stage, after the late-frame hooks: IK solvers, the camera brain, debug overlays.</summary>
    protected internal virtual void AfterLateFrame() { }

    /// <summary>Drawing stage. A drawing module calls <see cref="EngineInstance.RunGuiPass"/> where the GUI belongs.</summary>
    protected internal virtual void Draw() { }

    /// <summary>End-of-frame stage, after destruction and in-place scene loads.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>When the engine shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
