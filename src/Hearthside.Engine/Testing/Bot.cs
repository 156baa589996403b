using System.Collections;
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Testing;

/// <summary>
/// A scripted player. <see cref="Play"/> is a routine of steps that a <see cref="BotRunner"/> resumes once at the
/// start of every frame, before the UI and the controls read input; it sees the game as the last frame left it and
/// acts only through <see cref="Hands"/>, the real controls, so a bot plays the same in a headless test and in the
/// window. A step yields null to wait a frame, or another step routine to run that first. The steps here are the
/// generic ones: waiting, walking along the navigation mesh with the move axes, clicking UI buttons and tapping 3D
/// objects with the pointer.
/// </summary>
public abstract class Bot
{
    private static readonly string[] _adCloseButtons = [HouseAdPanel.CloseButtonName, HouseAdPanel.BannerCloseButtonName];

    private const float CornerReached = 0.35f;
    private const float ReplanSeconds = 0.25f;
    private const float StuckSeconds = 3f;
    private const float StuckDistance = 0.25f;

    private readonly Stack<IEnumerator> _steps = new();
    private readonly NavPath _path = new();
    private int _corner;
    private ScriptedInput? _hands;

    /// <summary>What the bot is doing now, for reports of a bot that got stuck.</summary>
    public string Doing { get; protected set; } = "starting";

    /// <summary>What the play came to, when the bot says (for instance the result panel it saw).</summary>
    public string? Result { get; protected set; }

    /// <summary>Why the bot gave up, or null.</summary>
    public string? Failure { get; private set; }

    public bool IsFinished { get; private set; }

    protected ScriptedInput Hands => _hands ?? throw new InvalidOperationException("The bot has not been started by a BotRunner");

    /// <summary>The whole play, as steps.</summary>
    protected abstract IEnumerator Play();

    internal void Begin(ScriptedInput hands)
    {
        _hands = hands;
        _steps.Clear();
        _steps.Push(Play());
    }

    /// <summary>Runs the steps up to their next wait of a frame.</summary>
    internal void Advance()
    {
        while (_steps.Count > 0)
        {
            IEnumerator step = _steps.Peek();
            bool more = step.MoveNext();
            if (IsFinished)
                return;
            if (!more)
                _steps.Pop();
            else if (step.Current is IEnumerator inner)
                _steps.Push(inner);
            else
                return;
        }
        IsFinished = true;
    }

    /// <summary>Gives up with a reason; the step that calls it should end right after.</summary>
    protected void Fail(string why)
    {
        Failure = why;
        IsFinished = true;
        _steps.Clear();
    }

