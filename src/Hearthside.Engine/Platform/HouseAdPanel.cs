using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Platform;

/// <summary>
/// A house ad drawn in the window: our own promotion on a card, over everything else, with a visible close
/// button that bots press by its name, as a player clicks it: <see cref="CloseButtonName"/> on an interstitial,
/// which darkens the whole screen and takes every click until it is closed, and <see cref="BannerCloseButtonName"/>
/// on a banner. The names differ so that a bot finds the interstitial's button even while a banner shows beneath it.
/// </summary>
public sealed class HouseAdPanel : Behaviour
{
    public const string CloseButtonName = "Close Ad";
    public const string BannerCloseButtonName = "Close Banner Ad";
    // Above every screen of the game; an interstitial above a banner.
    private const int BannerOrder = 1000;
    private const int InterstitialOrder = 1001;

    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    private static readonly Color _dim = new(0.05f, 0.04f, 0.08f, 0.72f);
    private static readonly Color _card = Color.FromHex("#FFF4E0");
    private static readonly Color _ink = Color.FromHex("#4A2E2A");
    private static readonly Color _accent = Color.FromHex("#E86F51");

    // Density-independent pixels on the 1920×1080 reference canvas.
    private const float DpScale = 1.5f;

    private Action? _closed;

    public static HouseAdPanel Interstitial(string name, HouseAdText text, Action? closed)
    {
        HouseAdPanel panel = Root(name, InterstitialOrder, closed);
        Transform root = panel.Transform;
        Image dim = Box(root, "Dim", _centre, Vector2.Zero, Vector2.Zero, _dim, 0f);
        dim.RectTransform.Stretch();
        Image card = Box(root, "Card", _centre, new Vector2(1100f, 640f), Vector2.Zero, _card, 48f);
        Card(card.Transform, text, 88f, 46f);
        CloseButton(card.Transform, CloseButtonName, new Vector2(120f, 120f), new Vector2(-30f, -30f));
        return panel;
    }

    public static HouseAdPanel Banner(string name, HouseAdText text, int width, int height, AdPosition position, int marginY)
    {
        HouseAdPanel panel = Root(name, BannerOrder, null);
        var size = new Vector2(width, height) * DpScale;
        Vector2 anchor = Anchor(position);
        float push = anchor.Y > 0.5f ? -marginY * DpScale : anchor.Y < 0.5f ? marginY * DpScale : 0f;
        Image card = Box(panel.Transform, "Card", anchor, size, new Vector2(0f, push), _card, 24f);
        float scale = MathF.Min(1f, size.Y / 360f);
        Card(card.Transform, text, MathF.Max(34f, 64f * scale), MathF.Max(24f, 34f * scale));
        float close = MathF.Max(56f, 80f * scale);
        // A banner beside a menu must not take the keyboard focus from it; an interstitial's close button may.
        CloseButton(card.Transform, BannerCloseButtonName, new Vector2(close, close), new Vector2(-12f, -12f)).Navigable = false;
        return panel;
    }

    public void Close()
    {
        Action? closed = _closed;
        _closed = null;
        Destroy(SceneObject);
        closed?.Invoke();
    }

    private static HouseAdPanel Root(string name, int sortingOrder, Action? closed)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.KeepAcrossLoads();
        HouseAdPanel panel = root.AddComponent<HouseAdPanel>();
        panel._closed = closed;
        return panel;
    }

    private static void Card(Transform card, HouseAdText text, float titleSize, float lineSize)
    {
        // A rim keeps the card apart from a light screen behind it.
        Image face = card.SceneObject.GetComponent<Image>()!;
        face.OutlineThickness = 6f;
        face.OutlineColor = _accent;
        Text(card, "Tag", "Advertisement", lineSize * 0.6f, _accent, new Vector2(0.5f, 0.86f));
        Text(card, "Title", text.Title, titleSize, _ink, new Vector2(0.5f, 0.6f));
        Text(card, "Message", text.Message, lineSize, _ink, new Vector2(0.5f, 0.3f));
    }

    private static Button CloseButton(Transform card, string name, Vector2 size, Vector2 fromTopRight)
    {
        Image image = Box(card, name, Vector2.One, size, fromTopRight, _accent, size.X / 2f);
        var button = image.SceneObject.AddComponent<Button>();
        HouseAdPanel panel = card.Root.SceneObject.GetComponent<HouseAdPanel>()!;
        button.OnClick.AddListener(panel.Close);
        var cross = new SceneObject("Caption", image.Transform).AddComponent<Label>();
        cross.Text = "X";
        cross.FontSize = size.Y * 0.6f;
        cross.Color = Color.White;
        cross.Wrap = false;
        cross.RectTransform.Stretch();
        return button;
    }

    private static Image Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float corner)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    private static void Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        RectTransform rect = label.RectTransform;
        rect.AnchorMin = new Vector2(0.06f, anchor.Y - 0.12f);
        rect.AnchorMax = new Vector2(0.94f, anchor.Y + 0.12f);
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
    }

    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        AdPosition.MiddleLeft => new Vector2(0f, 0.5f),
        AdPosition.MiddleRight => new Vector2(1f, 0.5f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
