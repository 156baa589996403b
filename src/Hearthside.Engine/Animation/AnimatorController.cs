namespace Hearthside.Engine.Animation;

/// <summary>
/// A state machine of motions: parameters, named states and their transitions. It holds no playback; every
/// <see cref="Animator"/> that plays it keeps its own, so one controller serves any number of characters.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _stateIndex = new(StringComparer.Ordinal);
    private AnimatorState? _defaultState;

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set => _defaultState = value;
    }

    public AnimatorController AddFloat(string parameter, float defaultValue = 0f) => AddParameter(parameter, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string parameter, int defaultValue = 0) => AddParameter(parameter, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string parameter, bool defaultValue = false) => AddParameter(parameter, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorState AddState(string stateName, Motion? motion)
    {
        if (_stateIndex.ContainsKey(stateName))
            throw new InvalidOperationException($"Controller '{Name}' has a state '{stateName}' already");
        var state = new AnimatorState(stateName, motion);
        _states.Add(state);
        _stateIndex.Add(stateName, state);
        _defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string stateName) => _stateIndex.GetValueOrDefault(stateName);

    /// <summary>The parameter's index, or −1.</summary>
    public int IndexOfParameter(string parameter) => _parameterIndex.TryGetValue(parameter, out int index) ? index : -1;

    private AnimatorController AddParameter(string parameter, AnimatorParameterType type, float defaultValue)
    {
        if (_parameterIndex.ContainsKey(parameter))
            throw new InvalidOperationException($"Controller '{Name}' has a parameter '{parameter}' already");
        _parameterIndex.Add(parameter, _parameters.Count);
        _parameters.Add(new AnimatorParameter(parameter, type, defaultValue));
        return this;
    }
}
