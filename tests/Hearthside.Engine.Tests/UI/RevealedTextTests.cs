/*
 * Checks that a label revealed one character at a time does not reflow. The test paints the whole
 * sentence first, then paints again for each visible-character limit and compares the drawn lines
 * by text and start position. Painting goes through CanvasPainter into a recorder that keeps the
 * text calls and ignores shapes, clips and textures.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using static Hearthside.Engine.Tests.UI.UiFixture;

namespace Hearthside.Engine.Tests.UI;

public sealed class RevealedTextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Keeps what each paint drew as text: the characters and where the line starts.</summary>
    private sealed class TextRecorder : IScreenPainter
    {
        /// <summary>
        /// Wrapping and alignment depend on text widths, so measuring is passed on to the headless
        /// painter and not stubbed out.
        /// </summary>
        private readonly HeadlessPainter _measure = new();

        public List<(string Text, Vector2 At)> Drawn { get; } = [];

        /// <summary>
        /// A span cannot be stored in a list, so the characters are copied into a string.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => Drawn.Add((text.ToString(), position));

        public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _measure.MeasureText(text, size);

        public void FillRect(Rect rect, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawTexture(Texture texture, Rect destination, Rect uv, Color tint) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft)]
    [InlineData(TextAlignment.Center)]
    public void A_sentence_revealed_a_character_at_a_time_keeps_the_lines_and_places_it_has_when_whole(TextAlignment alignment)
    {
        const string sentence = "Mom, we are hungry! Can we have pancakes with honey today?";
        Label label = Add<Label>(Box("Sentence", NewCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 300f)));
        label.Text = sentence;
        label.FontSize = 40f;
        label.Alignment = alignment;
        _host.Step();
        List<(string Text, Vector2 At)> whole = Paint();
        Assert.True(whole.Count >= 3, "the sentence should wrap onto several lines for this test to mean anything");

        for (int shown = 1; shown <= sentence.Length; shown++)
        {
            label.MaxVisibleCharacters = shown;
            List<(string Text, Vector2 At)> part = Paint();

            // Lines not reached yet may be missing: at shown = 4 only "Mom," is visible, on one
            // line.
            Assert.InRange(part.Count, 1, whole.Count);
            for (int line = 0; line < part.Count; line++)
            {
                // A partial line must be a prefix of its full line and start at the same point;
                // centring by visible width would break the second check.
                Assert.StartsWith(part[line].Text, whole[line].Text);
                Assert.Equal(whole[line].At, part[line].At);
            }
        }
        // The loop ends with the limit at the full length, so this paint must equal the first.
        Assert.Equal(whole, Paint());
    }

    private static List<(string Text, Vector2 At)> Paint()
    {
        var recorder = new TextRecorder();
        CanvasPainter.Paint(UiSystem.Current, recorder);
        return recorder.Drawn;
    }
}
