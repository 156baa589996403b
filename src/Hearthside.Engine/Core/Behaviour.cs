using System.Collections;
using Hearthside.Engine.Physics;

namespace Hearthside.Engine;

/// <summary>
/// A component that can be enabled and that the engine calls at fixed points of the frame.
/// </summary>
/// <remarks>
/// Hook order. When the object becomes live and active: <see cref="OnCreated"/> (once), then <see cref="OnEnabled"/>.
/// Each frame, in this order: <see cref="OnFirstFrame"/> (once, before the first <see cref="OnFrame"/>),
/// <see cref="OnPhysicsStep"/> (zero to eight times), the trigger hooks after each physics step, the pointer hooks,
/// <see cref="OnFrame"/>, routines and delayed calls, animation with <see cref="OnRootMotion"/>,
/// <see cref="OnLateFrame"/>, drawing with <see cref="OnGui"/>, and at the end of the frame destruction
/// (<see cref="OnDisabled"/> then <see cref="OnDestroyed"/>).
/// Deactivation runs <see cref="OnDisabled"/> and stops this component's routines and delayed calls; activating
/// again runs <see cref="OnEnabled"/> but never a second <see cref="OnCreated"/> or <see cref="OnFirstFrame"/>.
/// The per-frame hooks (<see cref="OnFrame"/>, <see cref="OnPhysicsStep"/>, <see cref="OnLateFrame"/>,
/// <see cref="OnGui"/>) are called only on types that override them, and only while enabled, after the first frame.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool WasCreated;
    internal bool IsOn;
    internal bool HadFirstFrame;
    internal readonly BehaviourHooks Hooks;

    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    /// <summary>Whether the component runs; it is active only while its object is active in the hierarchy too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            EngineInstance.Current.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsOn;

    /// <summary>Starts a routine at once, running it to its first wait; it stops with this component.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineInstance.Current.Scheduler.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => EngineInstance.Current.Scheduler.StopAll(this);

    /// <summary>Calls the public or private parameterless method of that name after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string method, float seconds) => EngineInstance.Current.Scheduler.Invoke(this, method, seconds);

    public void CancelInvokes() => EngineInstance.Current.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string method) => EngineInstance.Current.Scheduler.CancelInvokes(this, method);

    public bool IsInvoking(string method) => EngineInstance.Current.Scheduler.IsInvoking(this, method);

    /// <summary>Once, when the object is first live and active (at creation, or at its first activation).</summary>
    protected virtual void OnCreated() { }

    /// <summary>Each time the component becomes enabled on an active object; after <see cref="OnCreated"/>.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Each time the component stops being enabled on an active object, and before it is destroyed.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Once, at the start of the first frame in which the component is enabled, before any other per-frame hook.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Once per rendered frame, after physics and pointer events.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Once per fixed physics step of <see cref="Time.PhysicsDeltaTime"/>, before the physics world steps.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Once per frame after every per-frame tick, routine and animator; before IK and the camera brain.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>When the component is destroyed, after <see cref="OnDisabled"/>; only if it had been created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>After a physics step in which a trigger overlap with <paramref name="other"/> began.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>After a physics step in which a trigger overlap with <paramref name="other"/> ended.</summary>
    protected internal virtual void OnTriggerLeft(Collider other) { }

    /// <summary>When the pointer is pressed over this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>Every frame while the pointer that pressed this object is held.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>When the pointer that pressed this object is released, wherever it is.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>After the animator of this object has evaluated; the animator's root delta is ready to be applied.</summary>
    protected internal virtual void OnRootMotion() { }

    /// <summary>During drawing, for immediate-mode GUI calls.</summary>
    protected virtual void OnGui() { }

    internal void RunCreated() => OnCreated();
    internal void RunEnabled() => OnEnabled();
    internal void RunDisabled() => OnDisabled();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunFrame() => OnFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunGui() => OnGui();
}
