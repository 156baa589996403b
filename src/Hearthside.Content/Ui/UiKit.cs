using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Content.Ui;

/// <summary>Builders for the game's screens: canvases, boxes, texts, big rounded buttons, sliders, loading panels.</summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// How far down from the top the row under the HUD's hint card starts (badges, task instructions, meters, clocks):
    /// the card, the skip and pause buttons keep the band above it.
    /// </summary>
    public const float UnderHintCard = -240f;

    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var canvas = new SceneObject(name, parent).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A box that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static Image Fill(Transform parent, string name, Color color, float inset = 0f, float corner = 0f)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RectTransform.Stretch(inset, inset, inset, inset);
        return image;
    }

    /// <summary>A box anchored at one point of its parent (anchor and pivot alike), offset by <paramref name="position"/>.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 0f)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    /// <summary>An empty box, for grouping: a panel, a page, a row.</summary>
    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = RectTransform.Of(new SceneObject(name, parent));
        box.Place(anchor, position, size);
        return box;
    }

    public static RectTransform Stretched(Transform parent, string name)
    {
        var box = RectTransform.Of(new SceneObject(name, parent));
        box.Stretch();
        return box;
    }

    public static Label Text(Transform parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.Center)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RectTransform.Place(anchor, position, size);
        return label;
    }

    /// <summary>A rounded button with a darker rim, a caption (none when empty) and a callback wired as content.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, float fontSize = 48f)
    {
        var image = Box(parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) / 2f);
        image.OutlineThickness = 6f;
        image.OutlineColor = (color * 0.72f).WithAlpha(1f);
        var button = image.SceneObject.AddComponent<Button>();
        if (caption.Length > 0)
            Text(image.Transform, "Caption", caption, fontSize, CaptionOn(color), Centre, Vector2.Zero, size).Wrap = false;
        if (onClick is not null)
            button.OnClick.AddPersistent(onClick);
        return button;
    }

    /// <summary>White on dark colours, cocoa on light ones: whichever keeps a caption at 4.5:1 contrast or better.</summary>
    public static Color CaptionOn(Color background) => Luminance(background) > 0.18f ? Palette.Cocoa : Color.White;

    // Relative luminance of an sRGB colour, as contrast ratios are defined.
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>Lets a key or gamepad button (<see cref="Controls.Action"/>, <see cref="Controls.Pause"/>) click <paramref name="button"/>.</summary>
    public static Button WithShortcut(this Button button, string control)
    {
        button.SceneObject.AddComponent<ButtonShortcut>().Control = control;
        return button;
    }

    /// <summary>A horizontal bar: a rounded track with a fill that follows the value.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill)
    {
        var background = Box(parent, name, anchor, position, size, track, size.Y / 2f);
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        var area = Stretched(background.Transform, "Fill Area");
        var bar = Fill(area.Transform, "Fill", fill, 0f, size.Y / 2f);
        slider.FillRect = bar.RectTransform;
        slider.Colors = slider.Colors with { Disabled = Color.White };
        return slider;
    }

    /// <summary>A full-screen loading panel with a title, a progress bar and a percentage: hidden until a load starts.</summary>
    public static (SceneObject Panel, Slider Bar, Label Percent) LoadingPanel(Transform parent, string title)
    {
        var panel = Fill(parent, "Loading", Palette.Night);
        var bar = LoadingBlock(panel.Transform, title);
        var percent = Text(panel.Transform, "Percent", "0%", 56f, Palette.Peach, Centre, LoadingLine, new Vector2(400f, 80f));
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, bar, percent);
    }

    /// <summary>Where the line under a loading screen's bar goes (a percentage, a tip), so the whole block sits centred.</summary>
    public static readonly Vector2 LoadingLine = new(0f, -180f);

    /// <summary>The waiting dots, the title and the progress bar of a loading screen; with its line under the bar the block is centred on the screen.</summary>
    public static Slider LoadingBlock(Transform parent, string title)
    {
        WaitingDots(parent, Centre, new Vector2(0f, 190f), Palette.Sun);
        Text(parent, "Title", title, 84f, Palette.Cream, Centre, new Vector2(0f, 70f), new Vector2(1400f, 120f));
        return Bar(parent, "Progress", Centre, new Vector2(0f, -90f), new Vector2(900f, 44f), Palette.Cocoa, Palette.Sun);
    }

    /// <summary>A tween that plays whenever its object is enabled: <paramref name="loops"/> -1 runs for ever.</summary>
    public static TweenAnimation Animate(SceneObject target, TweenKind kind, Vector3 from, Vector3 to, float duration,
        Ease ease = Ease.InOutSine, int loops = -1, LoopType loopType = LoopType.Yoyo, float delay = 0f)
    {
        var tween = target.AddComponent<TweenAnimation>();
        tween.Kind = kind;
        tween.From = from;
        tween.To = to;
        tween.Duration = duration;
        tween.Ease = ease;
        tween.Loops = loops;
        tween.LoopType = loopType;
        tween.Delay = delay;
        return tween;
    }

    /// <summary>A bar that fills once over <paramref name="seconds"/>, for waits of a known length.</summary>
    public static void FillOver(Slider bar, float seconds) =>
        Animate(bar.SceneObject, TweenKind.SliderValue, Vector3.Zero, Vector3.UnitX, seconds, Ease.Linear, loops: 1, LoopType.Restart);

    /// <summary>Three dots that bob one after another: the sign that something is on its way.</summary>
    public static void WaitingDots(Transform parent, Vector2 anchor, Vector2 position, Color color)
    {
        var row = Group(parent, "Waiting Dots", anchor, position, new Vector2(180f, 60f));
        for (int i = 0; i < 3; i++)
        {
            var dot = Box(row.Transform, "Dot " + (i + 1), Centre, new Vector2((i - 1) * 60f, 0f), new Vector2(34f, 34f), color, 17f);
            Animate(dot.SceneObject, TweenKind.Scale, new Vector3(0.6f), new Vector3(1.15f), 0.45f, delay: i * 0.15f);
        }
    }
}
