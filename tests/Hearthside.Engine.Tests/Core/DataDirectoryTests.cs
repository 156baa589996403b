/*
 * Checks how the engine copes with trouble on disk: a data directory it cannot use, a log file
 * whose writes fail, and a save that cannot finish. xunit builds a new instance for every test
 * case, so each case works in its own temporary directory, which Dispose removes with its
 * contents.
 */
using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hearthside-data-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("is a file")]
    [InlineData("sits under a file")]
    [InlineData("refuses new files")]
    public void A_directory_that_cannot_be_used_stops_the_engine_with_one_clear_reason(string kind)
    {
        string file = Path.Combine(_root, "taken");
        File.WriteAllText(file, "not a directory");
        // Each path fails at a different point: the path is itself a file, its parent is a file,
        // or the directory exists but takes no new files.
        string directory = kind switch
        {
            "is a file" => file,
            "sits under a file" => Path.Combine(file, "hearthside"),
            // Even root may not create files in /sys.
            _ => "/sys",
        };

        var error = Assert.Throws<DataDirectoryException>(() => new EngineInstance(new EngineOptions { DataDirectory = directory, LogToConsole = false }));

        Assert.StartsWith($"The data directory {directory} cannot be used: ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_with_one_warning_and_the_game_goes_on()
    {
        // Opening /dev/full succeeds and writing to it fails as if the disk were full, so the log
        // breaks in use, not at start.
        File.CreateSymbolicLink(Path.Combine(_root, "hearthside.log"), "/dev/full");
        var console = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block must put it back. The
        // host is disposed before that, so its shutdown output is captured too.
        TextWriter before = Console.Error;
        Console.SetError(console);
        try
        {
            using var host = new HeadlessHost(dataDirectory: _root);
            for (int i = 0; i < 5; i++)
                Log.Warning($"line {i}");
            host.Step();
            Assert.Equal(5, host.LogLines.Count(l => l.Text.StartsWith("line ", StringComparison.Ordinal)));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("the game goes on without it", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file_and_stale_ones_are_swept_at_start()
    {
        string blocked = Path.Combine(_root, "Tarnwick.Data");
        Directory.CreateDirectory(blocked);
        // A directory already holds the target name, so the finished file cannot take its place.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(blocked, "save"u8));
        Assert.Empty(Directory.GetFiles(_root, "*.tmp"));

        string[] stale = [Path.Combine(_root, ".settings.json.4194999.tmp"), Path.Combine(_root, ".Tarnwick.Data.4194998.tmp")];
        // These must survive the sweep: one has no number, one has no leading dot, and one carries
        // the id of the running process.
        string[] others = [Path.Combine(_root, ".settings.json.tmp"), Path.Combine(_root, "notes.4194999.tmp"),
            Path.Combine(_root, $".settings.json.{Environment.ProcessId}.tmp")];
        foreach (string path in stale.Concat(others))
            File.WriteAllText(path, "half written");

        using var host = new HeadlessHost(dataDirectory: _root);

        Assert.All(stale, path => Assert.False(File.Exists(path), path));
        Assert.All(others, path => Assert.True(File.Exists(path), path));
    }
}
