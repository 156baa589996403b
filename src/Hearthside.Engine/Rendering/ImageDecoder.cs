using StbImageSharp;

namespace Hearthside.Engine.Rendering;

/// <summary>PNG and JPEG decoding into RGBA, for textures made from files and downloads.</summary>
public static class ImageDecoder
{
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
