namespace Hearthside.Engine.Tweening;

/// <summary>
/// Tweens by id: on one object, or on every object of the loaded scenes (inactive ones included), for the
/// configured <see cref="TweenAnimation"/>s and for code tweens given that id. Each call returns how many tweens it
/// reached.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of code tweens and new tween animations.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static readonly List<TweenAnimation> _found = [];

    public static int Restart(string id) => ForId(null, id, static t => t.Restart(), static a => a.Restart());

    public static int Complete(string id) => ForId(null, id, static t => t.Complete(), static a => a.Complete());

    public static int Pause(string id) => ForId(null, id, static t => t.Pause(), static a => a.Pause());

    public static int Play(string id) => ForId(null, id, static t => t.Play(), static a => a.Play());

    public static int Restart(SceneObject target, string id) => ForId(target, id, static t => t.Restart(), static a => a.Restart());

    public static int Complete(SceneObject target, string id) => ForId(target, id, static t => t.Complete(), static a => a.Complete());

    public static int Pause(SceneObject target, string id) => ForId(target, id, static t => t.Pause(), static a => a.Pause());

    public static int Play(SceneObject target, string id) => ForId(target, id, static t => t.Play(), static a => a.Play());

    /// <summary>Completes every running tween of that object, whatever its id.</summary>
    public static int Complete(SceneObject target) => ForId(target, null, static t => t.Complete(), static a => a.Complete());

    /// <summary>Stops every code tween of that object where it is (configured tweens are paused).</summary>
    public static int Kill(SceneObject target) => ForId(target, null, static t => t.Kill(), static a => a.Pause());

    /// <summary>How many started tweens there are (playing, paused or held by a disabled component).</summary>
    public static int RunningCount => TweenSystem.Current.Running.Count;

    private static int ForId(SceneObject? target, string? id, Action<Tween> onCodeTween, Action<TweenAnimation> onAnimation)
    {
        int reached = 0;
        List<TweenAnimation> found = _found;
        found.Clear();
        if (target is null)
            Scenes.FindComponents(found, includeInactive: true);
        else
            target.GetComponents(found);
        foreach (TweenAnimation animation in found)
        {
            if (id is null ? animation.IsPlaying : animation.Id == id)
            {
                onAnimation(animation);
                reached++;
            }
        }
        found.Clear();

        List<Tween> running = TweenSystem.Current.Running;
        for (int i = 0; i < running.Count; i++)
        {
            Tween tween = running[i];
            if (tween.Owner is not null || tween.IsKilled || (id is not null && tween.Id != id))
                continue;
            if (target is not null && tween.TargetObject != target)
                continue;
            onCodeTween(tween);
            reached++;
        }
        return reached;
    }
}
