/*
 * Draws a caption and a panel in the hidden window and reads the pixels back to compare them with
 * the measured text size. Caption paints and measures in OnGui, so its Size is valid only after
 * the scene has drawn.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextTests(WindowFixture fixture)
{
    private sealed class Caption : Behaviour
    {
        public string Text = "";
        public Vector2 Size;

        protected override void OnGui()
        {
            Screen.Painter.FillRoundedRect(new Rect(10, 200, 200, 60), 20, Color.White);
            Screen.Painter.DrawText(Text, new Vector2(20, 20), 32, Color.White);
            // Must use the same text and size as the DrawText call, or the pixel checks would look
            // in the wrong place.
            Size = Screen.Painter.MeasureText(Text, 32);
        }
    }

    [WindowFact]
    public void Text_with_accents_draws_where_it_is_measured_to_be_and_nowhere_else()
    {
        using var scene = new Scene(fixture);
        scene.Camera(Vector3.Zero, Vector3.UnitZ, Color.Black);
        Caption caption = new SceneObject("Caption").AddComponent<Caption>();
        caption.Text = "Café über niño";

        Texture picture = scene.Draw();

        Assert.NotEqual("built-in", fixture.Window.FontSource);
        Assert.InRange(caption.Size.X, 150f, 300f);
        Assert.True(picture.CountDifferent(new Rect(20, 20, caption.Size.X, caption.Size.Y), Color.Black) > 200, "no text where it was drawn");
        // Starts 10 pixels past the measured right edge, so a text drawn wider than measured shows
        // up here.
        Assert.Equal(0, picture.CountDifferent(new Rect(20 + caption.Size.X + 10, 0, 200, 90), Color.Black));
        // The rounded panel: filled in the middle, corners left clear.
        Assert.True(picture.At(110, 230).IsNear(Color.White));
        // One pixel inside the panel's corner at (10, 200), which the radius of 20 cuts away.
        Assert.True(picture.At(11, 201).IsNear(Color.Black));
    }
}
