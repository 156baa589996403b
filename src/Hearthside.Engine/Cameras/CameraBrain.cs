using System.Numerics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Cameras;

/// <summary>
/// Sits on the rendering <see cref="Camera"/>'s object and gives it the pose and field of view of the live
/// virtual camera: the active, enabled one of highest priority (on a tie, the one enabled last). When the live camera changes the view blends there with
/// <see cref="DefaultBlend"/>, as it stands at that moment; a change during a blend blends on from wherever the
/// view is. A timeline's camera track can put its own cameras on show over the priorities. Shakes from
/// <see cref="ImpulseSource"/> are added on top. Disabling the brain freezes the view; enabling it resumes.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public CameraBlend DefaultBlend = new(CameraBlendStyle.EaseInOut, 2f);
    public CameraUpdateMethod UpdateMethod = CameraUpdateMethod.Smart;

    private VirtualCamera? _live;
    private bool _hasView;
    private CameraState _view;

    private bool _blending;
    private CameraBlend _blend;
    private float _blendElapsed;
    private VirtualCamera? _blendSource;
    private CameraState _blendSourceState;

    private object? _overrideOwner;
    private VirtualCamera? _overrideFrom;
    private VirtualCamera? _overrideTo;
    private float _overrideWeight;
    private Camera? _output;

    /// <summary>The camera chosen by priority (a timeline's camera may be shown over it, see <see cref="ShownCamera"/>).</summary>
    public VirtualCamera? LiveCamera => _live;

    /// <summary>The camera the view comes from now: a timeline's camera while one is on show, else the live camera.</summary>
    public VirtualCamera? ShownCamera => OverrideShown ? _overrideTo : _live;

    public bool IsBlending => OverrideShown ? _overrideFrom is not null && _overrideWeight < 1f : _blending;

    /// <summary>The view last shown, shakes included.</summary>
    public CameraState State { get; private set; }

    private bool OverrideShown => _overrideTo.IsAlive() && _overrideTo.IsActiveAndEnabled;

    protected override void OnEnabled() => CameraModule.Current.AddBrain(this);

    protected override void OnDisabled() => CameraModule.Current.RemoveBrain(this);

    /// <summary>
    /// Puts a timeline's cameras on show: <paramref name="to"/>, blended from <paramref name="from"/> by
    /// <paramref name="weight"/> when two overlap. The last owner to call holds the view until it clears it.
    /// </summary>
    internal void SetOverride(object owner, VirtualCamera? from, VirtualCamera to, float weight)
    {
        if (to != _overrideTo && !IsShowing(to))
            to.SnapNextUpdate();
        if (from is not null && from != _overrideFrom && from != _overrideTo && !IsShowing(from))
            from.SnapNextUpdate();
        _overrideOwner = owner;
        _overrideFrom = from;
        _overrideTo = to;
        _overrideWeight = weight;
    }

    internal void ClearOverride(object owner)
    {
        if (_overrideOwner != owner)
            return;
        _overrideOwner = null;
        _overrideFrom = null;
        _overrideTo = null;
    }

    internal void PhysicsStage(long pass, float deltaTime)
    {
        switch (UpdateMethod)
        {
            case CameraUpdateMethod.Fixed:
                Compose(pass, deltaTime, inPhysicsStep: true);
                break;
            case CameraUpdateMethod.Smart:
                SmartPhysicsStep(pass, deltaTime);
                break;
        }
    }

    internal void LateStage(long pass, float deltaTime)
    {
        switch (UpdateMethod)
        {
            case CameraUpdateMethod.Late:
                Compose(pass, deltaTime, inPhysicsStep: false);
                break;
            case CameraUpdateMethod.Smart:
                NoteTargetAfterFrame(_live);
                NoteTargetAfterFrame(_blendSource);
                NoteTargetAfterFrame(_overrideFrom);
                NoteTargetAfterFrame(_overrideTo);
                Compose(pass, deltaTime, inPhysicsStep: false);
                break;
        }
    }

    private void SmartPhysicsStep(long pass, float deltaTime)
    {
        SmartStep(_live, pass, deltaTime);
        SmartStep(_blendSource, pass, deltaTime);
        SmartStep(_overrideFrom, pass, deltaTime);
        SmartStep(_overrideTo, pass, deltaTime);
    }

    private static void SmartStep(VirtualCamera? camera, long pass, float deltaTime)
    {
        if (!IsRunning(camera))
            return;
        camera.NoteTargetAfterPhysicsStep();
        if (camera.TargetMovesInPhysics)
            camera.UpdateOnce(pass, deltaTime);
    }

    private static void NoteTargetAfterFrame(VirtualCamera? camera)
    {
        if (IsRunning(camera))
            camera.NoteTargetAfterFrame();
    }

    private void Compose(long pass, float deltaTime, bool inPhysicsStep)
    {
        VirtualCamera? best = CameraModule.Current.BestCamera();
        if (best != _live)
            ChangeLiveCamera(best);
        else if (_blending)
            _blendElapsed += deltaTime;

        Drive(_live, pass, deltaTime, inPhysicsStep);
        float weight = 1f;
        if (_blending)
        {
            if (IsRunning(_blendSource))
            {
                Drive(_blendSource, pass, deltaTime, inPhysicsStep);
                _blendSourceState = _blendSource.State;
            }
            float progress = _blendElapsed / _blend.Duration;
            weight = _blend.Weight(progress);
            if (progress >= 1f)
            {
                _blending = false;
                _blendSource = null;
            }
        }
        if (_live is not null)
        {
            _view = _blending ? CameraState.Lerp(_blendSourceState, _live.State, weight) : _live.State;
            _hasView = true;
        }

        if (OverrideShown)
        {
            Drive(_overrideTo, pass, deltaTime, inPhysicsStep);
            CameraState shown = _overrideTo!.State;
            if (IsRunning(_overrideFrom))
            {
                Drive(_overrideFrom, pass, deltaTime, inPhysicsStep);
                shown = CameraState.Lerp(_overrideFrom.State, shown, _overrideWeight);
            }
            Show(shown);
        }
        else if (_hasView)
        {
            Show(_view);
        }
    }

    private void ChangeLiveCamera(VirtualCamera? best)
    {
        VirtualCamera? previous = _live;
        _live = best;
        if (best is null)
        {
            // Nothing to show: the view stays where it is until a camera is live again.
            _blending = false;
            _blendSource = null;
            return;
        }
        if (!IsShowing(best))
            best.SnapNextUpdate();
        if (!_hasView || DefaultBlend.IsCut)
        {
            _blending = false;
            _blendSource = null;
            return;
        }
        if (_blending || previous is null)
        {
            _blendSource = null;
            _blendSourceState = _view;
        }
        else
        {
            _blendSource = previous;
            _blendSourceState = previous.State;
        }
        _blend = DefaultBlend;
        _blendElapsed = 0f;
        _blending = true;
    }

    private bool IsShowing(VirtualCamera camera) =>
        camera == _live || camera == _blendSource || camera == _overrideTo || camera == _overrideFrom;

    private void Drive(VirtualCamera? camera, long pass, float deltaTime, bool inPhysicsStep)
    {
        if (camera is null)
            return;
        // A camera just put on show moves at once, so a cut never shows its stale pose.
        bool movesNow = UpdateMethod != CameraUpdateMethod.Smart || camera.TargetMovesInPhysics == inPhysicsStep;
        if (movesNow || camera.NeedsSnap)
            camera.UpdateOnce(pass, deltaTime);
    }

    private void Show(CameraState view)
    {
        Vector2 shake = CameraModule.Current.ShakeOffset(EngineInstance.Current.TimeState.Now);
        if (shake != Vector2.Zero)
            view = view with { Position = view.Position + Vector3.Transform(new Vector3(shake, 0f), view.Rotation) };
        State = view;
        Transform.SetPositionAndRotation(view.Position, view.Rotation);
        if (!_output.IsAlive())
            _output = GetComponent<Camera>();
        if (_output is not null)
            _output.FieldOfView = view.FieldOfView;
    }

    private static bool IsRunning([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] VirtualCamera? camera) =>
        camera.IsAlive() && camera.IsActiveAndEnabled;
}
