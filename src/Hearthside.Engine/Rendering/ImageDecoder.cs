using StbImageSharp;

namespace Hearthside.Engine.Rendering;

/// <summary>PNG and JPEG decoding into RGBA, for textures made from files and downloads.</summary>
public static class ImageDecoder
{
    /// <summary>The size an image says it has, read from its header without decoding it; false when the bytes are no PNG or JPEG.</summary>
    public static bool TryReadSize(byte[] encoded, out int width, out int height)
    {
        width = height = 0;
        if (encoded.Length == 0)
            return false;
        try
        {
            using var stream = new MemoryStream(encoded, writable: false);
            ImageInfo? info = ImageInfo.FromStream(stream);
            if (info is not { } found)
                return false;
            (width, height) = (found.Width, found.Height);
            return true;
        }
        catch (Exception)
        {
            // Broken headers throw various exception types.
            return false;
        }
    }

    public static bool TryDecode(byte[] encoded, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        if (encoded.Length == 0)
        {
            error = "no image data";
            return false;
        }
        try
        {
            ImageResult image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            error = "";
            return true;
        }
        catch (Exception e)
        {
            // Bytes from files and downloads: stb throws various exception types on broken or truncated data.
            error = $"not a PNG or JPEG image ({e.Message})";
            return false;
        }
    }
}
