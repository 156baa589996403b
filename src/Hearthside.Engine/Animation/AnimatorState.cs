namespace Hearthside.Engine.Animation;

/// <summary>A named state of a controller: what it plays, how fast, its automatic transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<StateBehaviour> _behaviours = [];

    internal AnimatorState(string name, Motion? motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    /// <summary>What the state plays; a state without motion holds the rest pose.</summary>
    public Motion? Motion { get; set; }

    /// <summary>Playback speed of the state, multiplied with the animator's.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyList<StateBehaviour> Behaviours => _behaviours;

    /// <summary>Adds an automatic transition, checked in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration)
    {
        var transition = new AnimatorTransition(destination, duration);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorState AddBehaviour(StateBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => Name;
}