    /// <summary>Waits until the condition holds; gives up after <paramref name="seconds"/> of real frame time.</summary>
    protected IEnumerator Until(Func<bool> condition, float seconds, string what)
    {
        Doing = "waiting for " + what;
        for (float waited = 0f; !condition(); waited += Time.UnscaledDeltaTime)
        {
            if (waited > seconds)
            {
                Fail($"waited {seconds:0.#} s for {what}");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Plays another bot's whole play as one step of this one, with the same hands and in the same frames; what it
    /// does is what this bot is doing, and its failure is this bot's.
    /// </summary>
    protected IEnumerator PlayAlong(Bot other)
    {
        other.Begin(Hands);
        for (other.Advance(); !other.IsFinished; other.Advance())
        {
            Doing = other.Doing;
            yield return null;
        }
        Doing = other.Doing;
        if (other.Failure is { } failure)
            Fail(failure);
    }

    protected IEnumerator Seconds(float seconds)
    {
        for (float waited = 0f; waited < seconds; waited += Time.UnscaledDeltaTime)
            yield return null;
    }

    /// <summary>
    /// Steers <paramref name="walker"/> with "Horizontal" and "Vertical", relative to the main camera as a player's
    /// stick is, along the navigation mesh's path to <paramref name="target"/> (planned afresh four times a second),
    /// until it stands within <paramref name="within"/> metres of it (on the ground plane).
    /// </summary>
    protected IEnumerator WalkTo(Transform walker, Vector3 target, string place, float within = 0.6f, float seconds = 60f)
    {
        Doing = "walking to " + place;
        float walked = 0f;
        float sinceReplan = float.MaxValue;
        float sinceProgress = 0f;
        Vector3 lastProgress = walker.Position;
        while (Vec3.Flat(target - walker.Position).Length() > within)
        {
            if (walked > seconds || !walker.IsAlive())
            {
                Stand();
                Fail($"did not reach {place} in {seconds:0.#} s");
                yield break;
            }
            if (sinceReplan >= ReplanSeconds)
            {
                Replan(walker.Position, target);
                sinceReplan = 0f;
            }
            Steer(walker.Position, NextCorner(walker.Position, target));
            yield return null;
            walked += Time.UnscaledDeltaTime;
            sinceReplan += Time.UnscaledDeltaTime;
            sinceProgress += Time.UnscaledDeltaTime;
            if (Vector3.Distance(walker.Position, lastProgress) > StuckDistance)
            {
                lastProgress = walker.Position;
                sinceProgress = 0f;
            }
            else if (sinceProgress > StuckSeconds)
            {
                // Caught on a door frame: a step back out of the corner, then a fresh path from there.
                sinceProgress = 0f;
                sinceReplan = float.MaxValue;
                Steer(walker.Position, 2f * walker.Position - NextCorner(walker.Position, target));
                yield return Seconds(0.3f);
            }
        }
        Stand();
    }

    /// <summary>Clicks the UI button on the active object of that name with the pointer, again until it takes the click.</summary>
    protected IEnumerator ClickButton(string objectName, float seconds = 10f)
    {
        Doing = $"clicking \"{objectName}\"";
        for (float tried = 0f; ; tried += 0.5f)
        {
            if (tried > seconds)
            {
                Fail($"could not click \"{objectName}\" in {seconds:0.#} s");
                yield break;
            }
            if (objectName != HouseAdPanel.CloseButtonName && OpenAdClose() is { } close)
            {
                // An ad over the screen takes every click: close it first, as a player would.
                yield return Tap(close.RectTransform.ScreenRect.Center);
                continue;
            }
            if (Scenes.FindObject(objectName)?.GetComponent<Button>() is { } button && button.IsInteractable())
            {
                int clicks = button.ClickCount;
                yield return Tap(button.RectTransform.ScreenRect.Center);
                if (button.ClickCount > clicks)
                    yield break;
            }
            yield return Seconds(0.5f);
        }
    }

    /// <summary>The close button of a house ad that is showing, the interstitial's before a banner's.</summary>
    private static Button? OpenAdClose()
    {
        foreach (string name in _adCloseButtons)
        {
            if (Scenes.FindObject(name)?.GetComponent<Button>() is { } close && close.IsInteractable())
                return close;
        }
        return null;
    }

    /// <summary>Taps the screen where the main camera sees a world point (a 3D object's pointer events take it, unless UI lies above).</summary>
    protected IEnumerator TapAt(Vector3 world)
    {
        Doing = "tapping at " + world;
        if (Camera.Main is not { } camera)
        {
            Fail("there is no camera to tap through");
            yield break;
        }
        Vector3 screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f)
        {
            Fail($"{world} is behind the camera");
            yield break;
        }
        yield return Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Presses where the main camera sees <paramref name="from"/>, moves the held pointer in even steps over
    /// <paramref name="seconds"/> to where it sees <paramref name="to"/> (both seen as the camera stands at the press),
    /// waits a moment there and lifts it.
    /// </summary>
    protected IEnumerator DragAt(Vector3 from, Vector3 to, float seconds = 0.6f)
    {
        Doing = $"dragging from {from} to {to}";
        if (Camera.Main is not { } camera)
        {
            Fail("there is no camera to drag through");
            yield break;
        }
        Vector3 start = camera.WorldToScreenPoint(from);
        Vector3 end = camera.WorldToScreenPoint(to);
        if (start.Z <= 0f || end.Z <= 0f)
        {
            Fail($"{from} or {to} is behind the camera");
            yield break;
        }
        var a = new Vector2(start.X, start.Y);
        var b = new Vector2(end.X, end.Y);
        Hands.MovePointer(a);
        yield return null;
        Hands.SetPointerDown(true);
        yield return null;
        for (float held = 0f; held < seconds; held += Time.UnscaledDeltaTime)
        {
            Hands.MovePointer(Vector2.Lerp(a, b, held / seconds));
            yield return null;
        }
        Hands.MovePointer(b);
        yield return Seconds(0.2f);
        Hands.SetPointerDown(false);
        yield return null;
    }

    /// <summary>Moves the pointer, presses for a frame and lifts it in the next.</summary>
    protected IEnumerator Tap(Vector2 screen)
    {
        Hands.MovePointer(screen);
        yield return null;
        Hands.SetPointerDown(true);
        yield return null;
        Hands.SetPointerDown(false);
        yield return null;
    }

    private void Replan(Vector3 from, Vector3 target)
    {
        if (!NavMesh.CalculatePath(from, target, NavMesh.AllAreas, _path))
            _path.Clear();
        // The first corner is where the walker stands.
        _corner = 1;
    }

    /// <summary>The path's next corner not reached yet (corners behind stay passed), or the target itself.</summary>
    private Vector3 NextCorner(Vector3 from, Vector3 target)
    {
        ReadOnlySpan<Vector3> corners = _path.Corners;
        while (_corner < corners.Length && Vec3.Flat(corners[_corner] - from).Length() <= CornerReached)
            _corner++;
        return _corner < corners.Length ? corners[_corner] : target;
    }

    private void Steer(Vector3 from, Vector3 towards)
    {
        Vector3 direction = Vec3.NormalizedOrZero(Vec3.Flat(towards - from));
        Transform? view = Camera.Main?.Transform;
        Vector3 forward = view is null ? Vector3.UnitZ : Vec3.NormalizedOrZero(Vec3.Flat(view.Forward));
        Vector3 right = view is null ? Vector3.UnitX : Vec3.NormalizedOrZero(Vec3.Flat(view.Right));
        Hands.SetAxis(Controls.Vertical, Vector3.Dot(direction, forward));
        Hands.SetAxis(Controls.Horizontal, Vector3.Dot(direction, right));
    }

    private void Stand()
    {
        Hands.SetAxis(Controls.Vertical, 0f);
        Hands.SetAxis(Controls.Horizontal, 0f);
    }
}
