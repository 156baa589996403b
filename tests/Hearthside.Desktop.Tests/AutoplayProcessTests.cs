/*
 * Starts the built Hearthside.dll in a child process and judges each run by its exit code and the
 * lines it printed. The tests go through Run, which adds the data directory, waits for the process
 * to end and returns standard output followed by standard error as trimmed, non-empty lines. The
 * tests of playing then pick out the lines containing "Autoplay:", while the refusal test reads
 * the first line. The test framework builds a new instance for each test, so no two tests share a
 * data directory.
 */
using System.Diagnostics;
using Hearthside.Content.Levels;

namespace Hearthside.Desktop.Tests;

/// <summary>The executable started as a shell would start it, playing a level with its bot and no window.</summary>
public sealed class AutoplayProcessTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "hearthside-autoplay-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The field holds only a path, so a run that wrote nothing leaves no directory to delete; the
    /// check keeps Delete from throwing then.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory))
            Directory.Delete(_dataDirectory, recursive: true);
    }

    private (int ExitCode, string[] Lines) Run(params string[] args)
    {
        // The test host runs on the same dotnet that can run the game.
        string dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hearthside.dll"));
        foreach (string arg in (string[])[.. args, "--data-dir", _dataDirectory])
            start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        // Both pipes must be drained together: if standard error filled while only standard output
        // was being read, the child would block and its output would never end.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the game did not quit within two minutes");
        // Error lines come after all output lines, whatever order they were printed in, so index 0
        // is an error line only when standard output is empty.
        return (process.ExitCode, (output + errors.Result).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Headless_autoplay_of_level_0_exits_0_with_one_line_naming_the_level_and_its_result()
    {
        (int exitCode, string[] lines) = Run("--headless", "--level", "0", "--autoplay");

        Assert.Equal(0, exitCode);
        string result = Assert.Single(lines, line => line.Contains("Autoplay:", StringComparison.Ordinal));
        Assert.Matches(@"^\[Info\] Autoplay: level 0 ""Breakfast Time"": Mission Complete after \d+\.\d s$", result);
    }

    [Fact]
    public void Autoplay_that_ends_before_a_result_panel_exits_non_zero_and_says_what_the_bot_was_doing()
    {
        (int exitCode, string[] lines) = Run("--headless", "--level", "4", "--autoplay", "--frames", "60");

        Assert.NotEqual(0, exitCode);
        string result = Assert.Single(lines, line => line.Contains("Autoplay:", StringComparison.Ordinal));
        // The 60 frames are reported as 1.0 s, so a headless frame counts as a sixtieth of a
        // second here.
        Assert.Contains("level 4 \"Tidy Room\": no result panel after 1.0 s; the bot was waiting for level 4 to start", result);
    }

    [Fact]
    public void Headless_autoplay_without_a_level_plays_every_level_from_the_splash_and_exits_0()
    {
        (int exitCode, string[] lines) = Run("--headless", "--autoplay");

        Assert.Equal(0, exitCode);
        string[] results = [.. lines.Where(line => line.Contains("Autoplay:", StringComparison.Ordinal))];
        Assert.Equal(LevelCatalog.All.Length, results.Length);
        for (int i = 0; i < results.Length; i++)
            Assert.Matches($@"^\[Info\] Autoplay: level {i} ""{LevelCatalog.All[i].Name}"": Mission Complete after \d+\.\d s$", results[i]);
    }

    [Fact]
    public void Autoplay_from_another_scene_is_refused_with_the_reason()
    {
        (int exitCode, string[] lines) = Run("--headless", "--autoplay", "--scene", "Showroom");

        Assert.Equal(2, exitCode);
        Assert.Equal("--autoplay plays from the splash or --level N, not from --scene", lines[0]);
    }
}
