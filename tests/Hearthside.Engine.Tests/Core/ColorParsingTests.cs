/*
 * Checks which texts Color reads and which it refuses, through TryParse and the throwing FromHex.
 * Hex needs a leading # and 3, 4, 6 or 8 digits, while names are read in any case.
 */
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Tests.Core;

public sealed class ColorParsingTests
{
    [Theory]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    [InlineData("#8b4513", 139, 69, 19, 255)]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#f808", 255, 136, 0, 136)]
    [InlineData("  #000  ", 0, 0, 0, 255)]
    [InlineData("brown", 165, 42, 42, 255)]
    [InlineData("White", 255, 255, 255, 255)]
    [InlineData("GREY", 128, 128, 128, 255)]
    public void Hex_digits_in_every_length_and_colour_names_read_as_the_colour(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParse(text, out Color color));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), color);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("#FFFFFFFFF")]
    [InlineData("FFFFFF")]
    [InlineData("milk")]
    public void A_text_that_is_no_colour_is_refused(string? text)
    {
        Assert.False(Color.TryParse(text, out _));
        // Null is tried only with TryParse.
        if (text is not null)
            Assert.Throws<FormatException>(() => Color.FromHex(text));
    }
}
