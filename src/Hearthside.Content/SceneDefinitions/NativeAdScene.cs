/*
 * Lays out the native-ad page, back to front, on one canvas. Build draws the background and title,
 * has the in-house slots built visible, and then adds the sponsored panel, whose
 * NativeAdsController also answers the Next button. Complete finishes with a top-right group that
 * BigImageController works on, and there the order of the children matters.
 */
using System.Numerics;
using Hearthside.Content.Ads;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Game.Ads;
using Hearthside.Game.Promo;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>The native-ad test scene: the native-ad panel over the in-house slots, with the result screen's in-house panel.</summary>
public sealed class NativeAdScene : SceneDefinition
{
    public override string Name => NativeAdsController.NativeAdScene;

    public override void Build(SceneBuilder builder)
    {
        var canvas = UiKit.Canvas("Canvas", 0).Transform;
        UiKit.Fill(canvas, "Background", Palette.Cream);
        UiKit.Text(canvas, "Title", "Native ad", 110f, Palette.Cocoa, UiKit.Top, new Vector2(0f, -60f), new Vector2(1400f, 140f));

        InHouseAdSlots.Build(builder, visible: true);

        var native = UiKit.Box(canvas, "Native Ad Panel", UiKit.Centre, new Vector2(0f, 60f), new Vector2(1100f, 420f), Palette.Card, 40f);
        // The controller is added before the button below because the button binds to its
        // NextScene method.
        var controller = native.SceneObject.AddComponent<NativeAdsController>();
        // Anchor (0, 0.5) is the middle of the panel's left edge, so a positive X moves inward.
        // The caption and button anchor to the right edge at (1, 0.5) and need negative X offsets.
        var icon = UiKit.Box(native.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(260f, 260f), Engine.Mathematics.Color.White, 30f);
        icon.Texture = DefaultPromotionIcon.Draw();
        UiKit.Text(native.Transform, "Caption", "Sponsored: " + MoreAppsHandler.DefaultTitle, 64f, Palette.Cocoa, new Vector2(1f, 0.5f), new Vector2(-60f, 60f), new Vector2(680f, 100f));
        UiKit.Button(native.Transform, "Next", "Next", new Vector2(1f, 0.5f), new Vector2(-160f, -80f), new Vector2(360f, 120f), Palette.Coral, controller.NextScene, 48f);

        Complete(canvas);
    }

    /// <summary>"IH_Complete": child 1 the in-house panel, child 3 what shows with it; a third of the time it shows.</summary>
    private static void Complete(Transform canvas)
    {
        var complete = UiKit.Group(canvas, InHouseAds.Complete, UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(420f, 200f)).Transform;
        // An empty, zero-sized group that only takes up child index 0, so the panel created next
        // becomes child 1.
        UiKit.Group(complete, "Spacer", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        var panel = UiKit.Box(complete, "In-house Panel", UiKit.Centre, Vector2.Zero, new Vector2(420f, 200f), Palette.Teal, 30f);
        UiKit.Text(panel.Transform, "Caption", "More from us", 50f, Engine.Mathematics.Color.White, UiKit.Centre, Vector2.Zero, new Vector2(400f, 180f));
        panel.SceneObject.SetActive(false);
        // Takes up index 2 so the badge lands at index 3. Adding, removing or reordering children
        // here shifts those indexes.
        UiKit.Group(complete, "Spacer", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        var badge = UiKit.Box(complete, "Badge", UiKit.TopLeft, new Vector2(-20f, 20f), new Vector2(70f, 70f), Palette.Sun, 35f);
        badge.SceneObject.SetActive(false);
        complete.SceneObject.AddComponent<BigImageController>();
    }
}
