using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// Text in its object's box. <see cref="FontSize"/> is the line height in canvas units; with <see cref="Wrap"/> the
/// lines break between words to fit the box's width. Labels do not catch the pointer unless told to.
/// </summary>
public sealed class Label : Graphic
{
    [Editable] private string _text = "";

    public float FontSize = 36f;

    public TextAlignment Alignment = TextAlignment.Center;

    public bool Wrap = true;

    /// <summary>
    /// While <see cref="Text"/> is the start of this text (a sentence being typed), lines break and align as they will
    /// once all of it shows, so no word jumps to the next line half-way through.
    /// </summary>
    public string? LayoutText;

    private readonly List<Range> _lines = [];
    private string? _linesText;
    private float _linesSize;
    private float _linesWidth;
    private bool _linesWrap;

    public Label() => PointerTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The text the lines are laid out for: <see cref="LayoutText"/> while it continues the shown text.</summary>
    internal string LaidOutText => LayoutText is not null && LayoutText.StartsWith(_text, StringComparison.Ordinal) ? LayoutText : _text;

    /// <summary>The size the text asks for: with wrapping, within <paramref name="width"/>; else its widest line.</summary>
    internal Vector2 PreferredSize(float width)
    {
        List<Range> lines = LinesFor(width);
        string laidOut = LaidOutText;
        float widest = 0f;
        foreach (Range line in lines)
            widest = MathF.Max(widest, TextMeasure.Width(laidOut.AsSpan()[line], FontSize));
        return new Vector2(Wrap ? width : widest, TextMeasure.Height(lines.Count, FontSize));
    }

    /// <summary>The lines of <see cref="LaidOutText"/> for a box of that width, kept until the text, size or width changes.</summary>
    internal List<Range> LinesFor(float width)
    {
        string laidOut = LaidOutText;
        if (ReferenceEquals(_linesText, laidOut) && _linesSize == FontSize && _linesWidth == width && _linesWrap == Wrap)
            return _lines;
        _linesText = laidOut;
        _linesSize = FontSize;
        _linesWidth = width;
        _linesWrap = Wrap;
        TextMeasure.BreakLines(laidOut, FontSize, Wrap ? width : float.PositiveInfinity, _lines);
        return _lines;
    }
}
