/*
 * Keeps a smoothed frame time and paints it with the other timings as a text block in the top left
 * corner. Draw rewinds the shared buffer, chained Add calls append to it, and the finished span is
 * measured, backed with a rectangle and drawn. Since the buffer and its length are shared state,
 * one Draw must end before another starts.
 */
using System.Globalization;
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The figures of the debug view (F3): frames per second, the frame's stage times and what each drawing pass
/// drew. The text is written into a buffer of its own, so showing it costs no garbage.
/// </summary>
internal sealed class FrameReadout
{
    private const float TextSize = 18f;
    private static readonly Color _backdrop = new(0f, 0f, 0f, 0.65f);

    private readonly char[] _buffer = new char[512];
    private int _length;
    /// <summary>
    /// Each sample closes 5% of the gap: at 16 ms, a 36 ms frame moves it to 17. It starts at zero,
    /// so the first readings are too low.
    /// </summary>
    private double _frameMilliseconds;

    /// <summary>Feeds the wall time between the last two frames into the smoothed figure.</summary>
    public void AddFrame(double milliseconds) => _frameMilliseconds += (milliseconds - _frameMilliseconds) * 0.05;

    public void Draw(IScreenPainter painter, FrameTimings timings, RenderStats stats, double presentMilliseconds)
    {
        _length = 0;
        FrameReadout text = this;
        // The rate comes from the smoothed time, so 20 ms reads as 50; before any sample it shows
        // 0 instead of dividing by zero.
        text.Add("fps ").Add(_frameMilliseconds > 0 ? 1000.0 / _frameMilliseconds : 0, "0").Add("  frame ").Add(_frameMilliseconds, "0.00").Add(" ms\n");
        // Four stages go on a line, with the break after indexes 3, 7 and so on.
        for (int s = 0; s < FrameTimings.StageCount; s++)
            text.Add(StageName((FrameStage)s)).Add(" ").Add(timings.Smoothed((FrameStage)s), "0.00").Add(s % 4 == 3 ? "\n" : "  ");
        text.Add("present ").Add(presentMilliseconds, "0.00").Add("\n");
        text.Add("shadows ").Add(stats.ShadowDraws, "0").Add(" draws ").Add(stats.ShadowTriangles, "0").Add(" tris ")
            .Add(stats.ShadowMilliseconds, "0.00").Add(" ms\n");
        text.Add("camera  ").Add(stats.CameraDraws, "0").Add(" draws ").Add(stats.CameraTriangles, "0").Add(" tris ")
            .Add(stats.CameraMilliseconds, "0.00").Add(" ms");
        ReadOnlySpan<char> written = _buffer.AsSpan(0, _length);
        Vector2 size = painter.MeasureText(written, TextSize);
        // The text starts 8 pixels in and 6 down from this corner, and the extra 16 and 12 leave
        // the same margins opposite.
        painter.FillRect(new Rect(4f, 4f, size.X + 16f, size.Y + 12f), _backdrop);
        painter.DrawText(written, new Vector2(12f, 10f), TextSize, Color.White);
    }

    private static string StageName(FrameStage stage) => stage switch
    {
        FrameStage.InputAndLoads => "input",
        FrameStage.Physics => "physics",
        FrameStage.FrameHooks => "frame",
        FrameStage.Animation => "animation",
        FrameStage.LateFrame => "late",
        FrameStage.Drawing => "drawing",
        _ => "end",
    };

    private FrameReadout Add(ReadOnlySpan<char> text)
    {
        // Text that does not fit is cut: with 510 characters written, only two more go in.
        int n = Math.Min(text.Length, _buffer.Length - _length);
        text[..n].CopyTo(_buffer.AsSpan(_length));
        _length += n;
        return this;
    }

    private FrameReadout Add(double value, ReadOnlySpan<char> format)
    {
        // A number that does not fit is left out whole, as the length then stays put.
        if (value.TryFormat(_buffer.AsSpan(_length), out int n, format, CultureInfo.InvariantCulture))
            _length += n;
        return this;
    }
}
