/*
 * Covers the services that hang off an engine: link opening, input and drawing modules, work
 * posted from other threads, and the stored device identifier. Static helpers such as WebLinks act
 * on the current engine, so creating a second host moves them to that host's services.
 */
using Hearthside.Engine.Platform;
using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Platform;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An empty module is enough, because the test compares identity and draws nothing.
    /// </summary>
    private sealed class DrawingModule : EngineModule;

    [Fact]
    public void Each_engine_has_its_own_services_and_a_swap_stays_in_its_host()
    {
        var opened = new OpenedLinks();
        _host.Engine.Platform.LinkOpener = opened;
        Assert.True(WebLinks.Open("https://example.org/a b"));
        // A refused scheme returns false and never reaches the opener, which is why the list below
        // holds one address, with its space escaped as %20.
        Assert.False(WebLinks.Open("javascript:alert(1)"));
        Assert.Equal(["https://example.org/a%20b"], opened.Urls);
        Assert.Same(_host.Engine.FindModule<HeadlessInput>(), _host.Engine.Platform.InputSource);
        _host.Engine.Platform.PlugDrawing(new DrawingModule());
        Assert.Same(_host.Engine.FindModule<DrawingModule>(), _host.Engine.Platform.Drawing);

        using var other = new HeadlessHost();
        Assert.Null(other.Engine.Platform.LinkOpener);
        // The newer host is current now. Its opener is null, yet the call still reports success,
        // and the first host's list stays at one entry.
        Assert.True(WebLinks.Open("https://example.org/"));
        Assert.Single(opened.Urls);
    }

    [Fact]
    public void Posted_work_runs_on_the_main_thread_at_the_next_frame_start()
    {
        var ran = new List<int>();
        var worker = new Thread(() => _host.Engine.Platform.Post(() => ran.Add(Environment.CurrentManagedThreadId)));
        worker.Start();
        // Joining guarantees that the work is queued before the checks, so the empty list shows
        // deferral and not a slow thread.
        worker.Join();
        Assert.Empty(ran);

        _host.Step();

        // The id is taken inside the posted action, so it names the thread that ran it, not the
        // one that posted it.
        Assert.Equal([Environment.CurrentManagedThreadId], ran);
    }

    [Fact]
    public void Device_identifier_is_made_once_kept_and_remade_when_the_file_is_spoilt()
    {
        string first = _host.Engine.Platform.DeviceIdentifier.Id;
        Assert.Matches("^[0-9a-f]{32}$", first);
        // A second instance over the same directory must read the saved file, not make a new id.
        Assert.Equal(first, new StoredDeviceIdentifier(_host.DataDirectory).Id);

        string path = Path.Combine(_host.DataDirectory, StoredDeviceIdentifier.FileName);
        File.WriteAllText(path, "not an id");
        string remade = new StoredDeviceIdentifier(_host.DataDirectory).Id;

        Assert.NotEqual(first, remade);
        // The replacement is written back as the bare id, with no line ending or other text around
        // it.
        Assert.Equal(remade, File.ReadAllText(path));
        Assert.True(_host.HasLog(LogLevel.Warning, "set aside"));
    }
}
