/*
 * Checks which control receives the pointer when several overlap, and what the rest of the program
 * is told about it. ClickButton aims at the named button, lets whatever lies on top take the
 * click, and returns whether the named one got it. Finer cases move, press and release the pointer
 * by hand, and each change is seen only once a frame is stepped. Pointer positions are pixels from
 * the top left of a 1280×720 window, while boxes are laid out in canvas units, 1.5 to a pixel.
 */
using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;
using static Hearthside.Engine.Tests.UI.UiFixture;

using Hearthside.Engine.Testing;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The middle of the 1280×720 window in pixels, which is where boxes anchored to the canvas
    /// centre lie.
    /// </summary>
    private static readonly Vector2 _centre = new(640f, 360f);

    /// <summary>
    /// Gives every button the same place and size, so two of them overlap completely and only their
    /// order decides which is hit.
    /// </summary>
    private static Button CentreButton(Component parent, string name)
    {
        RectTransform box = Box(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        Add<Image>(box);
        return Add<Button>(box);
    }

    /// <summary>
    /// Fills the whole parent with a half-transparent image and has no button, so it can take a
    /// click away without reacting to it.
    /// </summary>
    private static RectTransform Cover(Component parent, string name)
    {
        var box = RectTransform.Of(new SceneObject(name, parent.Transform));
        box.Stretch();
        Add<Image>(box).Color = Color.Black.WithAlpha(0.5f);
        return box;
    }

    /// <summary>
    /// Keeps the hooks in the order they were called, so a test can check the sequence as well as
    /// the number.
    /// </summary>
    private sealed class PressLog : Behaviour
    {
        public readonly List<string> Heard = [];
        protected internal override void OnPointerDown() => Heard.Add("down");
        protected internal override void OnPointerUp() => Heard.Add("up");
    }

    [Fact]
    public void The_canvas_with_the_highest_sorting_order_takes_the_pointer()
    {
        Button low = CentreButton(NewCanvas("Low", sortingOrder: 5), "low");
        Button high = CentreButton(NewCanvas("High", sortingOrder: 2), "high");

        Assert.True(_host.ClickButton("low"));
        Assert.False(_host.ClickButton("high"));

        // Raising the order from 2 to 9 puts this canvas above the other one, which has 5, and the
        // next click already follows it.
        high.GetComponentInParent<Canvas>()!.SortingOrder = 9;
        Assert.True(_host.ClickButton("high"));
        // The click aimed at the lower canvas went to the one above it.
        Assert.Equal(2, low.ClickCount);
    }

    [Fact]
    public void A_later_sibling_lies_above_an_earlier_one()
    {
        Canvas canvas = NewCanvas();
        Button first = CentreButton(canvas, "first");
        Button second = CentreButton(canvas, "second");

        Assert.False(_host.ClickButton("first"));
        // Moves the second button below the first, so the only click it ever received is the one
        // aimed at the first.
        second.Transform.SetAsFirstSibling();
        Assert.True(_host.ClickButton("first"));
        Assert.Equal(1, second.ClickCount);
        Assert.Equal(1, first.ClickCount);
    }

    [Fact]
    public void A_cover_blocks_unless_its_group_lets_the_pointer_through()
    {
        Canvas canvas = NewCanvas();
        CentreButton(canvas, "under");
        RectTransform cover = Cover(canvas, "cover");

        Assert.False(_host.ClickButton("under"));
        var group = Add<CanvasGroup>(cover);
        // The group's flag covers the image on its own object, so the click passes through the
        // cover to the button.
        group.BlocksPointer = false;
        Assert.True(_host.ClickButton("under"));
        group.BlocksPointer = true;
        // Being invisible does not let the pointer through; only BlocksPointer decides that.
        group.Alpha = 0f;
        Assert.False(_host.ClickButton("under"));
    }

    [Fact]
    public void A_group_that_is_not_interactable_keeps_its_buttons_from_clicking_but_still_holds_the_pointer()
    {
        Canvas canvas = NewCanvas();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        CentreButton(canvas, "button");
        group.Interactable = false;

        // Rests the pointer on the button so that IsPointerOverUi has something to report. The
        // refused click must not turn the button into empty screen for the 3D scene.
        _host.MovePointer(_centre);
        Assert.False(_host.ClickButton("button"));

        Assert.True(Controls.IsPointerOverUi);
        group.Interactable = true;
        Assert.True(_host.ClickButton("button"));
    }

    [Fact]
    public void The_pointer_over_ui_is_reported_for_the_3d_scene_and_empty_screen_is_not()
    {
        CentreButton(NewCanvas(), "button");

        _host.MovePointer(_centre);
        _host.PressPointer();
        _host.Step();
        Assert.True(Controls.Pointer is { OverUi: true, Pressed: true, PressStartedOverUi: true });

        // The pointer leaves while still held down. OverUi follows its present position, but
        // PressStartedOverUi keeps what was true at the press, so a drag begun on a control still
        // counts as the interface's.
        _host.MovePointer(new Vector2(20f, 20f));
        _host.Step();
        Assert.False(Controls.IsPointerOverUi);
        Assert.True(Controls.Pointer.PressStartedOverUi);
        Assert.False(UiSystem.Current.IsScreenPointOverUi(new Vector2(20f, 20f)));
        // The query works for a given point, wherever the pointer is at that moment.
        Assert.True(UiSystem.Current.IsScreenPointOverUi(_centre));
    }

    [Fact]
    public void Released_away_from_the_button_does_not_click_and_pointer_hooks_hear_press_and_release()
    {
        Button button = CentreButton(NewCanvas(), "button");
        var log = button.SceneObject.AddComponent<PressLog>();

        _host.MovePointer(_centre);
        _host.PressPointer();
        _host.Step();
        _host.MovePointer(new Vector2(10f, 10f));
        // The move and the release fall in the same frame, so the release is seen outside the
        // button and does not click.
        _host.ReleasePointer();
        _host.Step();

        Assert.Equal(0, button.ClickCount);
        // The release still goes to the control that was pressed, although the pointer has left
        // it, so each press heard has its matching release.
        Assert.Equal(["down", "up"], log.Heard);
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_sets_its_value()
    {
        // At 1280×720 a canvas unit is 2/3 of a pixel: the track runs from x = 200 to 600 pixels.
        RectTransform track = Box("slider", NewCanvas(), new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(600f, 60f));
        Add<Image>(track);
        Slider slider = Add<Slider>(track);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;

        // 120 of the track's 400 pixels is 0.3, which on a range of 0 to 10 gives 3.
        _host.MovePointer(new Vector2(320f, 360f));
        _host.PressPointer();
        _host.Step();
        Assert.Equal(3f, slider.Value);
        // Far beyond the track's end at 600. The slider goes on following a held pointer outside
        // its box and stops at the maximum.
        _host.MovePointer(new Vector2(900f, 360f));
        _host.Step();
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_scroll_view_drags_and_wheels_within_its_content_and_clips_what_is_outside()
    {
        Canvas canvas = NewCanvas();
        RectTransform view = Box("view", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        Add<Image>(view);
        var content = RectTransform.Of(new SceneObject("content", view.Transform));
        // The content spans the width of the view and hangs from its top edge. Its height of 0 is
        // replaced by the fitter with that of ten items of 100, without gaps or padding.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 0f);
        var group = Add<LayoutGroup>(content);
        Add<LayoutFitter>(content);
        for (int i = 0; i < 10; i++)
        {
            RectTransform item = Box($"item {i}", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            Add<Image>(item);
            Add<Button>(item);
        }
        ScrollView scroll = Add<ScrollView>(view);
        scroll.Content = content;
        // The content needs its real height before the scroll position means anything. 1 is the
        // top and 0 the bottom, with 1000 - 300 = 700 units of travel between them.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(1000f, content.Size.Y);
        Assert.Equal(1f, scroll.VerticalPosition);

        // Dragging up by 300 canvas units (200 pixels), starting on a button, scrolls and does not click.
        _host.MovePointer(new Vector2(640f, 300f));
        // In pixels the view covers y = 260 to 460 and item 0 the first 67 of those, so a press at
        // 300 lands on item 0's button.
        _host.PressPointer();
        _host.Step();
        _host.MovePointer(new Vector2(640f, 100f));
        _host.Step();
        _host.ReleasePointer();
        _host.Step();
        // The pattern matches in every case and merely names the position, so the value compared
        // is the distance from the top: 300 of 700 units, about 0.43.
        Assert.Equal(300f / 700f, scroll.VerticalPosition is var p ? 1f - p : 0f, 0.01f);
        Assert.Equal(0, Scenes.FindObject("item 0")!.GetComponent<Button>()!.ClickCount);

        // Item 0 is now above the viewport: clipped, so a click there does not reach it.
        Assert.False(_host.ClickButton("item 0"));

        // Far more than the content has left to scroll, so the position must stop at exactly the
        // bottom.
        _host.Devices.Mouse.Wheel = -100f;
        _host.MovePointer(_centre);
        _host.Step();
        Assert.Equal(0f, scroll.VerticalPosition, 0.001f);
        Assert.Equal(LayoutAxis.Vertical, group.Axis);
    }
}
