using System.Numerics;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Tweening;

/// <summary>
/// A tween set up by content: what it moves (<see cref="Kind"/>, on <see cref="Target"/> or its own object), from
/// where to where, how long, after what delay, with which ease and how many loops. An object may carry several,
/// told apart by <see cref="Id"/>. It plays whenever it is enabled when <see cref="PlayOnEnable"/> is set, and
/// advances only while it is enabled on an active object.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public string Id = "";
    public TweenKind Kind = TweenKind.Move;

    /// <summary>The object tweened; its own object when empty.</summary>
    public SceneObject? Target;

    /// <summary>Start value: a position, scale or Euler angles, or the alpha or slider value in X.</summary>
    public Vector3 From;

    public Vector3 To;

    /// <summary>Start from the target's value at each (re)start instead of <see cref="From"/>.</summary>
    public bool FromCurrent;

    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Tweens.DefaultEase;

    /// <summary>Rounds to run; -1 runs for ever.</summary>
    public int Loops = 1;

    public LoopType LoopType = LoopType.Restart;
    public bool PlayOnEnable = true;

    /// <summary>Raised each time the tween reaches its end.</summary>
    public CallbackList OnCompleted = new();

    private Tween? _tween;

    /// <summary>The tween behind this component, made on first use; null when the target lacks what the kind moves.</summary>
    public Tween? Tween => _tween is { IsKilled: false } && _tween.Kind == Kind && _tween.Target.IsAlive() && _tween.Target == ResolveTarget()
        ? _tween
        : _tween = Build();

    public bool IsPlaying => _tween is { IsPlaying: true };

    public void Restart() => Configure()?.Restart();

    public void Play() => Configure()?.Play();

    public void Pause() => _tween?.Pause();

    public void Complete() => Configure()?.Complete();

    public void Rewind() => _tween?.Rewind();

    /// <summary>Restarts every tween with this id on this component's object.</summary>
    public void RestartById(string id) => Tweens.Restart(SceneObject, id);

    public void PlayById(string id) => Tweens.Play(SceneObject, id);

    public void PauseById(string id) => Tweens.Pause(SceneObject, id);

    public void CompleteById(string id) => Tweens.Complete(SceneObject, id);

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Restart();
    }

    protected override void OnDestroyed() => _tween?.Kill();

    /// <summary>The tween with this component's current settings, which content may change between plays.</summary>
    private Tween? Configure()
    {
        Tween? tween = Tween;
        if (tween is null)
            return null;
        tween.Id = Id;
        tween.SetValues(From, To, FromCurrent);
        tween.Duration = Duration;
        tween.Delay = Delay;
        tween.Ease = Ease;
        tween.Loops = Loops;
        tween.LoopType = LoopType;
        return tween;
    }

    private EngineObject? ResolveTarget()
    {
        SceneObject obj = Target.IsAlive() ? Target! : SceneObject;
        return Kind switch
        {
            TweenKind.Move or TweenKind.LocalMove or TweenKind.Scale or TweenKind.Rotate => obj.Transform,
            TweenKind.AnchoredMove => obj.GetComponent<RectTransform>(),
            TweenKind.Fade => (EngineObject?)obj.GetComponent<CanvasGroup>() ?? obj.GetComponent<Graphic>(),
            TweenKind.SliderValue => obj.GetComponent<Slider>(),
            _ => null,
        };
    }

    private Tween? Build()
    {
        _tween?.Kill();
        EngineObject? target = ResolveTarget();
        if (target is null)
        {
            SceneObject obj = Target.IsAlive() ? Target! : SceneObject;
            Log.Warning($"TweenAnimation '{Id}' on '{Name}': '{obj.Name}' has nothing a {Kind} tween can change", this);
            return null;
        }
        var tween = new Tween(Kind, target, From, To, FromCurrent, Duration) { Owner = this };
        tween.OnComplete(OnCompleted.Invoke);
        return tween;
    }
}
