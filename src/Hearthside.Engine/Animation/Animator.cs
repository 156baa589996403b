using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the humanoid rig below it: parameters, cross-fades, automatic
/// transitions, blend trees, state behaviours, events and root motion. Animators evaluate once per frame, after
/// routines and timelines; then the root motion goes to the <c>OnRootMotion</c> hooks of this object, or, when
/// it has none and <see cref="ApplyRootMotion"/> is on, straight to its transform.
/// </summary>
/// <remarks>
/// A cross-fade counts as begun as soon as it is asked for: <see cref="CurrentStateName"/> names its target at
/// once, though the state is entered (and its behaviours told) at the next evaluation. Without a controller
/// nothing evaluates: the pose stays as it is, parameters read as 0 and writes are dropped.
/// Events fire from every state that plays — both sides of a cross-fade — and, in a blend tree, from its
/// heaviest clip only, so that mixed clips do not repeat each other's events.
/// </remarks>
public sealed class Animator : Behaviour
{
    private static readonly Vector4 _identityRotation = new(0f, 0f, 0f, 1f);

    [Editable] private AnimatorController? _controller;

    /// <summary>Playback speed of the whole animator.</summary>
    public float Speed = 1f;

    /// <summary>Moves this object by the root motion when no behaviour of it takes the motion itself.</summary>
    public bool ApplyRootMotion = true;

    private AnimatorController? _runtimeFor;
    private float[] _values = [];
    private float[] _velocities = [];
    private StatePlayback _current = new();
    private StatePlayback _source = new();
    private bool _started;
    private bool _evaluating;
    private bool _inTransition;
    private bool _sourceIsSnapshot;
    private float _transitionElapsed;
    private float _transitionDuration;
    private AnimatorState? _pending;
    private float _pendingDuration;
    private HashSet<string>? _reportedNames;

    private HumanRig? _rig;
    private bool _rigSearched;
    private readonly Quaternion[] _poseRotations = new Quaternion[HumanBones.Count];
    private readonly Vector3[] _poseOffsets = new Vector3[HumanBones.Count];
    private readonly Quaternion[] _snapshotRotations = new Quaternion[HumanBones.Count];
    private readonly Vector3[] _snapshotOffsets = new Vector3[HumanBones.Count];
    private readonly Vector4[] _sumRotations = new Vector4[HumanBones.Count];
    private readonly Vector3[] _sumOffsets = new Vector3[HumanBones.Count];
    private readonly List<ClipContribution> _contributions = [];

    public Animator()
    {
        Array.Fill(_poseRotations, Quaternion.Identity);
        Array.Fill(_snapshotRotations, Quaternion.Identity);
    }

