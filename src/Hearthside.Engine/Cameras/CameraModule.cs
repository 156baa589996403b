using System.Numerics;

namespace Hearthside.Engine.Cameras;

/// <summary>
/// The camera system of one engine: the enabled virtual cameras, the enabled brains and the shakes in progress.
/// Brains move their cameras in physics steps (after the physics world) or after the late-frame hooks and IK.
/// </summary>
internal sealed class CameraModule : EngineModule
{
    private VirtualCamera[] _cameras = [];
    private CameraBrain[] _brains = [];
    private readonly List<CameraImpulse> _impulses = [];
    private long _activations;
    private long _pass;

    // After the physics world in each step, and after IK at the end of the frame.
    public override int Order => 1000;

    internal static CameraModule Current => EngineInstance.Current.GetModule<CameraModule>();

    /// <summary>Adds an enabled camera; the stamp it returns orders cameras of equal priority.</summary>
    public long Register(VirtualCamera camera)
    {
        _cameras = [.. _cameras, camera];
        return ++_activations;
    }

    public void Unregister(VirtualCamera camera) => _cameras = Without(_cameras, camera);

    public void AddBrain(CameraBrain brain) => _brains = [.. _brains, brain];

    public void RemoveBrain(CameraBrain brain) => _brains = Without(_brains, brain);

    /// <summary>The enabled camera of highest priority; of equal ones, the one enabled last.</summary>
    public VirtualCamera? BestCamera()
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera camera in _cameras)
        {
            if (best is null || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
                best = camera;
        }
        return best;
    }

    public void AddImpulse(CameraImpulse impulse) => _impulses.Add(impulse);

    /// <summary>The sum of the shakes in progress, along the view's right and up.</summary>
    public Vector2 ShakeOffset(double now)
    {
        Vector2 sum = Vector2.Zero;
        foreach (CameraImpulse impulse in _impulses)
            sum += impulse.Offset(now);
        return sum;
    }

    protected internal override void PhysicsStep(float deltaTime)
    {
        _pass++;
        foreach (CameraBrain brain in _brains)
            brain.PhysicsStage(_pass, deltaTime);
    }

    protected internal override void AfterLateFrame()
    {
        _pass++;
        foreach (CameraBrain brain in _brains)
            brain.LateStage(_pass, Time.DeltaTime);
        double now = Engine.TimeState.Now;
        for (int i = _impulses.Count - 1; i >= 0; i--)
        {
            if (_impulses[i].IsOver(now))
                _impulses.RemoveAt(i);
        }
    }

    private static T[] Without<T>(T[] items, T item) where T : class
    {
        int index = Array.IndexOf(items, item);
        return index < 0 ? items : [.. items.AsSpan(0, index), .. items.AsSpan(index + 1)];
    }
}
