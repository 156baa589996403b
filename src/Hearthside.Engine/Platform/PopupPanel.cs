using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Platform;

/// <summary>
/// One popup in the window: a rounded card with a title, a message and up to three buttons over a dimmed screen
/// that takes every click, so nothing under it can be pressed until the player answers. Enter presses the first
/// button and Esc the last. A button with no text is left out unless every button has none. On a small window the
/// card grows (as far as it fits) so that its message stays readable.
/// </summary>
public sealed class PopupPanel : Behaviour
{
    public const string PanelName = "Popup Panel";
    public const string CardName = "Popup Card";

    private static readonly string[] _buttonNames = ["Popup Button 0", "Popup Button 1", "Popup Button 2"];
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    // Canvas units on the 1920×1080 reference.
    private static readonly Vector2 _cardSize = new(1240f, 640f);
    private const float TitleSize = 76f;
    private const float MessageSize = 48f;
    private const float ButtonHeight = 124f;
    private const float WidestButton = 380f;
    private const float ButtonGap = 40f;
    private const float SmallestMessagePixels = 18f;
    private const float WindowShare = 0.96f;

    private Action<int>? _answered;
    private Transform _card = null!;
    private float _grow = 1f;

    /// <summary>The object name of the button with that index, for bots and tests that press it as a player does.</summary>
    public static string ButtonName(int index) => _buttonNames[index];

    public static PopupPanel Create(Transform canvas, PopupLook look, string title, string message, ReadOnlySpan<string> buttons, Action<int> answered)
    {
        var root = new SceneObject(PanelName, canvas);
        RectTransform.Of(root).Stretch();
        PopupPanel panel = root.AddComponent<PopupPanel>();
        panel._answered = answered;

        Box(root.Transform, "Dim", look.Dim, 0f).RectTransform.Stretch();
        Image card = Box(root.Transform, CardName, look.Card, 56f);
        card.RectTransform.Place(_centre, Vector2.Zero, _cardSize);
        card.OutlineThickness = 6f;
        card.OutlineColor = look.FirstButton;
        panel._card = card.Transform;

        Text(card.Transform, "Title", title, TitleSize, look.Ink, 0.72f, 0.94f);
        Text(card.Transform, "Message", message, MessageSize, look.Ink, 0.3f, 0.72f);
        panel.AddButtons(look, buttons);
        return panel;
    }

    /// <summary>Answers with the button of that index and closes; a second press of a closing popup does nothing.</summary>
    public void Press(int index)
    {
        Action<int>? answered = _answered;
        if (answered is null)
            return;
        _answered = null;
        Destroy(SceneObject);
        answered(index);
    }

    protected override void OnLateFrame()
    {
        UiSystem ui = UiSystem.Current;
        float fits = MathF.Min(ui.CanvasSize.X / _cardSize.X, ui.CanvasSize.Y / _cardSize.Y) * WindowShare;
        float grow = Math.Clamp(SmallestMessagePixels / (MessageSize * ui.Scale), 1f, MathF.Max(1f, fits));
        if (grow == _grow)
            return;
        _grow = grow;
        _card.LocalScale = new Vector3(grow, grow, 1f);
    }

    private void AddButtons(PopupLook look, ReadOnlySpan<string> texts)
    {
        bool anyText = false;
        foreach (string text in texts)
            anyText |= text.Length > 0;
        int shown = 0;
        foreach (string text in texts)
            shown += text.Length > 0 || !anyText ? 1 : 0;

        float width = MathF.Min(WidestButton, (_cardSize.X - 2f * ButtonGap - (shown - 1) * ButtonGap) / shown);
        float left = -(shown * width + (shown - 1) * ButtonGap) / 2f + width / 2f;
        int place = 0;
        for (int index = 0; index < texts.Length; index++)
        {
            if (texts[index].Length == 0 && anyText)
                continue;
            Button button = AddButton(index, texts[index], place == 0 ? look.FirstButton : look.OtherButton,
                new Vector2(left + place * (width + ButtonGap), 64f), new Vector2(width, ButtonHeight));
            if (place == 0)
                button.SceneObject.AddComponent<ButtonShortcut>().Control = Controls.Action;
            if (place == shown - 1)
                button.SceneObject.AddComponent<ButtonShortcut>().Control = Controls.Pause;
            place++;
        }
    }

    private Button AddButton(int index, string text, Color color, Vector2 position, Vector2 size)
    {
        Image face = Box(_card, _buttonNames[index], color, size.Y / 2f);
        face.RectTransform.Place(new Vector2(0.5f, 0f), position, size);
        face.OutlineThickness = 6f;
        face.OutlineColor = (color * 0.72f).WithAlpha(1f);
        var button = face.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Press(index));
        var caption = new SceneObject("Caption", face.Transform).AddComponent<Label>();
        caption.Text = text;
        caption.FontSize = MessageSize;
        caption.Color = Color.White;
        caption.Wrap = false;
        caption.RectTransform.Stretch();
        return button;
    }

    private static Image Box(Transform parent, string name, Color color, float corner)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>A wrapped text across the card between two heights (fractions of the card from its bottom).</summary>
    private static void Text(Transform card, string name, string text, float fontSize, Color color, float bottom, float top)
    {
        var label = new SceneObject(name, card).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        RectTransform rect = label.RectTransform;
        rect.AnchorMin = new Vector2(0.06f, bottom);
        rect.AnchorMax = new Vector2(0.94f, top);
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
    }
}
