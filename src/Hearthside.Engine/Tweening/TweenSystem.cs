namespace Hearthside.Engine.Tweening;

/// <summary>
/// Advances the started tweens once a frame, after the frame hooks and routines and before the animators, by the
/// scaled delta time. Tweens added during the pass start moving at the next one.
/// </summary>
internal sealed class TweenSystem : EngineModule
{
    private readonly List<Tween> _running = [];

    public static TweenSystem Current => EngineInstance.Current.GetModule<TweenSystem>();

    public override int Order => -100;

    /// <summary>The tweens that are started and not finished or killed (playing, paused or held by a disabled owner).</summary>
    public List<Tween> Running => _running;

    public void Add(Tween tween)
    {
        if (tween.InList)
            return;
        tween.InList = true;
        _running.Add(tween);
    }

    protected internal override void Evaluate()
    {
        float dt = Time.DeltaTime;
        int count = _running.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _running[i];
            tween.Advance(dt);
            // A completion callback may have restarted the tween; it stays then.
            if (!tween.IsKilled && !tween.IsComplete)
                _running[write++] = tween;
            else
                tween.InList = false;
        }
        for (int i = count; i < _running.Count; i++)
            _running[write++] = _running[i];
        _running.RemoveRange(write, _running.Count - write);
    }
}
