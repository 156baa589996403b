/*
 * Exercises buttons, canvas groups and sliders by calling them directly, with no pointer or key
 * involved. The UiFixture helpers build a canvas with boxes on it, counters or receivers record
 * what the events deliver, and the results are read straight back; only the fill test has to force
 * a layout pass first. The host is created with the test instance, before a control is made, and
 * is disposed with it.
 */
using System.Numerics;
using Hearthside.Engine.UI;
using static Hearthside.Engine.Tests.UI.UiFixture;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Listens as a component and not as a plain object, so that it can be copied along with a
    /// scene object and then be found on the copy.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public int Heard;
        public void Hear() => Heard++;
    }

    private static Button NewButton(Canvas canvas, string name = "button")
    {
        RectTransform box = Box(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        Add<Image>(box);
        return Add<Button>(box);
    }

    [Fact]
    public void Removing_the_code_listeners_of_a_button_keeps_the_content_bindings()
    {
        Button button = NewButton(NewCanvas());
        var receiver = new SceneObject("receiver").AddComponent<Receiver>();
        button.OnClick.AddPersistent(receiver.Hear);
        int codeClicks = 0;
        button.OnClick.AddListener(() => codeClicks++);

        button.Click();
        // Takes away only what AddListener added; the persistent listener still hears the second
        // click.
        button.OnClick.RemoveAllListeners();
        // Adding 10 makes the sum tell the listeners apart: 1 from the first click and 10 from the
        // second is 11, while a surviving first listener would make it 12.
        button.OnClick.AddListener(() => codeClicks += 10);
        button.Click();

        Assert.Equal(2, receiver.Heard);
        Assert.Equal(11, codeClicks);
    }

    [Fact]
    public void A_copied_button_keeps_persistent_listeners_retargeted_and_drops_code_listeners()
    {
        Canvas canvas = NewCanvas();
        Button button = NewButton(canvas);
        // The receiver sits on the button's own object, so it is copied with it and the copied
        // listener can point at the copy's receiver. The original receiver therefore hears
        // nothing.
        var receiver = button.SceneObject.AddComponent<Receiver>();
        button.OnClick.AddPersistent(receiver.Hear);
        int codeClicks = 0;
        button.OnClick.AddListener(() => codeClicks++);

        SceneObject copy = SceneObject.Copy(button.SceneObject, canvas.Transform);
        copy.GetComponent<Button>()!.Click();

        Assert.Equal(0, receiver.Heard);
        Assert.Equal(1, copy.GetComponent<Receiver>()!.Heard);
        Assert.Equal(0, codeClicks);
    }

    [Fact]
    public void A_button_does_not_click_when_it_or_a_group_above_it_is_not_interactable()
    {
        Canvas canvas = NewCanvas();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        Button button = NewButton(canvas);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        Assert.False(button.Click());
        button.Interactable = true;
        group.Interactable = false;
        Assert.False(button.Click());
        // A disabled group no longer has a say, although its Interactable is still false.
        group.Enabled = false;
        Assert.True(button.Click());

        Assert.Equal(1, clicks);
        // Refused clicks do not raise ClickCount either: only the last of the three attempts
        // counts.
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Nested_groups_multiply_their_alpha_and_every_one_must_allow_the_pointer()
    {
        Canvas canvas = NewCanvas();
        var outer = canvas.SceneObject.AddComponent<CanvasGroup>();
        RectTransform panel = Box("panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var inner = Add<CanvasGroup>(panel);
        outer.Alpha = 0.5f;
        inner.Alpha = 0.4f;
        inner.BlocksPointer = false;

        // Combine gathers the groups from the panel upwards: alpha is 0.5 × 0.4 = 0.2, and one
        // group that refuses the pointer is enough to make blocks false.
        CanvasGroup.Combine(panel.SceneObject, out float alpha, out bool interactable, out bool blocks);

        Assert.Equal(0.2f, alpha, 1e-6f);
        Assert.True(interactable);
        Assert.False(blocks);
        // The setter itself limits alpha to 1, so what is read back can differ from what was
        // written.
        outer.Alpha = 3f;
        Assert.Equal(1f, outer.Alpha);
    }

    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(-1f, 1f, false, 0.25f, 0.25f)]
    public void A_slider_clamps_to_its_range_and_rounds_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        Slider slider = Add<Slider>(Box("slider", NewCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f)));
        // The range and rounding come before the value because the value is clamped as it is set;
        // under the default maximum of 1, a 12 would be cut to 1 at once.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 1e-6f);
    }

    [Fact]
    public void A_slider_reports_only_real_changes_and_follows_a_narrowed_range()
    {
        Slider slider = Add<Slider>(Box("slider", NewCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f)));
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 0.8f;
        slider.Value = 0.8f;
        // Clamped to the default maximum of 1 before listeners are told, so they hear 1 and not 5.
        // The repeated 0.8 above is not reported.
        slider.Value = 5f;
        slider.SetValueWithoutNotify(0.3f);
        // The silent 0.3 now lies outside the range, so narrowing it moves the value to 0.2, and
        // that change is reported.
        slider.MaxValue = 0.2f;

        Assert.Equal([0.8f, 1f, 0.2f], heard);
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void The_fill_of_a_slider_spans_its_share_of_the_track()
    {
        RectTransform track = Box("slider", NewCanvas(), new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(400f, 40f));
        Slider slider = Add<Slider>(track);
        var fill = RectTransform.Of(new SceneObject("fill", track.Transform));
        fill.Stretch();
        slider.FillRect = fill;

        slider.Value = 0.25f;
        // The corners are only up to date after a layout pass. A quarter of the 400-unit track is
        // 100, so the fill runs from x = 100 to 200 over the full height of 40.
        Canvas.ForceUpdateCanvases();

        fill.GetWorldCorners(out Vector2 min, out Vector2 max);
        Assert.Equal(new Vector2(100f, 100f), min);
        Assert.Equal(new Vector2(200f, 140f), max);
    }
}
