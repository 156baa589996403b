using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The UI font at two rasterised sizes (small text stays crisp, large text stays smooth), covering ASCII, Latin-1,
/// Latin Extended-A and common typographic marks. Falls back to raylib's built-in font when no TTF can be found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int SmallSize = 32;
    private const int LargeSize = 96;

    private readonly bool _ownsFonts;

    public FontAtlas Small { get; }
    public FontAtlas Large { get; }
    public string Source { get; }

    public FontSet()
    {
        string? file = FontLocator.FindSansSerif();
        if (file is not null)
        {
            int[] codepoints = Codepoints();
            Font small = Raylib.LoadFontEx(file, SmallSize, codepoints, codepoints.Length);
            Font large = Raylib.LoadFontEx(file, LargeSize, codepoints, codepoints.Length);
            if (small.Texture.Id != 0 && large.Texture.Id != 0 && small.GlyphCount > 100)
            {
                Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
                Texture2D atlas = large.Texture;
                Raylib.GenTextureMipmaps(ref atlas);
                large.Texture = atlas;
                Raylib.SetTextureFilter(large.Texture, TextureFilter.Trilinear);
                Small = new FontAtlas(small);
                Large = new FontAtlas(large);
                Source = file;
                _ownsFonts = true;
                return;
            }
            Log.Warning($"Window: could not load the font {file}; using the built-in font");
        }
        else
        {
            Log.Warning("Window: no TTF font found through fontconfig; using the built-in font (ASCII only)");
        }
        Small = Large = new FontAtlas(Raylib.GetFontDefault());
        Source = "built-in";
    }

    /// <summary>The atlas to draw text of <paramref name="size"/> pixels from.</summary>
    public FontAtlas For(float size) => size <= SmallSize * 1.25f ? Small : Large;

    private static int[] Codepoints()
    {
        var list = new List<int>(420);
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        if (!_ownsFonts)
            return;
        Raylib.UnloadFont(Small.Font);
        Raylib.UnloadFont(Large.Font);
    }
}
