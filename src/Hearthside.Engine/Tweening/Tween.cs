using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Tweening;

/// <summary>
/// One running change of a value from a start to an end over a duration, in scaled time (it holds while the time
/// scale is 0). Code tweens (<see cref="TweenExtensions"/>) start at once and are dropped when they finish; a
/// <see cref="TweenAnimation"/> keeps its tween for restarts and advances it only while the component is on.
/// A tween whose target is destroyed stops.
/// </summary>
public sealed class Tween
{
    private readonly TweenKind _kind;
    private readonly EngineObject _target;
    private bool _fromCurrent;
    private Vector3 _configuredFrom;
    private Vector3 _from;
    private Vector3 _to;
    private float _elapsed;
    private bool _started;
    private Action? _onComplete;

    internal Behaviour? Owner;
    internal bool InList;

    public string? Id;
    public float Duration;
    public float Delay;
    public Ease Ease = Tweens.DefaultEase;

    /// <summary>Rounds to run; -1 runs for ever.</summary>
    public int Loops = 1;

    public LoopType LoopType = LoopType.Restart;

    internal Tween(TweenKind kind, EngineObject target, Vector3 from, Vector3 to, bool fromCurrent, float duration)
    {
        _kind = kind;
        _target = target;
        _configuredFrom = from;
        _from = from;
        _to = to;
        _fromCurrent = fromCurrent;
        Duration = duration;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>The object (a transform or a component) whose value the tween changes.</summary>
    internal EngineObject Target => _target;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public TweenKind Kind => _kind;

    /// <summary>The scene object whose transform or component the tween changes.</summary>
    public SceneObject? TargetObject => _target switch
    {
        SceneObject o => o,
        Component c => c.IsDestroyed ? null : c.SceneObject,
        _ => null,
    };

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops;
        LoopType = type;
        return this;
    }

    public Tween SetId(string id)
    {
        Id = id;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the tween reaches its end (also through <see cref="Complete"/>).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>New start and end values, taken at the next (re)start.</summary>
    internal void SetValues(Vector3 from, Vector3 to, bool fromCurrent)
    {
        _configuredFrom = from;
        _to = to;
        _fromCurrent = fromCurrent;
    }

    /// <summary>Starts over from the start value, which is applied at once.</summary>
    public void Restart()
    {
        if (IsKilled || !TargetAlive())
            return;
        if (_fromCurrent)
            _from = Read();
        else
            _from = _configuredFrom;
        _started = true;
        _elapsed = 0f;
        IsComplete = false;
        IsPlaying = true;
        Apply(0f);
        TweenSystem.Current.Add(this);
    }

    /// <summary>Resumes a paused tween, or starts one that has not run yet; a finished tween stays finished.</summary>
    public void Play()
    {
        if (IsKilled)
            return;
        if (!_started)
        {
            Restart();
            return;
        }
        if (IsComplete)
            return;
        IsPlaying = true;
        TweenSystem.Current.Add(this);
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/> or <see cref="Restart"/>.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Jumps to the end value and finishes, raising the completion callbacks.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete || !TargetAlive())
            return;
        if (!_started)
        {
            _from = _fromCurrent ? Read() : _configuredFrom;
            _started = true;
        }
        Finish();
    }

    /// <summary>Goes back to the start value and stops.</summary>
    public void Rewind()
    {
        if (IsKilled || !TargetAlive())
            return;
        if (_started)
            Apply(0f);
        _elapsed = 0f;
        IsComplete = false;
        IsPlaying = false;
    }

    /// <summary>Stops for good; the value stays where it is.</summary>
    public void Kill()
    {
        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>One frame of scaled time; false when the tween has left the running list.</summary>
    internal bool Advance(float deltaTime)
    {
        if (IsKilled)
            return false;
        if (!TargetAlive())
        {
            Kill();
            return false;
        }
        if (!IsPlaying || (Owner is not null && !Owner.IsActiveAndEnabled))
            return !IsComplete;
        _elapsed += deltaTime;
        float t = _elapsed - Delay;
        if (t < 0f)
            return true;
        if (Duration <= 0f || (Loops >= 0 && t >= Duration * Math.Max(1, Loops)))
        {
            Finish();
            return false;
        }
        int round = (int)(t / Duration);
        float progress = (t - round * Duration) / Duration;
        Apply(LoopType == LoopType.Yoyo && (round & 1) == 1 ? 1f - progress : progress);
        return true;
    }

    private void Finish()
    {
        bool endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        Apply(endsAtStart ? 0f : 1f);
        IsComplete = true;
        IsPlaying = false;
        if (_onComplete is null)
            return;
        try
        {
            _onComplete();
        }
        catch (Exception e)
        {
            Log.Error($"Tween {Id ?? _kind.ToString()} on '{TargetObject?.Name}': completion callback failed: {e}");
        }
    }

    private bool TargetAlive() => _target.IsAlive();

    private void Apply(float progress)
    {
        float e = Easing.Evaluate(Ease, progress);
        Vector3 v = _from + (_to - _from) * e;
        switch (_kind)
        {
            case TweenKind.Move: ((Transform)_target).Position = v; break;
            case TweenKind.LocalMove: ((Transform)_target).LocalPosition = v; break;
            case TweenKind.AnchoredMove: ((RectTransform)_target).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Scale: ((Transform)_target).LocalScale = v; break;
            case TweenKind.Rotate: ((Transform)_target).LocalEulerAngles = v; break;
            case TweenKind.SliderValue: ((Slider)_target).Value = v.X; break;
            case TweenKind.Fade:
                if (_target is CanvasGroup group)
                    group.Alpha = v.X;
                else if (_target is Graphic graphic)
                    graphic.Color = graphic.Color.WithAlpha(Math.Clamp(v.X, 0f, 1f));
                break;
        }
    }

    private Vector3 Read() => _kind switch
    {
        TweenKind.Move => ((Transform)_target).Position,
        TweenKind.LocalMove => ((Transform)_target).LocalPosition,
        TweenKind.AnchoredMove => new Vector3(((RectTransform)_target).AnchoredPosition, 0f),
        TweenKind.Scale => ((Transform)_target).LocalScale,
        TweenKind.Rotate => ((Transform)_target).LocalEulerAngles,
        TweenKind.SliderValue => new Vector3(((Slider)_target).Value, 0f, 0f),
        TweenKind.Fade => new Vector3(_target is CanvasGroup g ? g.Alpha : _target is Graphic gr ? gr.Color.A : 1f, 0f, 0f),
        _ => Vector3.Zero,
    };
}
