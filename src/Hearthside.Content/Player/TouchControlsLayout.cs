/*
 * Puts the on-screen controls under one parent transform: a stretched look area, a stick pad with
 * its knob, and two round buttons, the second carrying a lamp. Build makes them in that order and
 * keeps no state of its own. Round makes a button's disc and returns it, so Build can hang the run
 * lamp on the disc and hand both images to RunToggleLamp.
 */
using System.Numerics;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Content.Player;

/// <summary>The on-screen controls of a level: the stick bottom left, "Jump" and "Run" beside it, and the free screen for looking.</summary>
internal static class TouchControlsLayout
{
    private static readonly Color _pad = new(1f, 1f, 1f, 0.22f);
    private static readonly Color _rim = new(1f, 1f, 1f, 0.55f);
    private static readonly Color _knob = new(1f, 0.93f, 0.82f, 0.9f);

    public static void Build(Transform controls)
    {
        UiKit.Stretched(controls, "Look Area").SceneObject.AddComponent<TouchLookArea>();

        // The corner radius of 160 is half the 320 side, which rounds the square into a disc; the
        // knob does the same with 70 of 140.
        Image pad = UiKit.Box(controls, "Stick", UiKit.BottomLeft, new Vector2(120f, 110f), new Vector2(320f, 320f), _pad, 160f);
        pad.OutlineThickness = 5f;
        pad.OutlineColor = _rim;
        Image knob = UiKit.Box(pad.Transform, "Knob", UiKit.Centre, Vector2.Zero, new Vector2(140f, 140f), _knob, 70f);
        // A press on the knob has to reach the pad under it, because the pad's object carries
        // TouchStick.
        knob.PointerTarget = false;
        pad.SceneObject.AddComponent<TouchStick>().Knob = knob.RectTransform;

        // Well left of the HUD's action button, which pulses and shows up beside them in the same corner.
        Round(controls, "Jump Button", "Jump", Controls.Jump, new Vector2(-390f, 90f), Palette.Teal);
        Image run = Round(controls, "Run Button", "Run", Controls.Run, new Vector2(-390f, 300f), Palette.Sun);
        Image lamp = UiKit.Box(run.Transform, "Run Lamp", UiKit.Top, new Vector2(0f, -20f), new Vector2(28f, 28f), RunToggleLamp.LampOff, 14f);
        lamp.PointerTarget = false;
        var toggle = run.SceneObject.AddComponent<RunToggleLamp>();
        toggle.Lamp = lamp;
        toggle.Disc = run;
        // Read after Round has set the outline: RunToggleLamp puts this colour back when running
        // stops, together with a rim of 6, the thickness Round gives.
        toggle.RimOffColor = run.OutlineColor;
    }

    private static Image Round(Transform parent, string name, string caption, string control, Vector2 position, Color color)
    {
        Image disc = UiKit.Box(parent, name, UiKit.BottomRight, position, new Vector2(170f, 170f), color.WithAlpha(0.85f), 85f);
        disc.OutlineThickness = 6f;
        // The scaled colour darkens the rim, and setting alpha afterwards keeps it opaque whatever
        // the scaling does to alpha.
        disc.OutlineColor = (color * 0.7f).WithAlpha(1f);
        UiKit.Text(disc.Transform, "Caption", caption, 44f, UiKit.CaptionOn(color), UiKit.Centre, Vector2.Zero, new Vector2(170f, 170f));
        disc.SceneObject.AddComponent<TouchButton>().Control = control;
        return disc;
    }
}
