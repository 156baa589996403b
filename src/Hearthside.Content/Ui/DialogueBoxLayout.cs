using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Story;

namespace Hearthside.Content.Ui;

/// <summary>
/// The conversation box along the bottom of the screen: the speaker's name on a tab, the sentence, and the button
/// that advances (the action key presses it too, so keyboard and gamepad players read on without the mouse).
/// It slides up from below the screen when a conversation opens and back down when it closes.
/// </summary>
public static class DialogueBoxLayout
{
    public const string NextButtonName = "Dialogue Next";

    // Above the in-house banner's strip at the bottom edge.
    private static readonly Vector2 _shown = new(0f, 110f);
    private static readonly Vector2 _hidden = new(0f, -420f);

    public static void Build(Transform canvas, DialogueManager manager)
    {
        var box = UiKit.Box(canvas, "Dialogue Box", UiKit.Bottom, _hidden, new Vector2(1500f, 330f), Palette.Card, 48f);
        box.OutlineThickness = 8f;
        box.OutlineColor = Palette.Cocoa;
        box.RectTransform.Pivot = new Vector2(0.5f, 0f);

        var tab = UiKit.Box(box.Transform, "Name Tab", UiKit.TopLeft, new Vector2(240f, 10f), new Vector2(380f, 90f), Palette.Coral, 45f);
        manager.nameText = UiKit.Text(tab.Transform, "Name", "", 52f, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(360f, 80f));
        manager.dialogueText = UiKit.Text(box.Transform, "Sentence", "", 50f, Palette.Cocoa, UiKit.Centre, new Vector2(-110f, -10f),
            new Vector2(1160f, 210f), TextAlignment.TopLeft);
        UiKit.Button(box.Transform, NextButtonName, ">", UiKit.BottomRight, new Vector2(-100f, 90f), new Vector2(140f, 140f), Palette.Teal,
            manager.DisplayNextSentence, 72f).WithShortcut(Controls.Action);

        manager.DialogueBox = Slide(box.SceneObject, DialogueManager.OpenTween, _hidden, _shown, Ease.OutBack);
        Slide(box.SceneObject, DialogueManager.CloseTween, _shown, _hidden, Ease.InQuad);
    }

    private static TweenAnimation Slide(SceneObject box, string id, Vector2 from, Vector2 to, Ease ease)
    {
        TweenAnimation tween = UiKit.Animate(box, TweenKind.AnchoredMove, new Vector3(from, 0f), new Vector3(to, 0f), 0.45f, ease, loops: 1, LoopType.Restart);
        tween.Id = id;
        tween.PlayOnEnable = false;
        return tween;
    }
}
