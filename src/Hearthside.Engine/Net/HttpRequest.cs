namespace Hearthside.Engine.Net;

/// <summary>
/// One HTTP GET, made with <see cref="GetText"/> or <see cref="GetBytes"/> and started with <see cref="Send"/>; it
/// runs off the main thread and is polled: routines wait on <see cref="IsDone"/>, so no request ever
/// holds up a frame, however slow or broken the network. Any number may be in flight. A failure (no network, a
/// refused connection, an error status, the timeout) ends the request with <see cref="Error"/> set; nothing
/// throws. <see cref="Dispose"/> releases it and cancels it when still running.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly bool _asText;
    private CancellationTokenSource? _cancel;
    private volatile bool _isDone;
    private volatile bool _released;
    private string? _error;
    private string? _text;
    private byte[]? _bytes;

    private HttpRequest(string url, bool asText)
    {
        Url = url;
        _asText = asText;
    }

    /// <summary>A GET whose body is read as text.</summary>
    public static HttpRequest GetText(string url) => new(url, asText: true);

    /// <summary>A GET whose body is kept as bytes.</summary>
    public static HttpRequest GetBytes(string url) => new(url, asText: false);

    public string Url { get; }

    /// <summary>How long the request may take in all, from <see cref="Send"/>.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>The largest body taken; a longer one ends the request with <see cref="Error"/>, so a hostile server cannot fill memory.</summary>
    public int MaxBytes { get; set; } = int.MaxValue;

    /// <summary>Starts the request, once; returns at once.</summary>
    public HttpRequest Send()
    {
        if (_cancel is not null || _released)
            return this;
        HttpService service = EngineInstance.Current.GetModule<HttpService>();
        service.RequestsStarted++;
        _cancel = CancellationTokenSource.CreateLinkedTokenSource(service.ShutdownToken);
        _cancel.CancelAfter(Timeout);
        // Task.Run: even the first steps (name resolution, connecting) happen away from the main thread.
        CancellationToken token = _cancel.Token;
        TimeSpan timeout = Timeout;
        int maxBytes = MaxBytes;
        _ = Task.Run(() => RunAsync(service.Client, timeout, maxBytes, service.ShutdownToken, token));
        return this;
    }

    public bool IsDone => _isDone;

    /// <summary>Null while running and after success; else what went wrong.</summary>
    public string? Error => _isDone ? _error : null;

    /// <summary>The body of a text request that succeeded; else null.</summary>
    public string? Text => _isDone ? _text : null;

    /// <summary>The body of a bytes request that succeeded; else null.</summary>
    public byte[]? Bytes => _isDone ? _bytes : null;

    public void Dispose()
    {
        if (_released)
            return;
        _released = true;
        _cancel?.Cancel();
        _cancel?.Dispose();
    }

    private async Task RunAsync(HttpClient client, TimeSpan timeout, int maxBytes, CancellationToken shutdown, CancellationToken token)
    {
        try
        {
            // The address goes out as given: hit formats fix their escapes byte for byte.
            if (!Uri.TryCreate(Url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true }, out Uri? uri)
                || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                _error = $"'{Url}' is not an http or https address";
                return;
            }
            using HttpResponseMessage response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                _error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
                return;
            }
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                _error = $"The answer is larger than {maxBytes} bytes";
                return;
            }
            try
            {
                await response.Content.LoadIntoBufferAsync(maxBytes, token).ConfigureAwait(false);
            }
            catch (HttpRequestException) when (!token.IsCancellationRequested)
            {
                // A body without a length that runs past the cap.
                _error = $"The answer is larger than {maxBytes} bytes";
                return;
            }
            if (_asText)
                _text = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            else
                _bytes = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            _error = _released ? "Released before it finished" : shutdown.IsCancellationRequested ? "The engine shut down" : $"Timed out after {timeout.TotalSeconds:0.###} s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            _error = e.Message;
        }
        finally
        {
            _isDone = true;
        }
    }
}
