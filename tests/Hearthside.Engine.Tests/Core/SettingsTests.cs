using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "hearthside-settings-" + Guid.NewGuid().ToString("N"));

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
        Assert.Equal(0, Settings.GetInt("Music"));
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_logged_and_replaced_by_defaults()
    {
        Directory.CreateDirectory(_directory);
        string path = Path.Combine(_directory, "settings.json");
        File.WriteAllText(path, "{ \"ints\": { \"Activity\": ");

        using var host = new HeadlessHost(dataDirectory: _directory);

        Assert.Equal(0, Settings.GetInt("Activity"));
        Assert.True(host.HasLog(LogLevel.Error, "is unreadable"));
        string aside = Assert.Single(Directory.GetFiles(_directory, "settings.json.unreadable-*"));
        Assert.Equal("{ \"ints\": { \"Activity\": ", File.ReadAllText(aside));
        Assert.False(File.Exists(path));

        Settings.SetInt("Activity", 2);
        host.Step();
        Assert.True(File.Exists(path));
    }
}
