using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// An RGBA image with 8 bits per channel, rows from the top. The drawing backend uploads it and again whenever
/// <see cref="Version"/> changes (after <see cref="Apply"/> or <see cref="LoadImage"/>).
/// </summary>
public sealed class Texture
{
    public string Name { get; set; } = "Texture";
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Width × Height × 4 bytes, R, G, B, A.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Smooth (bilinear) or blocky (nearest) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeats outside 0..1 instead of clamping (tiled floors, ribbons).</summary>
    public bool Repeat { get; set; }

    public int Version { get; private set; }

    internal object? GpuData { get; set; }

    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public Texture(int width, int height, byte[] rgba) : this(width, height)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}");
        Pixels = rgba;
    }

    /// <summary>Decodes PNG or JPEG bytes into this texture, which takes the image's size. False (and a log line) when the bytes are no image.</summary>
    public bool LoadImage(byte[] encoded)
    {
        if (!ImageDecoder.TryDecode(encoded, out int width, out int height, out byte[] rgba, out string error))
        {
            Log.Warning($"Texture {Name}: {error}");
            return false;
        }
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
        return true;
    }

    /// <summary>A texture from PNG or JPEG bytes, or null (and a log line) when they are no image.</summary>
    public static Texture? Decode(byte[] encoded, string name = "Texture")
    {
        var texture = new Texture(2, 2) { Name = name };
        return texture.LoadImage(encoded) ? texture : null;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Offset(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Publishes pixel changes made with <see cref="SetPixel"/> or on <see cref="Pixels"/> to the backend.</summary>
    public void Apply() => Version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Maths.Clamp01(v) * 255f);
}
