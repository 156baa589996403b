namespace Hearthside.Engine.Timeline;

/// <summary>A track's running state inside one player: what it is bound to and what it has changed there.</summary>
internal abstract class TrackPlayback
{
    protected TrackPlayback(TimelinePlayer player) => Player = player;

    protected TimelinePlayer Player { get; }

    /// <summary>The binding this playback took last; a different one is taken at the next evaluation.</summary>
    public EngineObject? Binding { get; private set; }

    public bool IsBound { get; private set; }

    public void Bind(EngineObject? binding)
    {
        Binding = binding;
        IsBound = true;
        OnBind(binding);
    }

    /// <summary>Lets go of the binding: the track's after-playback state is applied to it.</summary>
    public void Release()
    {
        if (!IsBound)
            return;
        OnRelease();
        IsBound = false;
        Binding = null;
    }

    /// <summary>Shows the state at <paramref name="time"/>; while playing on, markers after <paramref name="previous"/> fire.</summary>
    public abstract void Evaluate(double previous, double time, bool playingOn);

    protected abstract void OnBind(EngineObject? binding);

    protected abstract void OnRelease();

    /// <summary>The component of type <typeparamref name="T"/> the binding is or carries; a binding without one is warned about.</summary>
    protected T? BoundComponent<T>(EngineObject? binding, string needed, TimelineTrack track) where T : Component
    {
        T? found = binding switch
        {
            T component => component,
            SceneObject obj => obj.GetComponent<T>(),
            Component component => component.GetComponent<T>(),
            _ => null,
        };
        if (binding is not null && found is null)
            WarnWrongBinding(binding, needed, track);
        return found;
    }

    /// <summary>The scene object the binding is or sits on.</summary>
    protected static SceneObject? BoundObject(EngineObject? binding) => binding switch
    {
        SceneObject obj => obj,
        Component component => component.SceneObject,
        _ => null,
    };

    private void WarnWrongBinding(EngineObject binding, string needed, TimelineTrack track) =>
        Log.Warning($"Timeline '{Player.Name}': track '{track.StreamName}' is bound to '{binding.Name}' ({binding.GetType().Name}) but needs {needed}; it does nothing", Player);
}
