using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// A control that the pointer presses: it is used only while <see cref="Interactable"/>, enabled and allowed by every
/// canvas group above it, and it tints its <see cref="TargetGraphic"/> by its state.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;

    /// <summary>The graphic tinted by the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic;

    public ColorStates Colors = ColorStates.Default;

    /// <summary>Whether the keyboard and gamepad focus can land here (on-screen sticks and HUD buttons opt out).</summary>
    public bool Navigable = true;

    internal bool IsHovered;
    internal bool IsPressed;

    public bool IsFocused => EngineInstance.Current.FindModule<UiNavigation>()?.Focused == this;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        CanvasGroup.Combine(SceneObject, out _, out bool interactable, out _);
        return interactable;
    }

    /// <summary>Whether any of the control lies on the canvas: a panel parked off the screen keeps its controls active but unseen.</summary>
    internal bool IsOnScreen()
    {
        Vector2 canvasSize = UiSystem.Current.CanvasSize;
        RectTransform.GetWorldCorners(out Vector2 min, out Vector2 max);
        return max.X > 0f && max.Y > 0f && min.X < canvasSize.X && min.Y < canvasSize.Y;
    }

    /// <summary>Whether the control tints the graphic on its object when none is set (a scroll view leaves its viewport alone).</summary>
    internal virtual bool TintsOwnGraphic => true;

    /// <summary>Whether a press that starts here keeps the control while the pointer drags (sliders, sticks, scroll views).</summary>
    internal virtual bool HandlesDrag => false;

    internal virtual void PointerDown(Vector2 point) { }

    internal virtual void PointerDrag(Vector2 point, Vector2 delta) { }

    /// <summary>The press ends; <paramref name="over"/> tells whether the pointer is still over this control.</summary>
    internal virtual void PointerUp(Vector2 point, bool over) { }

    /// <summary>The press is taken away (its object went inactive, or a scroll view took the drag).</summary>
    internal virtual void PointerCancel() { }

    internal virtual void Scroll(float amount) { }

    internal void RefreshTint()
    {
        if (!TargetGraphic.IsAlive())
            return;
        TargetGraphic!.StateTint = !IsInteractable() ? Colors.Disabled
            : IsPressed ? Colors.Pressed
            : IsHovered || IsFocused ? Colors.Highlighted
            : Colors.Normal;
    }

    protected override void OnCreated()
    {
        RectTransform.Of(SceneObject);
        if (!TargetGraphic.IsAlive() && TintsOwnGraphic)
            TargetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnabled() => UiSystem.Current.AddSelectable(this);

    protected override void OnDisabled()
    {
        UiSystem.Current.RemoveSelectable(this);
        IsHovered = false;
        IsPressed = false;
        RefreshTint();
    }
}
