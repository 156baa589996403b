/*
 * Checks how LaunchOptions.Parse turns arguments into options or refuses them: a refusal returns
 * null with a message in the out argument, a success returns the filled options.
 */
namespace Hearthside.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--screenshot --frames 5", "--screenshot needs a value")]
    [InlineData("--more-apps-url --headless", "--more-apps-url needs a value")]
    [InlineData("--level --headless", "--level needs a level number from 0 to 8")]
    [InlineData("--level 99", "--level needs a level number from 0 to 8")]
    [InlineData("--level -1", "--level needs a level number from 0 to 8")]
    [InlineData("--autoplay-lose", "--autoplay-lose needs --level N of a level that has a losing bot (levels 0, 2, 7 and 8)")]
    [InlineData("--level 3 --autoplay-lose", "--autoplay-lose needs --level N of a level that has a losing bot (levels 0, 2, 7 and 8)")]
    public void A_bad_command_line_is_refused_with_what_it_needs(string commandLine, string error)
    {
        // Splitting at single spaces makes the arguments, so in "--data-dir --headless" the second
        // option stands where the value belongs and must not be taken for it.
        Assert.Null(LaunchOptions.Parse(commandLine.Split(' '), out string said));
        Assert.Equal(error, said);
    }

    [Fact]
    public void Values_that_are_options_in_their_own_right_are_no_values_but_others_are()
    {
        // "-saves" starts with a dash but is no known option, so it counts as a value; 8 is the
        // highest level that the messages above allow.
        var options = LaunchOptions.Parse(["--level", "8", "--data-dir", "-saves", "--headless"], out _)!;

        Assert.Equal(8, options.Level);
        Assert.Equal("-saves", options.DataDirectory);
        Assert.True(options.Headless);
    }
}
