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
    /// How many characters show, from the start; negative shows all. The lines are laid out for the whole text, so a
    /// sentence revealed a character at a time keeps its line breaks and no word jumps to the next line half-way.
    /// </summary>
    public int MaxVisibleCharacters = -1;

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

    public int VisibleLength => MaxVisibleCharacters < 0 ? _text.Length : Math.Min(MaxVisibleCharacters, _text.Length);

    /// <summary>The size the text asks for: with wrapping, within <paramref name="width"/>; else its widest line.</summary>
    internal Vector2 PreferredSize(float width)
    {
        List<Range> lines = LinesFor(width);
        float widest = 0f;
        foreach (Range line in lines)
            widest = MathF.Max(widest, TextMeasure.Width(_text.AsSpan()[line], FontSize));
        return new Vector2(Wrap ? width : widest, TextMeasure.Height(lines.Count, FontSize));
    }

    /// <summary>The lines of the text for a box of that width, kept until the text, size or width changes.</summary>
    internal List<Range> LinesFor(float width)
    {
        if (ReferenceEquals(_linesText, _text) && _linesSize == FontSize && _linesWidth == width && _linesWrap == Wrap)
            return _lines;
        _linesText = _text;
        _linesSize = FontSize;
        _linesWidth = width;
        _linesWrap = Wrap;
        TextMeasure.BreakLines(_text, FontSize, Wrap ? width : float.PositiveInfinity, _lines);
        return _lines;
    }
}
