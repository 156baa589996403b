using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// A viewport that shows part of a larger <see cref="Content"/> box, moved by dragging anywhere on it (a drag that
/// starts on a button inside is taken over once it moves far enough) and by the mouse wheel. The content never
/// leaves a gap at either end; content shorter than the viewport stays at its top (or left).
/// </summary>
public sealed class ScrollView : Selectable
{
    public ScrollView() => Navigable = false;

    /// <summary>How far the pointer must move, in canvas units, before a press on a control inside becomes a scroll.</summary>
    public const float DragThreshold = 12f;

    public RectTransform? Content;

    /// <summary>The clipping box; this object's box when empty.</summary>
    public RectTransform? Viewport;

    public bool Horizontal;
    public bool Vertical = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep = 80f;

    public RectTransform ViewportBox => Viewport.IsAlive() ? Viewport! : RectTransform;

    /// <summary>Vertical scroll position: 1 at the top of the content, 0 at its bottom.</summary>
    public float VerticalPosition
    {
        get
        {
            if (!Content.IsAlive())
                return 1f;
            Overhang(out _, out float below, out _, out float above);
            float range = below + above;
            return range <= 0f ? 1f : below / range;
        }
        set
        {
            if (!Content.IsAlive())
                return;
            Overhang(out _, out float below, out _, out float above);
            float range = below + above;
            ShiftContent(new Vector2(0f, below - Math.Clamp(value, 0f, 1f) * range));
        }
    }

    internal override bool TintsOwnGraphic => false;

    internal override bool HandlesDrag => true;

    internal override void PointerDrag(Vector2 point, Vector2 delta) =>
        ShiftContent(new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f));

    internal override void Scroll(float amount)
    {
        // A notch away from the user shows what is above, as in every list.
        if (Vertical)
            ShiftContent(new Vector2(0f, -amount * WheelStep));
        else if (Horizontal)
            ShiftContent(new Vector2(amount * WheelStep, 0f));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (ViewportBox.SceneObject.GetComponent<RectMask>() is null)
            ViewportBox.SceneObject.AddComponent<RectMask>();
    }

    /// <summary>Keeps the content within bounds after layout has sized it.</summary>
    internal void Clamp()
    {
        if (Content.IsAlive())
            ShiftContent(Vector2.Zero);
    }

    /// <summary>Moves the content by a world delta, then pulls it back so no gap shows at either end.</summary>
    private void ShiftContent(Vector2 worldDelta)
    {
        RectTransform content = Content!;
        float scale = ParentScale(content);
        if (worldDelta != Vector2.Zero)
            content.AnchoredPosition += worldDelta / scale;
        Overhang(out float left, out float below, out float right, out float above);
        var fix = Vector2.Zero;
        if (left < 0f || right + left < 0f)
            fix.X = left;
        else if (right < 0f)
            fix.X = -right;
        if (above < 0f || above + below < 0f)
            fix.Y = -above;
        else if (below < 0f)
            fix.Y = below;
        if (fix != Vector2.Zero)
            content.AnchoredPosition += fix / scale;
    }

    /// <summary>How far the content reaches beyond each side of the viewport, in world units (negative: a gap).</summary>
    private void Overhang(out float left, out float below, out float right, out float above)
    {
        ViewportBox.GetWorldCorners(out Vector2 viewMin, out Vector2 viewMax);
        Content!.GetWorldCorners(out Vector2 contentMin, out Vector2 contentMax);
        left = viewMin.X - contentMin.X;
        right = contentMax.X - viewMax.X;
        below = viewMin.Y - contentMin.Y;
        above = contentMax.Y - viewMax.Y;
    }

    private static float ParentScale(RectTransform box)
    {
        float s = box.Transform.Parent?.LossyScale.Y ?? 1f;
        return MathF.Abs(s) < 1e-6f ? 1f : s;
    }
}