    /// <summary>The state machine played; replacing it starts the new one from its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller)
                return;
            _controller = value;
            ResetPlayback();
        }
    }

    /// <summary>This frame's root travel in world space (zero when nothing evaluated).</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This frame's root turn in world space.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The rig this animator poses: the <see cref="HumanRig"/> on its object or the first below it.</summary>
    public HumanRig? Rig
    {
        get
        {
            if (!_rigSearched)
            {
                _rigSearched = true;
                _rig = GetComponentInChildren<HumanRig>(includeInactive: true);
            }
            return _rig;
        }
    }

    public bool IsHuman => Rig?.GetBone(HumanBone.Hips) is not null;

    /// <summary>World units per hip-height unit of the clips: the rig's rest hip height times its scale.</summary>
    public float HumanScale => Rig is { } rig ? rig.HipsHeight * rig.Transform.LossyScale.Y : Transform.LossyScale.Y;

    public Transform? GetBoneTransform(HumanBone bone) => Rig?.GetBone(bone);

    /// <summary>Looks for the rig again (after the skeleton below has been rebuilt or replaced).</summary>
    public void Rebind()
    {
        _rigSearched = false;
        _rig = null;
    }

    /// <summary>The state of layer 0 — the target of a cross-fade from the moment it is asked for.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    public AnimatorState? CurrentState
    {
        get
        {
            SyncController();
            if (_pending is not null)
                return _pending;
            return _started ? _current.State : _controller?.DefaultState;
        }
    }

    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    /// <summary>The current state's normalised time: 1 per play through, counting up across loops.</summary>
    public float CurrentStateTime => _pending is null && _started ? _current.Time : 0f;

    public bool IsInTransition => _pending is not null ? _pendingDuration > 0f : _inTransition;

    /// <summary>Cross-fades to the named state over <paramref name="seconds"/> of the animator's time; 0 switches at once.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        SyncController();
        if (_controller is null)
            return;
        AnimatorState? state = _controller.FindState(stateName);
        if (state is null)
        {
            ReportOnce(stateName, $"Animator on '{Name}': controller '{_controller.Name}' has no state '{stateName}'");
            return;
        }
        _pending = state;
        _pendingDuration = MathF.Max(seconds, 0f);
    }

    public void Play(string stateName) => CrossFade(stateName, 0f);

    public float GetFloat(string parameter) => ParameterIndex(parameter, AnimatorParameterType.Float) is var i and >= 0 ? _values[i] : 0f;

    public void SetFloat(string parameter, float value)
    {
        int i = ParameterIndex(parameter, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _values[i] = value;
            _velocities[i] = 0f;
        }
    }

    /// <summary>Moves the parameter towards <paramref name="value"/>, critically damped, arriving in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string parameter, float value, float dampTime, float deltaTime)
    {
        int i = ParameterIndex(parameter, AnimatorParameterType.Float);
        if (i < 0)
            return;
        if (dampTime <= 0f)
        {
            _values[i] = value;
            _velocities[i] = 0f;
            return;
        }
        _values[i] = Maths.SmoothDamp(_values[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public bool GetBool(string parameter) => ParameterIndex(parameter, AnimatorParameterType.Bool) is var i and >= 0 && _values[i] != 0f;

    public void SetBool(string parameter, bool value)
    {
        int i = ParameterIndex(parameter, AnimatorParameterType.Bool);
        if (i >= 0)
            _values[i] = value ? 1f : 0f;
    }

    public int GetInteger(string parameter) => ParameterIndex(parameter, AnimatorParameterType.Int) is var i and >= 0 ? (int)_values[i] : 0;

    public void SetInteger(string parameter, int value)
    {
        int i = ParameterIndex(parameter, AnimatorParameterType.Int);
        if (i >= 0)
            _values[i] = value;
    }

    /// <summary>
    /// Poses the rig from clips directly, weights normalised, root travel left out (see <see cref="GetRootTravel"/>).
    /// Meant for an animator without a controller, which would otherwise overwrite the pose when it evaluates.
    /// </summary>
    public void SampleClips(ReadOnlySpan<ClipSample> samples)
    {
        float total = 0f;
        foreach (ClipSample s in samples)
            total += MathF.Max(s.Weight, 0f);
        if (total <= 0f)
            return;
        _contributions.Clear();
        foreach (ClipSample s in samples)
        {
            if (s.Weight > 0f)
                _contributions.Add(new ClipContribution { Clip = s.Clip, From = s.Time, To = s.Time, Weight = s.Weight / total });
        }
        BuildPose(0f, 0f);
        WritePose();
    }

    public void SampleClip(AnimationClip clip, float time) => SampleClips([new ClipSample(clip, time)]);

    /// <summary>
    /// How far the clip's root has travelled and turned at <paramref name="time"/>, in this rig's size, in the
    /// axes of this object: what a track that moves the model through the scene adds to its starting pose.
    /// </summary>
    public void GetRootTravel(AnimationClip clip, float time, out Vector3 position, out Quaternion rotation)
    {
        clip.SampleRootTravel(time, out Vector3 travel, out float turn);
        position = travel * HumanScale;
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
    }

    protected override void OnEnabled() => EngineInstance.Current.GetModule<AnimatorModule>().Add(this);

    protected override void OnDisabled() => EngineInstance.Current.FindModule<AnimatorModule>()?.Remove(this);

    /// <summary>One evaluation of <paramref name="deltaTime"/> scaled seconds; false when there is nothing to play.</summary>
    internal bool Evaluate(float deltaTime)
    {
        SyncController();
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        if (_controller is null)
            return false;
        // A controller replaced from inside the evaluation (by a state behaviour) takes over once it is done.
        _evaluating = true;
        try
        {
            return EvaluatePlayback(deltaTime);
        }
        finally
        {
            _evaluating = false;
            SyncController();
        }
    }

    private bool EvaluatePlayback(float deltaTime)
    {
        float step = deltaTime * Speed;

        if (!_started)
        {
            AnimatorState? first = _pending ?? _controller!.DefaultState;
            _pending = null;
            if (first is null)
                return false;
            _started = true;
            Enter(_current, first, 0f);
        }
        else if (_pending is not null)
        {
            AnimatorState target = _pending;
            _pending = null;
            StartTransition(target, _pendingDuration, 0f);
        }

        RefreshWeights(_current);
        Advance(_current, step);
        if (_inTransition)
        {
            if (!_sourceIsSnapshot)
            {
                RefreshWeights(_source);
                Advance(_source, step);
            }
            _transitionElapsed += step;
            if (_transitionElapsed >= _transitionDuration)
                FinishTransition();
        }
        if (!_inTransition)
            TakeAutomaticTransition();

        if (_inTransition && !_sourceIsSnapshot)
            Notify(_source.State!, StateCall.Update);
        Notify(_current.State!, StateCall.Update);
        if (_runtimeFor != _controller)
            return false;

        _contributions.Clear();
        float fade = _inTransition ? Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f) : 1f;
        float snapshotWeight = 0f;
        float restWeight = 0f;
        if (_inTransition)
        {
            if (_sourceIsSnapshot)
                snapshotWeight = 1f - fade;
            else
                restWeight = AddContributions(_source, 1f - fade);
        }
        restWeight += AddContributions(_current, fade);
        _current.Fresh = false;
        _source.Fresh = false;

        ComputeRootMotion();
        if (Rig is not null)
        {
            BuildPose(snapshotWeight, restWeight);
            WritePose();
        }
        FireEvents();
        return true;
    }

    private void SyncController()
    {
        // A copy arrives with the template's controller but none of its playback.
        if (_runtimeFor != _controller)
            ResetPlayback();
    }

    private void ResetPlayback()
    {
        if (_evaluating)
            return;
        _runtimeFor = _controller;
        int count = _controller?.Parameters.Count ?? 0;
        _values = new float[count];
        _velocities = new float[count];
        for (int i = 0; i < count; i++)
            _values[i] = _controller!.Parameters[i].DefaultValue;
        _started = false;
        _inTransition = false;
        _sourceIsSnapshot = false;
        _pending = null;
        _current = new StatePlayback();
        _source = new StatePlayback();
    }

    private int ParameterIndex(string parameter, AnimatorParameterType type)
    {
        SyncController();
        if (_controller is null)
            return -1;
        int i = _controller.IndexOfParameter(parameter);
        if (i < 0)
        {
            ReportOnce(parameter, $"Animator on '{Name}': controller '{_controller.Name}' has no parameter '{parameter}'");
            return -1;
        }
        if (i >= _values.Length)
            GrowParameters();
        if (_controller.Parameters[i].Type != type)
        {
            ReportOnce(parameter, $"Animator on '{Name}': parameter '{parameter}' is a {_controller.Parameters[i].Type}, not a {type}");
            return -1;
        }
        return i;
    }

    // Parameters added to a controller after an animator started playing it.
    private void GrowParameters()
    {
        int old = _values.Length;
        int count = _controller!.Parameters.Count;
        Array.Resize(ref _values, count);
        Array.Resize(ref _velocities, count);
        for (int i = old; i < count; i++)
            _values[i] = _controller.Parameters[i].DefaultValue;
    }

    private float ParameterValue(string parameter)
    {
        int i = _controller!.IndexOfParameter(parameter);
        if (i < 0)
        {
            ReportOnce(parameter, $"Animator on '{Name}': controller '{_controller.Name}' has no parameter '{parameter}'");
            return 0f;
        }
        if (i >= _values.Length)
            GrowParameters();
        return _values[i];
    }

    private void ReportOnce(string name, string message)
    {
        _reportedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reportedNames.Add(name))
            Log.Warning(message, this);
    }

    private void StartTransition(AnimatorState target, float duration, float offset)
    {
        if (duration <= 0f)
        {
            if (_inTransition && !_sourceIsSnapshot)
                Notify(_source.State!, StateCall.Exit);
            Notify(_current.State!, StateCall.Exit);
            _inTransition = false;
            Enter(_current, target, offset);
            return;
        }
        if (_inTransition || target == _current.State)
        {
            // Interrupted, or restarting the same state: fade from the pose as it was last shown.
            Array.Copy(_poseRotations, _snapshotRotations, HumanBones.Count);
            Array.Copy(_poseOffsets, _snapshotOffsets, HumanBones.Count);
            if (_inTransition && !_sourceIsSnapshot)
                Notify(_source.State!, StateCall.Exit);
            Notify(_current.State!, StateCall.Exit);
            _sourceIsSnapshot = true;
        }
        else
        {
            (_current, _source) = (_source, _current);
            _sourceIsSnapshot = false;
        }
        _inTransition = true;
        _transitionElapsed = 0f;
        _transitionDuration = duration;
        Enter(_current, target, offset);
    }

    private void FinishTransition()
    {
        _inTransition = false;
        if (!_sourceIsSnapshot)
            Notify(_source.State!, StateCall.Exit);
        _source.State = null;
        _sourceIsSnapshot = false;
    }

    private void TakeAutomaticTransition()
    {
        IReadOnlyList<AnimatorTransition> transitions = _current.State!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            if (t.HasExitTime && _current.Time < t.ExitTime)
                continue;
            if (!ConditionsMet(t))
                continue;
            StartTransition(t.Destination, t.Duration, t.Offset);
            return;
        }
    }

    private bool ConditionsMet(AnimatorTransition transition)
    {
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].IsMet(ParameterValue(conditions[i].Parameter)))
                return false;
        }
        return true;
    }

    private void Enter(StatePlayback playback, AnimatorState state, float offset)
    {
        playback.State = state;
        playback.Time = offset;
        playback.PreviousTime = offset;
        playback.Fresh = true;
        RefreshWeights(playback);
        Notify(state, StateCall.Enter);
    }

    private enum StateCall
    {
        Enter,
        Update,
        Exit,
    }

    private void Notify(AnimatorState state, StateCall call)
    {
        IReadOnlyList<StateBehaviour> behaviours = state.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            StateBehaviour b = behaviours[i];
            try
            {
                switch (call)
                {
                    case StateCall.Enter: b.OnStateEnter(this, state); break;
                    case StateCall.Update: b.OnStateUpdate(this, state); break;
                    case StateCall.Exit: b.OnStateExit(this, state); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{b.GetType().Name} in state '{state.Name}' on '{Name}': {e}", this);
            }
        }
    }

    private void RefreshWeights(StatePlayback playback)
    {
        switch (playback.State?.Motion)
        {
            case AnimationClip clip:
                playback.CycleLength = clip.Length;
                break;
            case BlendTree tree when tree.Children.Count > 0:
                int n = tree.Children.Count;
                if (playback.Weights.Length < n)
                    playback.Weights = new float[n];
                float y = tree.Type == BlendTreeType.Freeform2D ? ParameterValue(tree.ParameterY) : 0f;
                tree.ComputeWeights(ParameterValue(tree.ParameterX), y, playback.Weights);
                float length = 0f;
                for (int i = 0; i < n; i++)
                    length += playback.Weights[i] * tree.Children[i].Clip.Length;
                playback.CycleLength = MathF.Max(length, 1e-4f);
                break;
            default:
                playback.CycleLength = 1f;
                break;
        }
    }

    private static void Advance(StatePlayback playback, float step)
    {
        playback.PreviousTime = playback.Time;
        playback.Time += step * playback.State!.Speed / playback.CycleLength;
    }

    /// <summary>Adds the clips of a playing state at <paramref name="weight"/>; returns the weight that goes to the rest pose.</summary>
    private float AddContributions(StatePlayback playback, float weight)
    {
        // A state that has just begun fading in still adds its clips at no weight, for their events.
        switch (playback.State?.Motion)
        {
            case AnimationClip clip:
                Add(clip, playback, weight, firesEvents: true);
                return 0f;
            case BlendTree tree when tree.Children.Count > 0:
                int heaviest = 0;
                for (int i = 1; i < tree.Children.Count; i++)
                {
                    if (playback.Weights[i] > playback.Weights[heaviest])
                        heaviest = i;
                }
                for (int i = 0; i < tree.Children.Count; i++)
                {
                    if (playback.Weights[i] > 0f || i == heaviest)
                        Add(tree.Children[i].Clip, playback, weight * playback.Weights[i], i == heaviest);
                }
                return 0f;
            default:
                return weight;
        }
    }

    private void Add(AnimationClip clip, StatePlayback playback, float weight, bool firesEvents) =>
        _contributions.Add(new ClipContribution
        {
            Clip = clip,
            From = playback.PreviousTime * clip.Length,
            To = playback.Time * clip.Length,
            Weight = weight,
            IncludeStart = playback.Fresh,
            FiresEvents = firesEvents,
        });

    private void ComputeRootMotion()
    {
        Vector3 travel = Vector3.Zero;
        float turn = 0f;
        for (int i = 0; i < _contributions.Count; i++)
        {
            ClipContribution c = _contributions[i];
            c.Clip.SampleRootDelta(c.From, c.To, out Vector3 t, out float r);
            travel += t * c.Weight;
            turn += r * c.Weight;
        }
        DeltaPosition = Vector3.Transform(travel * HumanScale, Transform.Rotation);
        Quaternion localTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        Quaternion rotation = Transform.Rotation;
        DeltaRotation = Quaternion.Normalize(rotation * localTurn * Quaternion.Inverse(rotation));
    }

    private void BuildPose(float snapshotWeight, float restWeight)
    {
        Vector4[] sumRotations = _sumRotations;
        Vector3[] sumOffsets = _sumOffsets;
        for (int b = 0; b < HumanBones.Count; b++)
        {
            sumRotations[b] = _identityRotation * restWeight;
            sumOffsets[b] = Vector3.Zero;
        }
        if (snapshotWeight > 0f)
        {
            for (int b = 0; b < HumanBones.Count; b++)
            {
                sumRotations[b] += Aligned(_snapshotRotations[b]) * snapshotWeight;
                sumOffsets[b] += _snapshotOffsets[b] * snapshotWeight;
            }
        }
        for (int i = 0; i < _contributions.Count; i++)
        {
            ClipContribution c = _contributions[i];
            AnimationClip clip = c.Clip;
            float w = c.Weight;
            if (w <= 0f)
                continue;
            clip.SampleHipsInPlace(c.To, out Quaternion hipsRotation, out Vector3 hipsOffset);
            sumRotations[0] += Aligned(hipsRotation) * w;
            sumOffsets[0] += hipsOffset * w;
            for (int b = 1; b < HumanBones.Count; b++)
            {
                var bone = (HumanBone)b;
                sumRotations[b] += (clip.HasRotation(bone) ? Aligned(clip.SampleRotation(bone, c.To)) : _identityRotation) * w;
                if (clip.HasPosition(bone))
                    sumOffsets[b] += clip.SamplePosition(bone, c.To) * w;
            }
        }
        for (int b = 0; b < HumanBones.Count; b++)
        {
            Vector4 q = sumRotations[b];
            float length = q.Length();
            _poseRotations[b] = length > 1e-6f ? new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length) : Quaternion.Identity;
            _poseOffsets[b] = sumOffsets[b];
        }
    }

    private void WritePose()
    {
        HumanRig? rig = Rig;
        if (rig is null)
            return;
        float scale = rig.HipsHeight;
        for (int b = 0; b < HumanBones.Count; b++)
        {
            Transform? bone = rig.Bones[b];
            if (bone is null)
                continue;
            bone.SetLocalPose(rig.RestPositions[b] + _poseOffsets[b] * scale, rig.RestRotations[b] * _poseRotations[b]);
        }
    }

    private void FireEvents()
    {
        for (int i = 0; i < _contributions.Count; i++)
        {
            ClipContribution c = _contributions[i];
            if (c.FiresEvents && c.Clip.Events.Count > 0)
                c.Clip.FireEvents(c.From, c.To, c.IncludeStart, SceneObject);
        }
    }

    private static Vector4 Aligned(Quaternion q) => q.W < 0f ? new Vector4(-q.X, -q.Y, -q.Z, -q.W) : new Vector4(q.X, q.Y, q.Z, q.W);
}
