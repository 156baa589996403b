/*
 * Keeps one slot per pointer and works in two stages on shared slot state. Sample copies the
 * devices into the slots and hit-tests each position; Dispatch then compares what is hit now with
 * what the press started on and calls the controls and hooks. Sample must run first in a frame,
 * because Dispatch only reads what it stored and afterwards frees the slots of lifted fingers.
 * What a press began on stays in its slot until release or cancel, so a drag keeps its target when
 * the pointer leaves it.
 */
using System.Numerics;
using Hearthside.Engine.Input;

namespace Hearthside.Engine.UI;

/// <summary>
/// Finds what each pointer is over and sends it the press, drag and release. Canvases are tried from the highest
/// sorting order down; inside a canvas later siblings lie above earlier ones and children above their parent. A
/// graphic that takes the pointer, inside every clipping mask and under no group that stops the pointer, is hit;
/// the first control (or behaviour with pointer hooks) at or above it receives the events, and acts only when it
/// is interactable.
/// </summary>
internal sealed class PointerRouter
{
    public const int MouseSlot = 0;

    /// <summary>
    /// Index 0 is the mouse and the rest are fingers, so loops over touches start at 1.
    /// </summary>
    private readonly PointerSlot[] _slots;
    /// <summary>
    /// Scratch list for HitNode, reused so that a hit test needs no new list per object.
    /// </summary>
    private readonly List<Graphic> _graphics = [];
    private Selectable? _hovered;

    public PointerRouter()
    {
        _slots = new PointerSlot[1 + InputDevices.MaxTouches];
        for (int i = 0; i < _slots.Length; i++)
            _slots[i] = new PointerSlot();
        // The mouse slot is in use for good: FreeSlot and the clearing loop in Dispatch both skip
        // it.
        _slots[MouseSlot].InUse = true;
    }

    public ReadOnlySpan<PointerSlot> Slots => _slots;

    public PointerSlot Mouse => _slots[MouseSlot];

    /// <summary>Reads the devices and finds what every pointer is over (the input stage).</summary>
    public void Sample(UiSystem ui, InputDevices devices)
    {
        PointerSlot mouse = _slots[MouseSlot];
        MouseState m = devices.Mouse;
        // mouse.Held is read before Update overwrites it, so it still tells whether the button was
        // down in the last frame.
        Update(ui, mouse, m.Position, mouse.Held, m.WasPressed(MouseButton.Left), m.IsDown(MouseButton.Left), m.WasReleased(MouseButton.Left));

        // Touches reported below set these again; a slot left with both false belongs to a finger
        // that is gone.
        for (int i = 1; i < _slots.Length; i++)
            _slots[i].Pressed = _slots[i].Held = false;
        foreach (TouchPoint touch in devices.Touches)
        {
            // The window turns the mouse into a touch too; the mouse slot has that one already.
            if (touch.Position == m.Position && (m.IsDown(MouseButton.Left) || m.WasReleased(MouseButton.Left)))
                continue;
            // A known finger keeps its slot and a new one takes the first free slot. With all
            // slots taken, the touch is ignored.
            PointerSlot? slot = FindTouch(touch.Id) ?? FreeSlot();
            if (slot is null)
                continue;
            bool began = !slot.InUse;
            slot.InUse = true;
            slot.TouchId = touch.Id;
            Update(ui, slot, touch.Position, !began, began, true, false);
        }
        // A lifted finger is recognised by its absence from the touch list. Its slot keeps the
        // last position and hit, which EndPress uses to decide whether the release was over the
        // control.
        for (int i = 1; i < _slots.Length; i++)
        {
            PointerSlot slot = _slots[i];
            if (slot.InUse && !slot.Held && !slot.Pressed)
                slot.Released = true;
        }
    }

