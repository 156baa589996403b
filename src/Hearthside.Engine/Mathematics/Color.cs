/*
 * Holds float RGBA colours, reads them from hex or name text, and mixes them. FromHex wraps
 * TryParse and turns its false into a FormatException; TryParse decodes hash forms itself through
 * HexDigit and FromBytes, and hands other text to TryNamed, which searches a private name table.
 * The arithmetic returns new values and does not clamp components, so results can leave 0..1. The
 * static colour fields and the name table can differ: the text "green" gives a G of 128/255,
 * whereas the Green field has 1.
 */
using System.Numerics;

namespace Hearthside.Engine.Mathematics;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0..255 components, as designers write them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from any text <see cref="TryParse"/> takes; content that writes a wrong one fails at once.</summary>
    public static Color FromHex(string hex) =>
        TryParse(hex, out Color color) ? color : throw new FormatException($"'{hex}' is not a colour: write #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name");

    /// <summary>
    /// Reads an HTML-style colour: a hash sign with 3, 4, 6 or 8 hexadecimal digits (a short form doubles each
    /// digit, so "#F80" is "#FF8800"), or one of the common colour names in any letter case. False for any other text.
    /// </summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        ReadOnlySpan<char> s = text.AsSpan().Trim();
        // The whitespace check above guarantees at least one character after trimming, so index 0
        // exists.
        if (s[0] != '#')
            return TryNamed(s, out color);
        s = s[1..];
        bool shortForm = s.Length is 3 or 4;
        if (!shortForm && s.Length is not (6 or 8))
            return false;
        int channels = shortForm ? s.Length : s.Length / 2;
        Span<byte> bytes = stackalloc byte[4];
        // Alpha starts opaque, so the 3 and 6 digit forms, which fill only the first three slots,
        // give an A of 1.
        bytes[3] = 255;
        for (int i = 0; i < channels; i++)
        {
            int value;
            if (shortForm)
            {
                int digit = HexDigit(s[i]);
                if (digit < 0)
                    return false;
                // Multiplying by 17 repeats the digit in both hex places: 8 becomes 136, the same
                // as 8 * 16 + 8, and F becomes 255.
                value = digit * 17;
            }
            else
            {
                int high = HexDigit(s[i * 2]), low = HexDigit(s[i * 2 + 1]);
                if (high < 0 || low < 0)
                    return false;
                value = high * 16 + low;
            }
            bytes[i] = (byte)value;
        }
        color = FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    /// <summary>
    /// Returns -1 for a character that is not a hex digit, so callers must test the sign before
    /// using the value.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        foreach ((string known, Color value) in _named)
        {
            if (name.Equals(known, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }
        color = default;
        return false;
    }

    /// <summary>
    /// Static fields initialise in textual order, so this table must stay below Red, Blue, White
    /// and Black; above them it would copy their default value, a transparent black.
    /// </summary>
    private static readonly (string Name, Color Value)[] _named =
    [
        ("red", Red), ("cyan", new(0f, 1f, 1f)), ("blue", Blue), ("darkblue", new(0f, 0f, 160 / 255f)),
        ("lightblue", new(173 / 255f, 216 / 255f, 230 / 255f)), ("purple", new(128 / 255f, 0f, 128 / 255f)),
        ("yellow", new(1f, 1f, 0f)), ("lime", new(0f, 1f, 0f)), ("fuchsia", new(1f, 0f, 1f)), ("magenta", new(1f, 0f, 1f)),
        ("white", White), ("silver", new(192 / 255f, 192 / 255f, 192 / 255f)), ("grey", new(128 / 255f, 128 / 255f, 128 / 255f)),
        ("gray", new(128 / 255f, 128 / 255f, 128 / 255f)), ("black", Black), ("orange", new(1f, 165 / 255f, 0f)),
        ("brown", new(165 / 255f, 42 / 255f, 42 / 255f)), ("maroon", new(128 / 255f, 0f, 0f)), ("green", new(0f, 128 / 255f, 0f)),
        ("olive", new(128 / 255f, 128 / 255f, 0f)), ("navy", new(0f, 0f, 128 / 255f)), ("teal", new(0f, 128 / 255f, 128 / 255f)),
        ("aqua", new(0f, 1f, 1f)), ("chocolate", new(210 / 255f, 105 / 255f, 30 / 255f)),
    ];

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps t within 0..1 so the result stays between a and b instead of extrapolating past
        // them.
        t = Maths.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the colour: White * 0.5 has an A of 0.5; apply WithAlpha afterwards
    /// to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}
