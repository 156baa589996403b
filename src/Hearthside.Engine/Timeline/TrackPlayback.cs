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

    protected void WarnWrongBinding(EngineObject binding, string needed, TimelineTrack track) =>
        Log.Warning($"Timeline '{Player.Name}': track '{track.StreamName}' is bound to '{binding.Name}' ({binding.GetType().Name}) but needs {needed}; it does nothing", Player);
}
