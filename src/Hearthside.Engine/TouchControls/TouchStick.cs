using System.Numerics;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.TouchControls;

/// <summary>
/// An on-screen stick: pressing inside its box and dragging moves the knob up to <see cref="Radius"/> from the
/// centre and feeds the named axes with −1..1 (right and up positive); letting go returns it to the centre.
/// </summary>
public sealed class TouchStick : Selectable
{
    public TouchStick() => Navigable = false;

    public string HorizontalAxis = Controls.Horizontal;
    public string VerticalAxis = Controls.Vertical;

    /// <summary>The knob, moved with the finger; a child of the stick.</summary>
    public RectTransform? Knob;

    /// <summary>How far the knob travels, in canvas units; half the box's width when 0.</summary>
    public float Radius;

    /// <summary>The stick's deflection, each axis −1..1, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    internal override bool HandlesDrag => true;

    internal override void PointerDown(Vector2 point) => Follow(point);

    internal override void PointerDrag(Vector2 point, Vector2 delta) => Follow(point);

    internal override void PointerUp(Vector2 point, bool over) => Centre();

    internal override void PointerCancel() => Centre();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ControlsSystem.Current.AddStick(this);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ControlsSystem.Current.RemoveStick(this);
        Centre();
    }

    private void Follow(Vector2 point)
    {
        RectTransform box = RectTransform;
        box.GetWorldCorners(out Vector2 min, out Vector2 max);
        Vector2 centre = (min + max) * 0.5f;
        float radius = Radius > 0f ? Radius * box.Transform.LossyScale.X : (max.X - min.X) * 0.5f;
        if (radius <= 0f)
            return;
        Vector2 offset = point - centre;
        if (offset.Length() > radius)
            offset = Vector2.Normalize(offset) * radius;
        Value = offset / radius;
        if (Knob.IsAlive())
            Knob!.Transform.Position = new Vector3(centre + offset, Knob.Transform.Position.Z);
    }

    private void Centre()
    {
        Value = Vector2.Zero;
        if (Knob.IsAlive())
            Knob!.AnchoredPosition = Vector2.Zero;
    }
}
