/*
 * Runs the built executable with real arguments and checks its exit codes, its messages and what
 * it leaves on disk. Game.Start launches the process and begins collecting both output streams,
 * Wait turns the ended process into a Finished record, and Run does both for runs that end by
 * themselves. Each test works under its own temporary root, which is deleted afterwards.
 */
using System.Diagnostics;

namespace Hearthside.Desktop.Tests;

/// <summary>The game's executable, run as a player runs it.</summary>
public sealed class GameProcessTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hearthside-process-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_level_out_of_range_is_refused_before_anything_is_written()
    {
        // Only the path is made here, so if the directory exists after the run, the game created
        // it.
        string data = Path.Combine(_root, "data");

        var run = Game.Run("--headless", "--frames", "5", "--level", "99", "--data-dir", data);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("--level needs a level number from 0 to 8", run.Error);
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("is a file")]
    [InlineData("sits under a file")]
    public void A_data_directory_that_cannot_be_used_ends_the_game_with_one_line_and_exit_code_1(string kind)
    {
        string file = Path.Combine(_root, "taken");
        File.WriteAllText(file, "");
        // The second case asks for a directory beneath a regular file, which the file system
        // cannot create.
        string data = kind == "is a file" ? file : Path.Combine(file, "hearthside");

        var run = Game.Run("--headless", "--frames", "5", "--data-dir", data);

        Assert.Equal(1, run.ExitCode);
        // Compares only the text before the first colon, leaving out whatever detail follows it.
        Assert.Equal($"The data directory {data} cannot be used", run.Error.Trim().Split(':')[0]);
        Assert.Single(run.Error.Trim().Split('\n'));
    }

    [Fact]
    public void Sigterm_shuts_the_game_down_as_an_interrupt_does()
    {
        string data = Path.Combine(_root, "data");
        using var game = Game.Start("--headless", "--level", "0", "--data-dir", data);
        // The settings file serves as the sign that startup got far enough to be interrupted. No
        // frame limit is passed, so the run is left for the signal to end.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(data, "settings.json")), TimeSpan.FromSeconds(60)), "the game never started");

        Process.Start("kill", ["-TERM", game.Process.Id.ToString()]).WaitForExit();
        var run = game.Wait();

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("frames headless", run.Output);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_saved_fails_the_run()
    {
        // The kernel's /sys tree takes no new ordinary files, so the save fails whatever the
        // user's rights. This run is not headless, so it needs a window.
        var run = Game.Run("--frames", "3", "--mute", "--screenshot", "/sys/hearthside.png", "--data-dir", Path.Combine(_root, "data"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Screenshot not saved", run.Error);
    }

    private sealed record Finished(int ExitCode, string Output, string Error);

    /// <summary>A running game whose output is collected while it runs.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Task<string> _output;
        private readonly Task<string> _error;

        private Game(Process process)
        {
            Process = process;
            // Reading starts at once on both streams; otherwise a full pipe could block the game
            // before it exits.
            _output = process.StandardOutput.ReadToEndAsync();
            _error = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        public static Game Start(params string[] args)
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Hearthside"))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string arg in args)
                start.ArgumentList.Add(arg);
            return new Game(Process.Start(start)!);
        }

        public static Finished Run(params string[] args)
        {
            using var game = Start(args);
            return game.Wait();
        }

        public Finished Wait()
        {
            // On a timeout the exception leaves through the caller's using, and Dispose then kills
            // the process.
            if (!Process.WaitForExit(TimeSpan.FromSeconds(60)))
                throw new TimeoutException("the game did not end");
            // The results block until both streams close, so the record holds the complete text.
            return new Finished(Process.ExitCode, _output.Result, _error.Result);
        }

        public void Dispose()
        {
            // Reached with the game still running when a test fails or times out before the end;
            // killing it keeps it from outliving the test.
            if (!Process.HasExited)
                Process.Kill();
            Process.Dispose();
        }
    }
}
