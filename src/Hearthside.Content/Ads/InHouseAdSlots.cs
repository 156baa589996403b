using System.Numerics;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Game.Ads;
using Hearthside.Game.Promo;

namespace Hearthside.Content.Ads;

/// <summary>The in-house slot object "2": three ad slots, switched by the menu and the native-ad panel.</summary>
public static class InHouseAdSlots
{
    private static readonly string[] _captions = ["Play more with the family", "New levels every chapter", "Made at home, for homes"];

    /// <summary>
    /// With <paramref name="visible"/> false the slots have nothing to draw (the main menu has no room for them);
    /// the native-ad scene shows them as cards.
    /// </summary>
    public static SceneObject Build(SceneBuilder builder, bool visible = false)
    {
        var canvas = UiKit.Canvas(InHouseAds.Slots, 30);
        canvas.RectTransform.Stretch();
        for (int i = 0; i < 3; i++)
        {
            SceneObject slot = visible
                ? UiKit.Box(canvas.Transform, $"Slot {i}", UiKit.Bottom, new Vector2((i - 1) * 560f, 60f), new Vector2(520f, 150f), Palette.Card, 24f).SceneObject
                : builder.Object($"Slot {i}", canvas.Transform);
            if (visible)
            {
                var icon = UiKit.Box(slot.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 110f), Engine.Mathematics.Color.White, 16f);
                icon.Texture = DefaultPromotionIcon.Draw();
                UiKit.Text(slot.Transform, "Caption", _captions[i], 36f, Palette.Cocoa, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(360f, 120f));
            }
            slot.AddComponent<DOYU1>();
            slot.SetActive(false);
        }
        return canvas.SceneObject;
    }
}
