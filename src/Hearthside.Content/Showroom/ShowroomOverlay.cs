/*
 * Builds the overlay's object tree once, in code, and wires it to a ShowroomOverlayActions on the
 * canvas, which does the work afterwards. Build hands that behaviour the walker and the parts it
 * must change later: the speed text, the list content, the item template and a hint tween. The
 * private helpers each make one kind of control, most of them on top of Box, and leave the wiring
 * of events to Build. The parts Build hangs in the side panel have hand-set offsets from its top
 * edge, so a change of height in one means moving those below it.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Content.Showroom;

/// <summary>
/// The showroom's UI: a side panel with a walking-speed slider, buttons and a scrolling list; a hint panel that
/// slides in and out by tween id; an on-screen stick that moves the walker. Laid out at 1920×1080.
/// </summary>
public static class ShowroomOverlay
{
    public const string SpeedSliderName = "Speed Slider";
    public const string AddButtonName = "Add Item";
    public const string ClearButtonName = "Clear List";
    public const string HintButtonName = "Slide Hint";
    public const string HintPanelName = "Hint Panel";
    public const string StickName = "Move Stick";
    /// <summary>
    /// Enough to overflow the list at once: six 72-high rows with five 12 gaps and 14 padding at
    /// both ends come to 520, against a view of 330.
    /// </summary>
    public const int StartItems = 6;

    // Left of centre and above the key strip, so the panel clears the stick, the side panel and the camera keys.
    public static readonly Vector2 HintOpen = new(-130f, 120f);
    /// <summary>
    /// Shares its x with HintOpen so the slide is purely vertical; at -200 the 150-high panel lies
    /// wholly below the screen's bottom edge.
    /// </summary>
    public static readonly Vector2 HintClosed = new(-130f, -200f);

    private static readonly Color _panel = new(0.16f, 0.13f, 0.18f, 0.82f);
    private static readonly Color _well = new(0.09f, 0.08f, 0.11f, 0.9f);
    private static readonly Color _warm = new(0.96f, 0.62f, 0.36f);
    private static readonly Color _sage = new(0.46f, 0.66f, 0.52f);
    private static readonly Color _rose = new(0.83f, 0.45f, 0.47f);
    private static readonly Color _item = new(0.30f, 0.26f, 0.33f);
    private static readonly Color _cream = new(1f, 0.93f, 0.82f);

    public static void Build(SceneBuilder builder, Wanderer walker)
    {
        Canvas canvas = builder.Object<Canvas>("Overlay");
        ShowroomOverlayActions actions = canvas.SceneObject.AddComponent<ShowroomOverlayActions>();
        actions.Walker = walker;

        // The children are 540 wide in a 600 panel, which leaves 30 on either side; the last
        // button ends at 742 + 88 = 830, 30 short of the bottom.
        Image panel = Box("Side Panel", canvas.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 20f), new Vector2(600f, 860f), _panel, 36f);
        Transform p = panel.Transform;
        Text("Title", p, new Vector2(0f, -28f), new Vector2(540f, 64f), "Overlay", 52f, Color.White, TextAlignment.Left);
        Text("Speed Caption", p, new Vector2(0f, -112f), new Vector2(540f, 44f), "Walking speed", 36f, _cream, TextAlignment.Left);
        // Shares the caption's row, aligned to the other side. It uses the same SpeedLabel as
        // SetSpeed, so the format does not change on the first drag.
        actions.SpeedText = Text("Speed Value", p, new Vector2(0f, -112f), new Vector2(540f, 44f), ShowroomOverlayActions.SpeedLabel(walker.DegreesPerSecond), 36f, _cream, TextAlignment.Right);
        Slider speed = SpeedSlider(p, new Vector2(0f, -176f), walker.DegreesPerSecond);
        // Attached after the slider has its starting value, so setting that value cannot call back
        // into SetSpeed.
        speed.OnValueChanged.AddPersistent(actions.SetSpeed);

        // Two 266-wide buttons centred at -137 and 137 span -270 to -4 and 4 to 270, filling the
        // 540 row with a gap of 8.
        Button add = TextButton(AddButtonName, p, new Vector2(-137f, -262f), new Vector2(266f, 88f), "Add item", _sage);
        add.OnClick.AddPersistent(actions.AddItem);
        Button clear = TextButton(ClearButtonName, p, new Vector2(137f, -262f), new Vector2(266f, 88f), "Clear", _rose);
        clear.OnClick.AddPersistent(actions.ClearItems);

        actions.ListContent = List(p, new Vector2(0f, -380f), new Vector2(540f, 330f), out SceneObject template);
        actions.ItemTemplate = template;
        // Numbers from 0, as AddItem does when it names a new row by the current count, so the
        // first added row is "Item 6".
        for (int i = 0; i < StartItems; i++)
            ListItem(actions.ListContent.Transform, "Item " + i);

        Button hint = TextButton(HintButtonName, p, new Vector2(0f, -742f), new Vector2(540f, 88f), "Slide the hint", _warm);
        hint.OnClick.AddPersistent(actions.ToggleHint);
        actions.Hint = HintPanel(canvas.Transform);

        Stick(canvas.Transform);
    }

    private static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        Image image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A label hung from the top centre of its parent.</summary>
    private static Label Text(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 1f), position, size);
        Label label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The background image and the Button sit on the same object, with the text stretched over it
    /// as a child. The caller attaches the click handler.
    /// </summary>
    private static Button TextButton(string name, Transform parent, Vector2 position, Vector2 size, string text, Color color)
    {
        Image face = Box(name, parent, new Vector2(0.5f, 1f), position, size, color, 28f);
        var labelObject = new SceneObject("Text", face.Transform);
        RectTransform.Of(labelObject).Stretch();
        Label label = labelObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 38f;
        label.Color = Color.White;
        return face.SceneObject.AddComponent<Button>();
    }

    private static Slider SpeedSlider(Transform parent, Vector2 position, float value)
    {
        Image track = Box(SpeedSliderName, parent, new Vector2(0.5f, 1f), position, new Vector2(540f, 40f), _well, 20f);
        var fillArea = new SceneObject("Fill Area", track.Transform);
        // The inset of 4 leaves 32 of the track's 40 height, so the fill's radius of 16 gives
        // fully round ends, as 20 does for the track.
        RectTransform.Of(fillArea).Stretch(left: 4f, bottom: 4f, right: 4f, top: 4f);
        var fillObject = new SceneObject("Fill", fillArea.Transform);
        RectTransform fill = RectTransform.Of(fillObject);
        fill.Stretch();
        Image fillImage = fillObject.AddComponent<Image>();
        fillImage.Color = _warm;
        fillImage.CornerRadius = 16f;
        var handleObject = new SceneObject("Handle", fillArea.Transform);
        RectTransform handle = RectTransform.Of(handleObject);
        handle.SizeDelta = new Vector2(60f, 24f);
        Image handleImage = handleObject.AddComponent<Image>();
        handleImage.Color = _cream;
        handleImage.CornerRadius = 30f;

        Slider slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 120f;
        slider.WholeNumbers = true;
        // Set last, once range and rounding are in place. The walker's speed should be a whole
        // number from 0 to 120, or the handle and the text beside it may disagree.
        slider.Value = value;
        return slider;
    }

    /// <summary>A scroll view with a stacked, self-sizing content; returns the content and an inactive item template.</summary>
    private static RectTransform List(Transform parent, Vector2 position, Vector2 size, out SceneObject template)
    {
        Image view = Box("List", parent, new Vector2(0.5f, 1f), position, size, _well, 24f);
        var contentObject = new SceneObject("Content", view.Transform);
        RectTransform content = RectTransform.Of(contentObject);
        // Anchored along the view's top edge with the pivot there too, so the content keeps the
        // view's width and grows downwards as rows are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        LayoutGroup group = contentObject.AddComponent<LayoutGroup>();
        group.Spacing = 12f;
        group.PaddingLeft = group.PaddingRight = group.PaddingTop = group.PaddingBottom = 14f;
        contentObject.AddComponent<LayoutFitter>();
        ScrollView scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;

        // Parented to the view, not the content: ItemCount counts the content's children and
        // ClearItems destroys them, so the template must stay outside. It is inactive so it does
        // not show, which is why AddItem activates its copies.
        template = ListItem(view.Transform, "Item Template");
        template.SetActive(false);
        return content;
    }

    /// <summary>
    /// The name doubles as the row's text. AddItem relies on a Label below the row to retitle a
    /// copy.
    /// </summary>
    private static SceneObject ListItem(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).SizeDelta = new Vector2(500f, 72f);
        Image image = obj.AddComponent<Image>();
        image.Color = _item;
        image.CornerRadius = 18f;
        obj.AddComponent<Button>();
        var labelObject = new SceneObject("Text", obj.Transform);
        RectTransform.Of(labelObject).Stretch(left: 24f);
        Label label = labelObject.AddComponent<Label>();
        label.Text = name;
        label.FontSize = 34f;
        label.Color = _cream;
        label.Alignment = TextAlignment.Left;
        return obj;
    }

    /// <summary>
    /// Starts the panel closed, matching the actions' _hintOpen of false, and their first frame
    /// then slides it in. Both tweens sit on the panel, so the one returned is enough for
    /// RestartById to reach either by id.
    /// </summary>
    private static TweenAnimation HintPanel(Transform canvas)
    {
        Image panel = Box(HintPanelName, canvas, new Vector2(0.5f, 0f), HintClosed, new Vector2(820f, 150f), _panel, 36f);
        var labelObject = new SceneObject("Text", panel.Transform);
        RectTransform.Of(labelObject).Stretch(left: 40f, right: 40f);
        Label label = labelObject.AddComponent<Label>();
        label.Text = "This panel slides in and out by tween id: \"IsOpen\" and \"IsClose\".";
        label.FontSize = 36f;
        label.Color = _cream;
        SlideTween(panel.SceneObject, ShowroomOverlayActions.CloseId, HintClosed, 0.45f, Ease.InQuad);
        return SlideTween(panel.SceneObject, ShowroomOverlayActions.OpenId, HintOpen, 0.6f, Ease.OutBack);
    }

    private static TweenAnimation SlideTween(SceneObject panel, string id, Vector2 to, float duration, Ease ease)
    {
        TweenAnimation tween = panel.AddComponent<TweenAnimation>();
        tween.Id = id;
        tween.Kind = TweenKind.AnchoredMove;
        // Starts from wherever the panel is, so a toggle in mid-slide turns it round without a
        // jump.
        tween.FromCurrent = true;
        tween.To = new Vector3(to, 0f);
        tween.Duration = duration;
        tween.Ease = ease;
        // Keeps both tweens still until ToggleHint restarts one; otherwise they would compete for
        // the same position.
        tween.PlayOnEnable = false;
        return tween;
    }

    private static void Stick(Transform canvas)
    {
        // A radius of half the size makes the square a circle, here and for the knob (65 of 130).
        Image pad = Box(StickName, canvas, new Vector2(0f, 0f), new Vector2(90f, 90f), new Vector2(300f, 300f), new Color(1f, 1f, 1f, 0.22f), 150f);
        pad.OutlineThickness = 4f;
        pad.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
        Image knob = Box("Knob", pad.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f), new Color(1f, 0.93f, 0.82f, 0.85f), 65f);
        knob.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Lets presses on the knob go to the pad beneath, which carries the TouchStick.
        knob.PointerTarget = false;
        TouchStick stick = pad.SceneObject.AddComponent<TouchStick>();
        stick.Knob = knob.RectTransform;
    }
}
