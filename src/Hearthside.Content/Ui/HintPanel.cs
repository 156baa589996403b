using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Ui;

/// <summary>The hint card at the top of the HUD: it slides down into view ("up") and back out ("down").</summary>
public static class HintPanel
{
    public const string PanelName = "Info Panel";
    private static readonly Vector2 _shown = new(0f, -40f);
    private static readonly Vector2 _hidden = new(0f, 260f);

    public static Info Build(Transform hud)
    {
        var card = UiKit.Box(hud, PanelName, UiKit.Top, _hidden, new Vector2(1000f, 170f), Palette.Card, 60f);
        card.OutlineThickness = 8f;
        card.OutlineColor = Palette.Sun;
        card.PointerTarget = false;
        UiKit.Box(card.Transform, "Bulb", new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(96f, 96f), Palette.Sun, 48f).PointerTarget = false;
        // Two lines of the longest hints fit the card at this size; three would run over its rim.
        var text = UiKit.Text(card.Transform, "Info Text", "", 44f, Palette.Cocoa, UiKit.Centre, new Vector2(80f, 0f), new Vector2(800f, 150f));
        Slide(card.SceneObject, Info.UpTween, _hidden, _shown, Ease.OutBack);
        Slide(card.SceneObject, Info.DownTween, _shown, _hidden, Ease.InQuad);
        card.SceneObject.SetActive(false);

        var info = new SceneObject("Info", hud).AddComponent<Info>();
        info.InfoPanel = card.SceneObject;
        info.InfoText = text;
        return info;
    }

    private static void Slide(SceneObject card, string id, Vector2 from, Vector2 to, Ease ease)
    {
        TweenAnimation slide = UiKit.Animate(card, TweenKind.AnchoredMove, new Vector3(from, 0f), new Vector3(to, 0f), 0.45f, ease, loops: 1, LoopType.Restart);
        slide.Id = id;
        slide.PlayOnEnable = false;
    }
}
