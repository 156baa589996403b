using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Promo;

/// <summary>
/// The more-apps page's files in the persistent data directory: the cached descriptor and one icon per app position.
/// There is no sprite type here: a "sprite" is a <see cref="Texture"/> of its own, which an <c>Image</c> shows
/// stretched over its rectangle (so pivot and pixels-per-unit have nothing to do).
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public static class Utilswl
{
    public const string MORE_APPS_FILENAME = "Vellmoor_MoreApps.json";

    /// <summary>Icons larger than this on either side are refused before decoding: a small download can claim a huge image.</summary>
    public const int MaxIconSide = 2048;

    public static string GetSettingsFilePath() => Path.Combine(AppPaths.PersistentData, MORE_APPS_FILENAME);

    public static bool ConfigFileExists() => File.Exists(GetSettingsFilePath());

    public static string GetImagePath(int index) => Path.Combine(AppPaths.PersistentData, "MoreAppIcon_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");

    /// <summary>The image in the file, or null (with a warning when the file holds no usable image).</summary>
    public static Texture? LoadPNG(string filePath)
    {
        if (!File.Exists(filePath))
            return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (IOException e)
        {
            Log.Warning($"MoreAppsPage: cannot read {filePath}: {e.Message}");
            return null;
        }
        if (!ImageDecoder.TryReadSize(bytes, out int width, out int height))
        {
            Log.Warning($"MoreAppsPage: {Path.GetFileName(filePath)} is not a PNG or JPEG image");
            return null;
        }
        if (width > MaxIconSide || height > MaxIconSide)
        {
            Log.Warning($"MoreAppsPage: {Path.GetFileName(filePath)} is {width}x{height}, larger than an icon may be ({MaxIconSide} on a side)");
            return null;
        }
        return Texture.Decode(bytes, Path.GetFileName(filePath));
    }

    /// <summary>A fresh copy of the texture's pixels, or null for no texture.</summary>
    public static Texture? SpriteFromTex2d(Texture? tex) =>
        tex is null ? null : new Texture(tex.Width, tex.Height, (byte[])tex.Pixels.Clone()) { Name = tex.Name };

    public static Texture? GetSprite(int index) => SpriteFromTex2d(LoadPNG(GetImagePath(index)));
}
