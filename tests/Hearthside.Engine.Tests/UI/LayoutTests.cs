/*
 * Checks where boxes end up for given anchors, pivots, scales and window sizes. Each test builds
 * its tree first, then calls Layout, which sets the window size and runs a layout pass, and reads
 * the geometry after that; corners read earlier would be out of date. ScreenRect is in pixels with
 * Y measured down from the top, while GetWorldCorners and the canvas size are in canvas units with
 * Y going up.
 */
using System.Numerics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.UI;
using static Hearthside.Engine.Tests.UI.UiFixture;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Forces the canvases to update directly, so a test can change the window size and read the
    /// new geometry without running a frame.
    /// </summary>
    private static void Layout(float width, float height)
    {
        RenderWorld.Current.ScreenWidth = (int)width;
        RenderWorld.Current.ScreenHeight = (int)height;
        Canvas.ForceUpdateCanvases();
    }

    [Theory]
    // The reference window, and a squarer one where the canvas grows in height and the scale is 2/3.
    [InlineData(1920f, 1080f, 1700f, 30f, 200f, 100f)]
    [InlineData(1280f, 1024f, 1133.33f, 20f, 133.33f, 66.67f)]
    public void A_box_anchored_to_the_top_right_corner_keeps_its_margin_at_any_window_size(
        float width, float height, float x, float y, float w, float h)
    {
        Canvas canvas = NewCanvas();
        // In canvas units the left edge is 1920 - 20 - 200 = 1700 and the top edge is 30 down. At
        // 1280×1024 everything is multiplied by 2/3, giving 1133.33 and 20.
        RectTransform box = Box("corner", canvas, new Vector2(1f, 1f), new Vector2(-20f, -30f), new Vector2(200f, 100f));

        Layout(width, height);

        var rect = box.ScreenRect;
        Assert.Equal(x, rect.X, 0.05f);
        Assert.Equal(y, rect.Y, 0.05f);
        Assert.Equal(w, rect.Width, 0.05f);
        Assert.Equal(h, rect.Height, 0.05f);
    }

    [Fact]
    public void The_canvas_fits_the_reference_size_whole_and_grows_along_the_longer_axis()
    {
        NewCanvas();
        // The smaller of the two window-to-reference ratios sets the scale: 1280/1920 is 2/3 and
        // 1024/1080 is more, so the height becomes 1024 ÷ 2/3 = 1536.
        Layout(1280f, 1024f);
        Assert.Equal(new Vector2(1920f, 1536f), UiSystem.Current.CanvasSize);
        // Here the height has the smaller ratio, 1, so the extra room goes into the width.
        Layout(3840f, 1080f);
        Assert.Equal(new Vector2(3840f, 1080f), UiSystem.Current.CanvasSize);
        Assert.Equal(1f, UiSystem.Current.Scale);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_the_pivot_places_the_box()
    {
        Canvas canvas = NewCanvas();
        var panelObject = new SceneObject("panel", canvas.Transform);
        RectTransform panel = RectTransform.Of(panelObject);
        // At 1920×1080 this leaves a panel 1880 wide and 1020 high with its lower left corner at
        // (10, 20). The left half is thus 940 wide and ends at a height of 1040.
        panel.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        var half = RectTransform.Of(new SceneObject("left half", panel.Transform));
        half.AnchorMin = Vector2.Zero;
        half.AnchorMax = new Vector2(0.5f, 1f);
        half.SizeDelta = Vector2.Zero;
        RectTransform pinned = Box("pinned", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f));
        // With the pivot at its lower left, the box has that corner, not its middle, on the
        // panel's centre at (950, 530).
        pinned.Pivot = Vector2.Zero;

        Layout(1920f, 1080f);

        half.GetWorldCorners(out Vector2 halfMin, out Vector2 halfMax);
        Assert.Equal(new Vector2(10f, 20f), halfMin);
        Assert.Equal(new Vector2(10f + 940f, 1040f), halfMax);
        pinned.GetWorldCorners(out Vector2 pinnedMin, out _);
        Assert.Equal(new Vector2(10f + 1880f / 2f, 20f + 1020f / 2f), pinnedMin);

        // The canvas stays 1920 wide and grows to 1536 high, so only the top edge of the half
        // moves.
        Layout(1280f, 1024f);
        half.GetWorldCorners(out _, out halfMax);
        Assert.Equal(new Vector2(10f + 940f, 1536f - 40f), halfMax);
    }

    [Fact]
    public void A_parent_scale_scales_the_child_about_the_parent_pivot()
    {
        Canvas canvas = NewCanvas();
        RectTransform parent = Box("parent", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        RectTransform child = Box("child", parent, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(100f, 100f));
        // The child's offset of 50 becomes 100 and its half size of 50 becomes 100, so its centre
        // lies at x = 1060 and it spans 960 to 1160.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Layout(1920f, 1080f);

        child.GetWorldCorners(out Vector2 min, out Vector2 max);
        Assert.Equal(new Vector2(960f + 0f, 540f - 100f), min);
        Assert.Equal(new Vector2(960f + 200f, 540f + 100f), max);
    }

    [Fact]
    public void A_transform_moved_by_code_becomes_the_anchored_position()
    {
        Canvas canvas = NewCanvas();
        RectTransform box = Box("box", canvas, new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(50f, 50f));
        Layout(1920f, 1080f);

        // The box is anchored to the canvas's lower left corner, so its world and anchored
        // positions are the same numbers.
        box.Transform.Position = new Vector3(300f, 200f, 0f);
        Assert.Equal(new Vector2(300f, 200f), box.AnchoredPosition);
        // A frame lays the canvas out again. Had the anchored position not taken over the move,
        // the box would jump back to (100, 100).
        _host.Step();

        Assert.Equal(new Vector3(300f, 200f, 0f), box.Transform.Position);
    }

    [Fact]
    public void A_layout_group_with_a_fitter_stacks_its_children_and_grows_to_hold_them()
    {
        Canvas canvas = NewCanvas();
        RectTransform content = Box("content", canvas, new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 10f));
        var group = Add<LayoutGroup>(content);
        group.Spacing = 10f;
        group.PaddingTop = 5f;
        group.PaddingBottom = 5f;
        group.PaddingLeft = 8f;
        Add<LayoutFitter>(content);
        float[] heights = [50f, 80f, 30f];
        var items = new List<RectTransform>();
        // The group overrides the position and width given here and keeps only the heights, as the
        // checks on the second item show.
        foreach (float h in heights)
            items.Add(Box("item", content, new Vector2(0.5f, 0.5f), new Vector2(123f, 456f), new Vector2(40f, h)));
        // An inactive child takes up neither height nor a gap, so its 500 units must not appear in
        // the sum.
        var hidden = Box("hidden", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 500f));
        hidden.SceneObject.SetActive(false);

        Layout(1920f, 1080f);

        // The fitter replaces the starting height of 10 with padding, items and gaps, 190 in all.
        Assert.Equal(5f + 50f + 10f + 80f + 10f + 30f + 5f, content.Size.Y);
        items[1].GetWorldCorners(out Vector2 min, out Vector2 max);
        // The second item starts 65 below the canvas top: padding, the first item and one gap.
        Assert.Equal(1080f - (5f + 50f + 10f), max.Y);
        Assert.Equal(8f, min.X);
        Assert.Equal(300f - 8f, max.X - min.X);
    }
}
