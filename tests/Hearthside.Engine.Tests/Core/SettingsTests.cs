/*
 * Checks that settings persist across engine starts and that a bad, locked or unwritable settings
 * file neither stops the engine nor loses data silently. Each test prepares the directory, starts
 * a host that loads settings.json from it, and uses the static Settings calls. A changed value
 * reaches the disk by the end of the next step, so tests step the host before they read the file
 * back.
 */
using System.Diagnostics;
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Dispose fails if the directory is missing, so a test must create
    /// it or start a host that does.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "hearthside-settings-" + Guid.NewGuid().ToString("N"));

    private string SettingsPath => Path.Combine(_directory, "settings.json");

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void Values_survive_a_restart()
    {
        using (var first = new HeadlessHost(dataDirectory: _directory))
        {
            Assert.Equal(0, Settings.GetInt("UnlockLevel"));
            Settings.SetInt("UnlockLevel", 3);
            Settings.SetFloat("Music", 0.5f);
            Settings.SetString("Name", "Café");
            first.Step();
        }

        using var second = new HeadlessHost(dataDirectory: _directory);
        Assert.Equal(3, Settings.GetInt("UnlockLevel"));
        Assert.Equal(0.5f, Settings.GetFloat("Music"));
        Assert.Equal("Café", Settings.GetString("Name"));
        Assert.Equal(7, Settings.GetInt("Missing", 7));
        // Music was stored as a float. The kinds are kept apart, so asking for an int of that name
        // gives the default.
        Assert.Equal(0, Settings.GetInt("Music"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("duplicate key")]
    [InlineData("float beyond range")]
    [InlineData("over a mebibyte")]
    [InlineData("fifo")]
    [InlineData("device")]
    public async Task An_unreadable_file_is_set_aside_logged_and_replaced_by_defaults(string kind)
    {
        Directory.CreateDirectory(_directory);
        switch (kind)
        {
            case "truncated":
                File.WriteAllText(SettingsPath, "{ \"ints\": { \"Activity\": ");
                break;
            case "duplicate key":
                File.WriteAllText(SettingsPath, "{ \"ints\": { \"Activity\": 2, \"Activity\": 3 } }");
                break;
            case "float beyond range":
                // Valid JSON, but 1e39 is above the largest float, about 3.4e38. The good Activity
                // value is given up with the rest of the file.
                File.WriteAllText(SettingsPath, "{ \"ints\": { \"Activity\": 2 }, \"floats\": { \"Music\": 1e39 } }");
                break;
            case "over a mebibyte":
                // The letters alone fill 1,048,576 bytes, so the JSON around them takes the file
                // over the mebibyte.
                File.WriteAllText(SettingsPath, "{ \"strings\": { \"Name\": \"" + new string('a', 1 << 20) + "\" } }");
                break;
            case "fifo":
                Process.Start("mkfifo", SettingsPath).WaitForExit();
                break;
            case "device":
                // /dev/zero never ends, so reading it to the end would never finish.
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
        }

        // A FIFO with no writer blocks whoever opens it: give the start a deadline instead of hanging the run.
        using var host = await Task.Run(() => new HeadlessHost(dataDirectory: _directory)).WaitAsync(TimeSpan.FromSeconds(30));
        // The host was built on a pool thread, so its engine is made current here for the static
        // Settings calls to reach it.
        host.Engine.MakeCurrent();

        Assert.Equal(0, Settings.GetInt("Activity"));
        Assert.True(host.HasLog(LogLevel.Error, "is unreadable"));
        Assert.Single(Directory.GetFileSystemEntries(_directory, "settings.json.unreadable-*"));
        // The bad file is moved, not copied, which leaves the name free for the save below.
        Assert.False(Path.Exists(SettingsPath));

        Settings.SetInt("Activity", 2);
        host.Step();
        Assert.Contains("\"Activity\": 2", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(_directory);
        // The three leading bytes are the UTF-8 byte order mark; treating them as bad JSON would
        // give 0 and an error line.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. "{ \"ints\": { \"Activity\": 4 } }"u8]);

        using var host = new HeadlessHost(dataDirectory: _directory);

        Assert.Equal(4, Settings.GetInt("Activity"));
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_file_that_cannot_be_read_now_is_neither_set_aside_nor_written_over()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(SettingsPath, "{ \"ints\": { \"UnlockLevel\": 6 } }");

        // The exclusive lock makes the engine's read fail although the content is good, so setting
        // the file aside would be wrong.
        using (new FileStream(SettingsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var host = new HeadlessHost(dataDirectory: _directory))
        {
            Assert.Equal(0, Settings.GetInt("UnlockLevel"));
            Assert.True(host.HasLog(LogLevel.Error, "leaves the file as it is"));
            // The store holds defaults, not the file's values, so saving this change would wipe
            // out the 6.
            Settings.SetInt("UnlockLevel", 1);
            host.Step();
        }

        Assert.Empty(Directory.GetFiles(_directory, "settings.json.unreadable-*"));
        Assert.Equal("{ \"ints\": { \"UnlockLevel\": 6 } }", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void Non_finite_floats_are_refused_and_the_store_still_saves()
    {
        using (var host = new HeadlessHost(dataDirectory: _directory))
        {
            Settings.SetFloat("Music", 0.25f);
            // A refused value leaves the earlier 0.25 in place and logs one line, hence two lines
            // for the two calls.
            Settings.SetFloat("Music", float.PositiveInfinity);
            Settings.SetFloat("Music", float.NaN);
            Assert.Equal(0.25f, Settings.GetFloat("Music"));
            Assert.Equal(2, host.LogLines.Count(l => l.Text.Contains("is not a finite number", StringComparison.Ordinal)));
            // JSON has no number for infinity or NaN, so one that got into the store could spoil
            // the whole save.
            host.Step();
        }

        using var again = new HeadlessHost(dataDirectory: _directory);
        Assert.Equal(0.25f, Settings.GetFloat("Music"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_and_tried_again_with_the_next_change()
    {
        // A directory under the file's name makes saving fail until it is deleted below.
        Directory.CreateDirectory(SettingsPath);
        using var host = new HeadlessHost(dataDirectory: _directory);

        for (int i = 0; i < 30; i++)
        {
            // The value differs from the previous round's, so there is a new change to save each
            // time, yet only one failure is logged.
            Settings.SetInt("Activity", i % 3);
            host.Step(2);
        }
        Assert.Single(host.LogLines, l => l.Text.StartsWith("Settings could not be saved", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_directory, "*.tmp", SearchOption.AllDirectories));

        Directory.Delete(SettingsPath);
        // The obstacle is gone, but without a new change nothing is written; the next SetInt
        // starts the retry.
        host.Step(5);
        Assert.False(File.Exists(SettingsPath));
        Settings.SetInt("Activity", 5);
        host.Step();
        Assert.Contains("\"Activity\": 5", File.ReadAllText(SettingsPath));
    }
}
