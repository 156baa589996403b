/*
 * Walks each canvas's transform tree depth first and turns its images and labels into painter
 * calls. Alpha is handed down by value through the recursion, so a group affects its own branch
 * and not its siblings. Images are drawn from screen rectangles, while labels are placed in canvas
 * units and converted line by line. The focus ring follows the canvas that holds the focused
 * control, so canvases later in the list can cover it.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.UI;

/// <summary>
/// Draws the canvases with the window's 2D primitives: canvases in sorting order, each object before its children
/// and children in sibling order, group alphas multiplied down the tree, clipping masks pushed around what they
/// hold. Only drawing happens here; every box was laid out before.
/// </summary>
internal static class CanvasPainter
{
    /// <summary>
    /// In canvas units, multiplied by the UI scale when drawn: at scale 0.5 the gap is 6 pixels.
    /// </summary>
    private const float FocusGap = 12f;
    private const float FocusThickness = 10f;

    private static readonly Rect _wholeTexture = new(0f, 0f, 1f, 1f);
    private static readonly Color _focusOuter = new(0.17f, 0.11f, 0.07f, 1f);
    private static readonly Color _focusInner = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>
    /// Scratch list reused between objects. It is filled lazily because an initializer on a
    /// thread-static field runs for one thread only. Sharing it works because painting an object's
    /// graphics never recurses into its children.
    /// </summary>
    [ThreadStatic] private static List<Graphic>? _graphics;

    public static void Paint(UiSystem ui, IScreenPainter painter)
    {
        Selectable? focused = ui.Engine.FindModule<UiNavigation>()?.Focused;
        // Takes the outermost canvas, since a nested one is painted as part of its root.
        Canvas? focusCanvas = focused.IsAlive() ? focused!.GetComponentInParent<Canvas>()?.Root : null;
        foreach (Canvas canvas in ui.Canvases)
        {
            PaintNode(ui, painter, canvas.Transform, 1f);
            if (canvas == focusCanvas)
                PaintFocusRing(ui, painter, focused!);
        }
    }

    /// <summary>A light ring with a dark edge round the focused control, seen on both light and dark screens.</summary>
    private static void PaintFocusRing(UiSystem ui, IScreenPainter painter, Selectable focused)
    {
        Rect rect = focused.RectTransform.ScreenRect;
        float gap = FocusGap * ui.Scale;
        var ring = new Rect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        // Half the shorter side gives fully round ends: a 200×60 control at scale 1 gets a 224×84
        // ring with radius 42.
        float radius = MathF.Min(ring.Width, ring.Height) / 2f;
        painter.StrokeRoundedRect(ring, radius, FocusThickness * ui.Scale, _focusOuter);
        // Must come second: the wider dark stroke would otherwise be painted over this one.
        painter.StrokeRoundedRect(ring, radius, FocusThickness * 0.5f * ui.Scale, _focusInner);
    }

    private static void PaintNode(UiSystem ui, IScreenPainter painter, Transform t, float alpha)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            alpha *= group.Alpha;
        // Skips the whole branch. Group alphas are clamped to 0..1 and only multiply, so nothing
        // deeper could become visible again.
        if (alpha <= 0f)
            return;
        RectTransform? box = obj.GetComponent<RectTransform>();
        if (box is not null)
            PaintGraphics(ui, painter, obj, box, alpha);
        // The object's own graphics are already painted, so its mask clips only its children. The
        // result is kept so that push and pop stay paired.
        bool clips = box is not null && obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true };
        if (clips)
            painter.PushClip(box!.ScreenRect);
        for (int i = 0; i < t.ChildCount; i++)
            PaintNode(ui, painter, t.GetChild(i), alpha);
        if (clips)
            painter.PopClip();
    }

    private static void PaintGraphics(UiSystem ui, IScreenPainter painter, SceneObject obj, RectTransform box, float alpha)
    {
        List<Graphic> graphics = _graphics ??= [];
        graphics.Clear();
        obj.GetComponents(graphics);
        foreach (Graphic g in graphics)
        {
            if (!g.IsActiveAndEnabled)
                continue;
            if (g is Image image)
                PaintImage(ui, painter, image, box, alpha);
            else if (g is Label label)
                PaintLabel(ui, painter, label, box, alpha);
        }
        graphics.Clear();
    }

    private static void PaintImage(UiSystem ui, IScreenPainter painter, Image image, RectTransform box, float alpha)
    {
        Color color = image.DrawnColor(alpha);
        // A see-through box may still draw its outline (a ring, a frame).
        bool outlined = image.OutlineThickness > 0f && image.OutlineColor.A * alpha > 0f;
        if (color.A <= 0f && !outlined)
            return;
        Rect rect = box.ScreenRect;
        Rect uv = _wholeTexture;
        float fill = image.FillAmount;
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
                rect = rect with { Width = rect.Width * fill };
                uv = uv with { Width = fill };
                break;
            case ImageFill.Vertical:
                // Keeps the high-Y end of the box and crops the texture by the same share, so the
                // picture is cut rather than squashed. With Y 20, height 100 and fill 0.25, the
                // rectangle starts at 95 and is 25 high, and the texture is read from 0.75.
                rect = new Rect(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill);
                uv = new Rect(0f, 1f - fill, 1f, fill);
                break;
        }
        // An empty fill ends here, so its outline is not drawn either.
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        float radius = image.CornerRadius * ui.Scale;
        if (color.A > 0f)
        {
            // A texture takes precedence over the corner radius, which then shapes only the
            // outline.
            if (image.Texture is { } texture)
                painter.DrawTexture(texture, rect, uv, color);
            else if (radius > 0f)
                painter.FillRoundedRect(rect, radius, color);
            else
                painter.FillRect(rect, color);
        }
        if (outlined)
        {
            Color outline = image.OutlineColor;
            painter.StrokeRoundedRect(rect, radius, image.OutlineThickness * ui.Scale, outline with { A = outline.A * alpha });
        }
    }

    private static void PaintLabel(UiSystem ui, IScreenPainter painter, Label label, RectTransform box, float alpha)
    {
        Color color = label.DrawnColor(alpha);
        int shown = label.VisibleLength;
        if (color.A <= 0f || shown == 0)
            return;
        box.GetWorldCorners(out Vector2 min, out Vector2 max);
        float scale = box.Transform.LossyScale.Y;
        Vector2 textBox = Label.TextBox(box);
        float fontSize = label.DrawnFontSize(textBox);
        float size = fontSize * scale;
        // Lines are broken with the unscaled box width and font size, and the transform's scale is
        // applied afterwards, so scaling a label does not change where it wraps.
        List<Range> lines = label.LinesFor(textBox.X, fontSize);
        float advance = size * IScreenPainter.LineSpacing;
        float blockHeight = TextMeasure.Height(lines.Count, size);
        // The top edge of the text block, with Y pointing up. For a centred block 40 high in a box
        // from 0 to 100 it is 70, leaving 30 above and below.
        float top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => max.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => min.Y + blockHeight,
            _ => (min.Y + max.Y + blockHeight) * 0.5f,
        };
        ReadOnlySpan<char> text = label.Text;
        float pixelSize = size * ui.Scale;
        for (int i = 0; i < lines.Count; i++)
        {
            (int start, int length) = lines[i].GetOffsetAndLength(text.Length);
            // Line starts and the visible length both count characters of the whole text, so later
            // lines are hidden too.
            if (start >= shown)
                break;
            ReadOnlySpan<char> line = text.Slice(start, length);
            // Placed by the whole line, so a line being revealed grows in place instead of drifting.
            float width = TextMeasure.Width(line, fontSize) * scale;
            float left = label.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => min.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => max.X - width,
                _ => (min.X + max.X - width) * 0.5f,
            };
            // Cuts the line where the reveal ends: with 8 characters shown, a line starting at 5
            // draws its first 3. Each further line sits one advance lower, which is a subtraction
            // until the conversion to screen coordinates.
            painter.DrawText(line[..Math.Min(length, shown - start)], ui.CanvasToScreen(new Vector2(left, top - i * advance)), pixelSize, color);
        }
    }
}