    /// <summary>Sends the events of this frame (the pointer stage), then frees lifted fingers.</summary>
    public void Dispatch(float wheel)
    {
        foreach (PointerSlot slot in _slots)
        {
            if (slot.InUse)
                Dispatch(slot);
        }
        PointerSlot mouse = _slots[MouseSlot];
        if (wheel != 0f && FindScroll(mouse.HitControl, mouse.HitHooks) is { } scroll && scroll.IsInteractable())
            scroll.Scroll(wheel);
        // Cleared only after the events went out, so the release is sent once and the slot can
        // serve a new finger in the next Sample.
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i].InUse && _slots[i].Released)
                _slots[i].Clear();
        }
    }

    /// <summary>Whether a canvas point lies over a UI graphic that takes the pointer.</summary>
    public bool IsOverUi(UiSystem ui, Vector2 point) => HitTest(ui, point, out _, out _);

    /// <summary>Takes a pointer's new state; <paramref name="continuing"/> tells that it was down in the last frame.</summary>
    private void Update(UiSystem ui, PointerSlot slot, Vector2 screen, bool continuing, bool pressed, bool held, bool released)
    {
        Vector2 position = ui.ScreenToCanvas(screen);
        // Must come before Position is overwritten. Moving from (10, 10) to (14, 10) gives (4, 0);
        // a new touch gives zero rather than a jump from the slot's old position.
        slot.Delta = continuing ? position - slot.Position : Vector2.Zero;
        slot.ScreenPosition = screen;
        slot.Position = position;
        slot.Pressed = pressed;
        slot.Held = held;
        slot.Released = released;
        slot.OverUi = HitTest(ui, position, out slot.HitControl, out slot.HitHooks);
        // Recorded only on the press, so these values describe where the press began throughout
        // the drag.
        if (pressed)
        {
            slot.PressStartedOverUi = slot.OverUi;
            slot.IsLookDrag = !slot.OverUi && ui.IsInLookArea(position);
            slot.PressPosition = position;
        }
    }

    /// <summary>
    /// The order lets a press and release within one frame still act as a full click: BeginPress
    /// sets the target and EndPress then finds it. A control that stops being interactable while
    /// pressed is cancelled first, so it gets no drag or release.
    /// </summary>
    private void Dispatch(PointerSlot slot)
    {
        if (slot.Pressed)
            BeginPress(slot);
        if (slot.PressedControl is { } control && !control.IsInteractable())
            Cancel(slot);
        if (slot.Held && !slot.Pressed)
            Drag(slot);
        if (slot.Released)
            EndPress(slot);
        if (slot == _slots[MouseSlot])
            Hover(slot);
    }

    private static void BeginPress(PointerSlot slot)
    {
        slot.PressedControl = null;
        slot.PressedHooks = null;
        // A control that is not interactable swallows the press: hooks on the same object are not
        // told either.
        if (slot.HitControl is { } control)
        {
            if (!control.IsInteractable())
                return;
            slot.PressedControl = control;
            control.IsPressed = true;
            control.PointerDown(slot.Position);
            control.RefreshTint();
        }
        if (slot.HitHooks is { } hooks)
        {
            slot.PressedHooks = hooks;
            hooks.SendPointer(PointerPhase.Down);
        }
    }

    private void Drag(PointerSlot slot)
    {
        // A control that handles drags hears only of real movement, while hooks get a Drag on each
        // held frame after the press, even when the pointer rests.
        if (slot.PressedControl is { } control)
        {
            if (control.HandlesDrag)
            {
                if (slot.Delta != Vector2.Zero)
                    control.PointerDrag(slot.Position, slot.Delta);
            }
            else if (Vector2.Distance(slot.Position, slot.PressPosition) > ScrollView.DragThreshold
                && FindScroll(control.Transform.Parent) is { } scroll && scroll.IsInteractable())
            {
                // A drag that starts on a button inside a list scrolls the list instead of clicking.
                Cancel(slot);
                // The scroll view takes over the press without a PointerDown. Its first delta is
                // the whole way since the press, so the content catches up: pressed at (100, 100)
                // and now at (100, 130), it gets (0, 30).
                slot.PressedControl = scroll;
                scroll.IsPressed = true;
                scroll.PointerDrag(slot.Position, slot.Position - slot.PressPosition);
            }
        }
        if (slot.PressedHooks is { IsDestroyed: false } hooks)
            hooks.SendPointer(PointerPhase.Drag);
    }

    private static void EndPress(PointerSlot slot)
    {
        if (slot.PressedControl is { } control)
        {
            // The pressed state is dropped before PointerUp, so code run by that call sees the
            // control as released.
            control.IsPressed = false;
            slot.PressedControl = null;
            // Ending over a control nested inside the pressed one also counts as over it.
            bool over = slot.HitControl == control || IsBelow(slot.HitControl, control);
            control.PointerUp(slot.Position, over);
            control.RefreshTint();
        }
        if (slot.PressedHooks is { IsDestroyed: false } hooks)
            hooks.SendPointer(PointerPhase.Up);
        slot.PressedHooks = null;
    }

    /// <summary>
    /// Ends the press with PointerCancel instead of PointerUp, so no click follows. PressedHooks
    /// stays set, and the hooks still get their Drag and Up.
    /// </summary>
    private static void Cancel(PointerSlot slot)
    {
        if (slot.PressedControl is not { } control)
            return;
        control.IsPressed = false;
        slot.PressedControl = null;
        control.PointerCancel();
        control.RefreshTint();
    }

    /// <summary>
    /// Runs for the mouse slot only, so fingers never set IsHovered. The old control loses its flag
    /// before the new one gains it.
    /// </summary>
    private void Hover(PointerSlot mouse)
    {
        Selectable? hovered = mouse.HitControl;
        if (_hovered is { } previous && previous != hovered)
        {
            previous.IsHovered = false;
            previous.RefreshTint();
        }
        if (hovered is not null)
        {
            hovered.IsHovered = true;
            hovered.RefreshTint();
        }
        _hovered = hovered;
    }

    private static bool IsBelow(Selectable? hit, Selectable control) =>
        hit is not null && hit.Transform.IsChildOf(control.Transform);

    private static ScrollView? FindScroll(Selectable? control, SceneObject? hooks)
    {
        Transform? start = control?.Transform ?? hooks?.Transform;
        return FindScroll(start);
    }

    /// <summary>
    /// Starts with the given transform itself and climbs to the nearest enabled scroll view,
    /// passing over disabled ones; a null start gives null.
    /// </summary>
    private static ScrollView? FindScroll(Transform? start)
    {
        for (Transform? t = start; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } scroll)
                return scroll;
        }
        return null;
    }

    private PointerSlot? FindTouch(int id)
    {
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i].InUse && _slots[i].TouchId == id)
                return _slots[i];
        }
        return null;
    }

    private PointerSlot? FreeSlot()
    {
        for (int i = 1; i < _slots.Length; i++)
        {
            if (!_slots[i].InUse)
                return _slots[i];
        }
        return null;
    }

    /// <summary>The topmost graphic under the point, and the control or hook object that takes its events.</summary>
    private bool HitTest(UiSystem ui, Vector2 point, out Selectable? control, out SceneObject? hooks)
    {
        control = null;
        hooks = null;
        ReadOnlySpan<Canvas> canvases = ui.Canvases;
        // Walks backwards because the canvas drawn on top is last. The first hit ends the search
        // even if no handler is found for it, so a plain graphic still shields what lies behind.
        for (int i = canvases.Length - 1; i >= 0; i--)
        {
            if (HitNode(canvases[i].Transform, point, blocks: true) is { } hit)
            {
                FindHandler(hit, canvases[i].Transform, out control, out hooks);
                return true;
            }
        }
        return false;
    }

    private SceneObject? HitNode(Transform t, Vector2 point, bool blocks)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
            return null;
        // Once a group clears the flag, no group further down can set it again: false and true
        // stays false.
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            blocks &= group.BlocksPointer;
        RectTransform? box = obj.GetComponent<RectTransform>();
        // A mask cuts off its whole subtree outside its box. Without one, children that stick out
        // of their parent can still be hit.
        if (box is not null && obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !box.Contains(point))
            return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            if (HitNode(t.GetChild(i), point, blocks) is { } hit)
                return hit;
        }
        if (!blocks || box is null)
            return null;
        // Filled only after the recursion into the children has returned, so nested calls cannot
        // disturb the shared list. It is emptied on each way out to hold no graphics between
        // tests.
        _graphics.Clear();
        obj.GetComponents(_graphics);
        foreach (Graphic g in _graphics)
        {
            if (g.IsActiveAndEnabled && g.PointerTarget && box.Contains(point))
            {
                _graphics.Clear();
                return obj;
            }
        }
        _graphics.Clear();
        return null;
    }

    /// <summary>
    /// Climbs from the hit graphic, so a graphic inside a button leads to the button. The climb
    /// stops at the first object with a control or hooks; both are set only when one object has
    /// both. Interactability is not checked here, so a control that is not interactable still keeps
    /// the press from its parents.
    /// </summary>
    private static void FindHandler(SceneObject hit, Transform canvas, out Selectable? control, out SceneObject? hooks)
    {
        control = null;
        hooks = null;
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            if (control is null && obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s)
                control = s;
            if (hooks is null && obj.HasPointerHooks)
                hooks = obj;
            if (control is not null || hooks is not null || t == canvas)
                return;
        }
    }
}
