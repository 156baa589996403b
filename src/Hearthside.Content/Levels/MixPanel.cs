/*
 * Builds the hold-to-mix panel under a given transform and ties it to a MixTask in both
 * directions: the pad's press and release call the task, and the task is handed the meter and the
 * panel object. The panel is left inactive, so pad and meter stay hidden until it is activated.
 */
using System.Numerics;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>The panel of a mixing task: a round pad held down to mix and the meter that fills while it is held.</summary>
public static class MixPanel
{
    public static void Build(Transform home, MixTask mix, string padName, string meterName, string title)
    {
        Transform canvas = UiKit.Canvas("Mixing Canvas", 21, home).Transform;
        Image panel = UiKit.Box(canvas, "Mix Panel", UiKit.Bottom, new Vector2(0f, 30f), new Vector2(760f, 250f), Palette.Cream.WithAlpha(0.94f), 36f);
        // The radius of 95 is half the 190 side, which rounds the square into a circle.
        Image pad = UiKit.Box(panel.Transform, padName, UiKit.Left, new Vector2(40f, 0f), new Vector2(190f, 190f), Palette.Coral, 95f);
        pad.OutlineThickness = 6f;
        // WithAlpha keeps the outline opaque whatever the darkening does to alpha.
        pad.OutlineColor = (Palette.Coral * 0.72f).WithAlpha(1f);
        UiKit.Text(pad.Transform, "Caption", "Mix", 56f, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(190f, 190f)).Wrap = false;
        var press = pad.SceneObject.AddComponent<PointerEvents>();
        press.OnDown.AddPersistent(mix.OnPointerDown);
        press.OnUp.AddPersistent(mix.OnPointerUp);
        UiKit.Text(panel.Transform, "Mix Title", title, 40f, Palette.Cocoa, UiKit.Right, new Vector2(-40f, 50f), new Vector2(440f, 56f));
        mix.MixSlider = UiKit.Bar(panel.Transform, meterName, UiKit.Right, new Vector2(-40f, -30f), new Vector2(440f, 44f), Palette.Peach, Palette.Leaf);
        // On this 0 to 1 range, a value of 0.5 shows the meter half full.
        mix.MixSlider.MinValue = 0f;
        mix.MixSlider.MaxValue = 1f;
        mix.MixSlider.Value = 0f;
        // The panel sits near the bottom edge, where the banner's strip would cover it.
        panel.SceneObject.AddComponent<HideBanner>();
        panel.SceneObject.SetActive(false);
        mix.UI = panel.SceneObject;
    }
}
