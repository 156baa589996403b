namespace Hearthside.Engine.Net;

/// <summary>
/// The engine's one HTTP client. Requests in flight when the engine shuts down are cancelled with it.
/// </summary>
public sealed class HttpService : EngineModule
{
    private readonly CancellationTokenSource _shutdown = new();

    internal HttpClient Client { get; } = new(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.All })
    {
        // Each request has its own timeout.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    internal CancellationToken ShutdownToken => _shutdown.Token;

    /// <summary>How many requests this engine has started.</summary>
    public int RequestsStarted { get; internal set; }

    protected internal override void Shutdown()
    {
        _shutdown.Cancel();
        Client.Dispose();
        _shutdown.Dispose();
    }
}
