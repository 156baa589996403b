/*
 * Runs the save owner end to end in a headless engine, with a real save file in a temporary
 * directory. A test starts the game through Start, changes or damages the file or the record, then
 * judges the result from the log, the files left on disk and the live manager. Restarts are played
 * by disposing one host and starting another on the same directory, so whatever survives must have
 * come through the file. Tests that need a file in place before the first start create the
 * directory and write it themselves.
 */
using System.Diagnostics;
using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Flow;

public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own
    /// directory and a save never leaks from one into the next.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "hearthside-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    private string SavePath => Path.Combine(_dataDirectory, "Tarnwick.Data");

    /// <summary>One run of the game: a fresh engine on the same data directory with the save owner created.</summary>
    private HeadlessHost Start(out DataManager manager)
    {
        var host = new HeadlessHost(dataDirectory: _dataDirectory);
        // The component is created after the host because it has to belong to the engine that was
        // just started.
        manager = new SceneObject("DataManager").AddComponent<DataManager>();
        host.Step();
        return host;
    }

    [Fact]
    public void The_first_start_writes_the_defaults_and_the_second_reads_them_back()
    {
        using (var first = Start(out var manager))
        {
            Assert.True(first.HasLog(LogLevel.Info, "Default"));
            Assert.True(File.Exists(SavePath));
            // No explicit Save follows: the 100 read back by the second start shows that setting
            // coins writes the file itself.
            manager.SetCoins(100, null);
        }

        using var second = Start(out var again);
        Assert.True(second.HasLog(LogLevel.Info, "Load From file"));
        Assert.False(second.HasLog(LogLevel.Error, "No File Found"));
        Assert.Equal(100, again.GetCoins());
        Assert.True(again.LevelIsUnlock(0, 0));
        Assert.False(again.LevelIsUnlock(0, 1));
    }

    [Fact]
    public void Coins_show_on_the_label_and_reach_the_file_while_an_unsaved_unlock_is_lost_on_restart()
    {
        using (var host = Start(out var manager))
        {
            var label = new SceneObject("Coins").AddComponent<Label>();
            // Kept to show that SetCoins replaces the record object, so a reference to Data taken
            // earlier goes stale.
            var before = manager.Data;
            manager.SetCoins(100, label);
            Assert.Equal("X100", label.Text);
            Assert.NotSame(before, manager.Data);
            Assert.Equal(100, SaveLoadData.LoadData()!.m_PlayerData.PlayerCoins);

            // This comes after the coin write, so the unlock exists in memory alone and the
            // restart finds level 1 locked again.
            manager.UnlockNextLevel();
            Assert.True(manager.LevelIsUnlock(0, 1));
        }

        using var restarted = Start(out var again);
        Assert.False(again.LevelIsUnlock(0, 1));
        Assert.Equal(100, again.GetCoins());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("other root")]
    [InlineData("over a mebibyte")]
    [InlineData("fifo")]
    public async Task An_unreadable_save_is_set_aside_with_an_error_and_the_game_starts_with_defaults(string kind)
    {
        Directory.CreateDirectory(_dataDirectory);
        // The oversized case is a valid save followed by 1,048,576 zero bytes, so its size is what
        // sets it apart. The default arm is "other root", a well-formed stream whose root is
        // PlayerData instead of GameData. Null stands for the FIFO, which has no content to
        // compare later.
        byte[]? content = kind switch
        {
            "garbage" => "not a save at all"u8.ToArray(),
            "truncated" => SaveBytes(new GameData())[..200],
            "over a mebibyte" => [.. SaveBytes(new GameData()), .. new byte[1 << 20]],
            "fifo" => null,
            _ => new NrbfFixture().Header().Library(2)
                .ClassWithMembersAndTypes(1, "PlayerData", 2, ("PlayerCoins", NrbfFixture.Member.Int32)).Int(5).End().Bytes,
        };
        if (content is null)
            Process.Start("mkfifo", SavePath).WaitForExit();
        else
            File.WriteAllBytes(SavePath, content);

        // Opening a FIFO with no writer blocks: give the start a deadline instead of hanging the run.
        DataManager manager = null!;
        using var host = await Task.Run(() => Start(out manager)).WaitAsync(TimeSpan.FromSeconds(30));
        // The engine was started inside Task.Run, so it is made current here before the static
        // save calls below.
        host.Engine.MakeCurrent();

        string aside = Assert.Single(Directory.GetFileSystemEntries(_dataDirectory, "Tarnwick.Data.unreadable-*"));
        // The FIFO is skipped because reading it would block; for the other kinds the bytes must
        // be kept exactly.
        if (content is not null)
            Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(host.HasLog(LogLevel.Error, "The save file cannot be read"));
        Assert.True(host.HasLog(LogLevel.Info, "Default"));
        Assert.Equal(0, manager.GetCoins());
        // Reads the original path again: the start must also have written a fresh default save
        // there.
        Assert.Equal(SaveDump.Of(new GameData()), SaveDump.Of(SaveLoadData.LoadData()!));
    }

    [Fact]
    public void A_save_that_cannot_be_read_now_is_left_alone_and_never_written_over()
    {
        Directory.CreateDirectory(_dataDirectory);
        var played = new GameData();
        played.m_PlayerData.PlayerCoins = 700;
        byte[] content = SaveBytes(played);
        File.WriteAllBytes(SavePath, content);

        // FileShare.None makes the game's open fail while the content stays valid. The host is
        // disposed before the lock is released, so shutdown is covered too.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var host = Start(out var manager))
        {
            Assert.True(host.HasLog(LogLevel.Error, "cannot be read now"));
            Assert.Equal(0, manager.GetCoins());
            manager.SetCoins(100, null);
            manager.Save();
            manager.UnlockAllLevels(0);
        }

        // The leading and trailing wildcards would also catch a set-aside copy or a temporary file
        // with the save's name in it.
        Assert.Equal([SavePath], Directory.GetFiles(_dataDirectory, "*Tarnwick.Data*"));
        Assert.Equal(content, File.ReadAllBytes(SavePath));
        using var later = Start(out var again);
        Assert.Equal(700, again.GetCoins());
    }

    [Fact]
    public void Loading_without_a_file_logs_no_file_found_and_keeps_the_live_record()
    {
        using var host = Start(out var manager);
        File.Delete(SavePath);

        Assert.Null(SaveLoadData.LoadData());
        manager.Load();

        Assert.True(host.HasLog(LogLevel.Error, "No File Found"));
        Assert.NotNull(manager.Data);
    }

    [Fact]
    public void Level_operations_outside_the_arrays_answer_false_or_do_nothing_with_a_warning()
    {
        using var host = Start(out var manager);
        // Index 9 is the last of ten levels, so the next one would be index 10, outside the array,
        // while the scene name is still valid as "Level10".
        manager.Data.CurrentLevel = 9;

        Assert.False(manager.LevelIsUnlock(1, 0));
        Assert.False(manager.LevelIsUnlock(0, 10));
        Assert.False(manager.LevelIsUnlock(0, -1));
        manager.UnlockNextLevel();
        manager.UnlockAllLevels(3);
        Assert.Equal("Level10", manager.CurrentLevelScene());

        // Three LevelIsUnlock calls, UnlockNextLevel and UnlockAllLevels(3) give one warning each;
        // CurrentLevelScene gives none.
        Assert.Equal(5, host.LogLines.Count(l => l.Level == LogLevel.Warning));
        manager.UnlockAllLevels(0);
        Assert.True(Enumerable.Range(0, 10).All(i => manager.LevelIsUnlock(0, i)));
    }

    [Fact]
    public void A_later_save_owner_destroys_itself_and_the_first_lives_on_across_loads()
    {
        using var host = Start(out var first);
        // The next scene brings its own DataManager, which competes with the one that survives the
        // load.
        TestScene.Register("Next", b => b.Object<DataManager>("DataManager"));
        Scenes.Load("Next");
        host.Step(2);

        Assert.True(first.IsAlive());
        Assert.Same(first, DataManager.Instance);
        var all = new List<DataManager>();
        Scenes.FindComponents(all);
        Assert.Single(all);
    }

    private static byte[] SaveBytes(GameData data)
    {
        var stream = new MemoryStream();
        GameDataSerializer.Write(data, stream);
        return stream.ToArray();
    }
}
