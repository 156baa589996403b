using System.Numerics;
using Hearthside.Engine.Input;

namespace Hearthside.Engine.UI;

/// <summary>
/// Moves a visible focus between the controls of the topmost canvas that has any, by the arrow keys, Tab and the
/// gamepad's pad or left stick; Enter or the gamepad's A presses the focused button, and left and right move a
/// focused slider. A newly shown panel gets its first control focused, so a keyboard or gamepad alone can use it.
/// </summary>
/// <remarks>
/// Runs in the pointer stage after the UI's pointer events and before the button shortcuts, which leave the
/// action shortcut alone in a frame where the focus took Enter. The fixed keys keep menus usable whatever the
/// player has bound to the controls.
/// </remarks>
public sealed class UiNavigation : EngineModule
{
    private const float StickThreshold = 0.6f;
    private const float SliderStep = 0.1f;

    private readonly List<Selectable> _candidates = [];
    private Canvas? _focusCanvas;
    private bool _stickHeld;

    public static UiNavigation Current => EngineInstance.Current.GetModule<UiNavigation>();

    public override int Order => 5;

    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focused control was pressed by Enter or the gamepad's A in this frame.</summary>
    public bool SubmittedThisFrame { get; private set; }

    /// <summary>While set, the keys are left to whoever listens for one (a key being bound).</summary>
    public bool Suspended { get; set; }

    protected internal override void Pointer()
    {
        SubmittedThisFrame = false;
        Canvas? top = CollectCandidates();
        if (top is null)
        {
            Focused = null;
            _focusCanvas = null;
            return;
        }
        if (!IsCandidate(Focused) || top != _focusCanvas)
            Focused = _candidates[0];
        _focusCanvas = top;
        if (Suspended)
            return;
        InputDevices devices = Engine.GetModule<InputDevices>();
        Vector2 direction = ReadDirection(devices, out bool next, out bool previous);
        if (Focused is Slider slider && direction.X != 0f)
        {
            float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) * SliderStep;
            slider.Value += step * direction.X;
        }
        else if (direction != Vector2.Zero)
        {
            Focused = Nearest(Focused!, direction) ?? Focused;
        }
        else if (next || previous)
        {
            int i = _candidates.IndexOf(Focused!);
            int count = _candidates.Count;
            Focused = _candidates[(i + (next ? 1 : count - 1)) % count];
        }
        bool submit = (devices.HasFocus && devices.WasPressed(Key.Enter)) || (devices.Gamepad?.WasPressed(GamepadButton.A) ?? false);
        if (submit && Focused is Button button)
            SubmittedThisFrame = button.Click();
    }

    /// <summary>
    /// The focusable controls of the topmost canvas that has any, in the order they were shown. A canvas inside
    /// another (a panel over its menu) ranks by its own sorting order where that is higher than its root's, so its
    /// controls take the focus from the menu's while it shows; canvases of equal rank share it.
    /// </summary>
    private Canvas? CollectCandidates()
    {
        _candidates.Clear();
        Canvas? top = null;
        int topOrder = int.MinValue;
        UiSystem ui = Engine.GetModule<UiSystem>();
        foreach (Selectable s in ui.Selectables)
        {
            if (!s.Navigable || !s.IsInteractable() || !IsShown(s) || s.GetComponentInParent<Canvas>() is not { } canvas)
                continue;
            int order = Math.Max(canvas.SortingOrder, canvas.Root.SortingOrder);
            if (top is null || order > topOrder)
            {
                top = canvas;
                topOrder = order;
                _candidates.Clear();
            }
            if (order == topOrder)
                _candidates.Add(s);
        }
        return top;
    }

    /// <summary>Whether any of the control shows: a panel slid off the screen or faded out keeps its controls from the focus.</summary>
    private static bool IsShown(Selectable s)
    {
        if (!s.IsOnScreen())
            return false;
        CanvasGroup.Combine(s.SceneObject, out float alpha, out _, out _);
        return alpha > 0f;
    }

    private bool IsCandidate(Selectable? s) => s is not null && _candidates.Contains(s);

    private Vector2 ReadDirection(InputDevices devices, out bool next, out bool previous)
    {
        Vector2 d = Vector2.Zero;
        next = previous = false;
        if (devices.HasFocus)
        {
            if (devices.WasPressed(Key.Left)) d.X -= 1f;
            if (devices.WasPressed(Key.Right)) d.X += 1f;
            if (devices.WasPressed(Key.Up)) d.Y += 1f;
            if (devices.WasPressed(Key.Down)) d.Y -= 1f;
            if (devices.WasPressed(Key.Tab))
            {
                bool shift = devices.IsDown(Key.LeftShift) || devices.IsDown(Key.RightShift);
                next = !shift;
                previous = shift;
            }
        }
        if (devices.Gamepad is { } pad)
        {
            if (pad.WasPressed(GamepadButton.DPadLeft)) d.X -= 1f;
            if (pad.WasPressed(GamepadButton.DPadRight)) d.X += 1f;
            if (pad.WasPressed(GamepadButton.DPadUp)) d.Y += 1f;
            if (pad.WasPressed(GamepadButton.DPadDown)) d.Y -= 1f;
            // The stick steps once per push, as a key would.
            var stick = new Vector2(pad.Axis(GamepadAxis.LeftX), pad.Axis(GamepadAxis.LeftY));
            bool pushed = stick.Length() > StickThreshold;
            if (pushed && !_stickHeld)
                d += MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
            _stickHeld = pushed;
        }
        return d;
    }

    /// <summary>The candidate that lies most nearly in <paramref name="direction"/> of <paramref name="from"/>.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Vector2 origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable s in _candidates)
        {
            if (s == from)
                continue;
            Vector2 offset = Centre(s) - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
                continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straying sideways costs more than going further, so the next control in line wins.
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static Vector2 Centre(Selectable s)
    {
        s.RectTransform.GetWorldCorners(out Vector2 min, out Vector2 max);
        return (min + max) * 0.5f;
    }
}
