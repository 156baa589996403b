/*
 * Paints a title card in immediate mode: OnGui scales a layout made for a 1080-high screen, fills
 * the panel first so that the text lies on top, then turns a smoothed frame time into the fps
 * line.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Showroom;

/// <summary>The showroom's title panel, drawn with the 2D painter; the frame rate is formatted without garbage.</summary>
public sealed class ShowroomCaption : Behaviour
{
    private static readonly Color _panelColor = new(0.16f, 0.13f, 0.18f, 0.78f);
    private static readonly Color _warm = new(1f, 0.86f, 0.62f);

    /// <summary>
    /// Reused by every draw; the prefix takes four chars and leaves 28, more than the 11 an int can
    /// need.
    /// </summary>
    private readonly char[] _line = new char[32];
    private float _smoothedDelta = 1f / 60f;

    public static void Build(SceneBuilder builder) => builder.Object<ShowroomCaption>("Caption");

    protected override void OnGui()
    {
        IScreenPainter painter = Screen.Painter;
        float scale = Screen.Height / 1080f;
        var panel = new Rect(36f * scale, 32f * scale, 760f * scale, 190f * scale);
        painter.FillRoundedRect(panel, 28f * scale, _panelColor);
        painter.DrawText("Hearthside showroom", new Vector2(panel.X + 34f * scale, panel.Y + 24f * scale), 64f * scale, Color.White);
        painter.DrawText("Café, crème brûlée, smörgåsbord, piñata", new Vector2(panel.X + 34f * scale, panel.Y + 104f * scale), 36f * scale, _warm);

        // Moves a twentieth of the way to the newest frame time, so one slow frame barely shows:
        // from 0.020 s, a 0.100 s frame gives 0.024 s, shown as 42 rather than 10.
        _smoothedDelta += (Time.UnscaledDeltaTime - _smoothedDelta) * 0.05f;
        int fps = _smoothedDelta > 0f ? (int)MathF.Round(1f / _smoothedDelta) : 0;
        "fps ".CopyTo(_line);
        fps.TryFormat(_line.AsSpan(4), out int written);
        painter.DrawText(_line.AsSpan(0, 4 + written), new Vector2(panel.X + 34f * scale, panel.Y + 150f * scale), 28f * scale, new Color(0.8f, 0.8f, 0.85f));
    }
}
