/*
 * Checks that encoded image bytes become texture pixels, and that bad bytes are refused without
 * harm to the existing texture. Small images are embedded as Base64, so no asset files are needed.
 * LoadImage fills an existing texture and returns whether it worked, while Decode makes a new one
 * or returns null. The host is there for its log, where a refusal is reported.
 */
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class TextureTests : IDisposable
{
    // 2×2 PNG: red, green / blue, half-transparent white (made with ImageMagick).
    private const string QuadPng = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAGUlEQVQI1wXBAQ0AAAjAINwMbvMLImlH4h4/fwaAcQBbMwAAAABJRU5ErkJggg==";

    // 4×4 JPEG, solid red.
    private const string RedJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAAEAAQDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACf/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAJCv/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/ABfFOv4f/9k=";

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Png_bytes_decode_into_a_texture_of_the_images_size_and_pixels()
    {
        var texture = new Texture(2, 2);
        int version = texture.Version;

        Assert.True(texture.LoadImage(Convert.FromBase64String(QuadPng)));

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // The size is the same before and after, so a rise in Version is what tells a change of
        // content.
        Assert.True(texture.Version > version);
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        Assert.Equal(Color.Green, texture.GetPixel(1, 0));
        Assert.Equal(Color.Blue, texture.GetPixel(0, 1));
        // Pixels holds four bytes each, row by row: x 1, y 1 in a width of 2 is pixel 3, whose
        // alpha is byte 15. The tolerance of 1 allows for rounding of one half.
        Assert.Equal(128, texture.Pixels[(1 * 2 + 1) * 4 + 3], 1f);
    }

    [Fact]
    public void Jpeg_bytes_decode_with_full_alpha()
    {
        Texture? texture = Texture.Decode(Convert.FromBase64String(RedJpeg));

        Assert.NotNull(texture);
        Assert.Equal((4, 4), (texture.Width, texture.Height));
        Color c = texture.GetPixel(2, 2);
        // JPEG is lossy, so the colour channels get a margin; it carries no alpha, so that must
        // come out as exactly 1.
        Assert.True(c.R > 0.97f && c.G < 0.03f && c.B < 0.03f && c.A == 1f, $"decoded {c}");
    }

    [Fact]
    public void Bytes_that_are_no_image_leave_the_texture_as_it_was_and_say_so()
    {
        var texture = new Texture(2, 2) { Name = "Icon" };
        // Thirty bytes keep a valid PNG signature but end before any pixel data, so this fails
        // later in decoding than the plain text does.
        byte[] truncated = Convert.FromBase64String(QuadPng)[..30];

        Assert.False(texture.LoadImage("not an image"u8.ToArray()));
        Assert.False(texture.LoadImage(truncated));
        Assert.False(texture.LoadImage([]));

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.True(_host.HasLog(LogLevel.Warning, "Texture Icon: "));
    }
}
