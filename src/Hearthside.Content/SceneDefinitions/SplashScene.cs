/*
 * Opens the game with a title picture and a timed waiting bar. Build creates the run-wide objects
 * and the Splash behaviour first, then paints from back to front, so the title lies over the sun
 * and the waiting texts over the hill.
 */
using System.Numerics;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Game.Flow;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>The first scene: the title over a warm sky, an animated wait, and the run-wide objects.</summary>
public sealed class SplashScene : SceneDefinition
{
    public override string Name => SceneNames.Splash;

    public override void Build(SceneBuilder builder)
    {
        RunWideObjects.Create();
        builder.Object<Splash>("Splash");

        var canvas = UiKit.Canvas("Splash Canvas", 0).Transform;
        UiKit.Fill(canvas, "Sky", Palette.Peach);
        // The corner radius of 310 is half the 620 side, which turns the box into a circle.
        UiKit.Box(canvas, "Sun", UiKit.Centre, new Vector2(0f, 150f), new Vector2(620f, 620f), Palette.Sun, 310f);
        UiKit.Box(canvas, "Hill", UiKit.Bottom, new Vector2(0f, -520f), new Vector2(2600f, 1000f), Palette.Leaf, 500f);
        UiKit.Text(canvas, "Title", "Hearthside", 190f, Palette.Cocoa, UiKit.Centre, new Vector2(0f, 170f), new Vector2(1500f, 220f));
        UiKit.Text(canvas, "Subtitle", "A busy week at home", 64f, Palette.Cocoa, UiKit.Centre, new Vector2(0f, 20f), new Vector2(1400f, 90f));

        var wait = UiKit.Bar(canvas, "Wait", UiKit.Bottom, new Vector2(0f, 150f), new Vector2(720f, 34f), Palette.Card, Palette.Coral);
        // The bar takes its duration from Splash's own constant, so changing that wait changes the
        // bar with it.
        UiKit.FillOver(wait, Splash.WaitSeconds);
        UiKit.Text(canvas, "Waiting", "Warming up the house", 44f, Palette.Card, UiKit.Bottom, new Vector2(0f, 230f), new Vector2(1000f, 60f));
        UiKit.WaitingDots(canvas, UiKit.Bottom, new Vector2(0f, 300f), Palette.Card);
    }
}
