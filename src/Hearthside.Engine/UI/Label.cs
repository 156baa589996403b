using System.Numerics;

namespace Hearthside.Engine.UI;

/// <summary>
/// Text in its object's box. <see cref="FontSize"/> is the line height in canvas units; with <see cref="Wrap"/> the
/// lines break between words to fit the box's width. Labels do not catch the pointer unless told to.
/// </summary>
public sealed class Label : Graphic
{
    private const float FitStep = 0.95f;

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
    private string? _fitText;
    private float _fitBase;
    private float _fitScale;
    private Vector2 _fitBox;
    private bool _fitWrap;
    private float _fitSize;

    public Label() => PointerTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>
    /// The line height drawn in a box of <paramref name="box"/>: <see cref="FontSize"/> times the UI's text scale, made
    /// smaller where the larger text would leave the box, but never smaller than <see cref="FontSize"/>.
    /// </summary>
    public float DrawnFontSize(Vector2 box)
    {
        float scale = UiSystem.Current.TextScale;
        if (scale <= 1f)
            return FontSize;
        if (ReferenceEquals(_fitText, _text) && _fitBase == FontSize && _fitScale == scale && _fitBox == box && _fitWrap == Wrap)
            return _fitSize;
        _fitText = _text;
        _fitBase = FontSize;
        _fitScale = scale;
        _fitBox = box;
        _fitWrap = Wrap;
        float size = FontSize * scale;
        while (size * FitStep > FontSize && !Fits(size, box))
            size *= FitStep;
        _fitSize = Fits(size, box) ? size : FontSize;
        return _fitSize;
    }

    public int VisibleLength => MaxVisibleCharacters < 0 ? _text.Length : Math.Min(MaxVisibleCharacters, _text.Length);

    /// <summary>The size the text asks for: with wrapping, within <paramref name="width"/>; else its widest line.</summary>
    internal Vector2 PreferredSize(float width)
    {
        float size = FontSize * MathF.Max(1f, UiSystem.Current.TextScale);
        List<Range> lines = LinesFor(width, size);
        return new Vector2(Wrap ? width : Widest(lines, size), TextMeasure.Height(lines.Count, size));
    }

    /// <summary>The lines of the text at that size for a box of that width, kept until the text, size or width changes.</summary>
    internal List<Range> LinesFor(float width, float size)
    {
        if (ReferenceEquals(_linesText, _text) && _linesSize == size && _linesWidth == width && _linesWrap == Wrap)
            return _lines;
        _linesText = _text;
        _linesSize = size;
        _linesWidth = width;
        _linesWrap = Wrap;
        TextMeasure.BreakLines(_text, size, Wrap ? width : float.PositiveInfinity, _lines);
        return _lines;
    }

    /// <summary>Whether the text as drawn lies inside its own box.</summary>
    public bool TextFits()
    {
        Vector2 box = TextBox(RectTransform);
        return Fits(DrawnFontSize(box), box);
    }

    /// <summary>
    /// The box measured in the text's own units: the text scales with the box's height, so a box stretched wider
    /// than it is tall holds that much more text.
    /// </summary>
    internal static Vector2 TextBox(RectTransform box)
    {
        Vector3 scale = box.Transform.LossyScale;
        return scale.Y > 0f ? new Vector2(box.Size.X * scale.X / scale.Y, box.Size.Y) : box.Size;
    }

    private bool Fits(float size, Vector2 box)
    {
        List<Range> lines = LinesFor(box.X, size);
        return Widest(lines, size) <= box.X + 0.5f && TextMeasure.Height(lines.Count, size) <= box.Y + 0.5f;
    }

    private float Widest(List<Range> lines, float size)
    {
        float widest = 0f;
        foreach (Range line in lines)
            widest = MathF.Max(widest, TextMeasure.Width(_text.AsSpan()[line], size));
        return widest;
    }
}
