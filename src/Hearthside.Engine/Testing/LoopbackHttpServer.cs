using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hearthside.Engine.Testing;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for tests: it keeps every request target (path and query) exactly as it came
/// on the request line, answers 200 with <see cref="Body"/> (or what <see cref="Answer"/> set for a path), and can hold its answers back until
/// <see cref="Release"/>, to stand for a server that hangs.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<string> _targets = [];
    private readonly Dictionary<string, (int Status, byte[] Body)> _answers = [];
    private readonly ManualResetEventSlim _released = new(initialState: true);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public byte[] Body { get; set; } = [];

    public IReadOnlyList<string> Targets
    {
        get
        {
            lock (_targets)
                return [.. _targets];
        }
    }

    /// <summary>From now on a request for <paramref name="path"/> (the query aside) gets <paramref name="status"/> and <paramref name="body"/>.</summary>
    public void Answer(string path, byte[] body, int status = 200)
    {
        lock (_answers)
            _answers[path] = (status, body);
    }

    /// <summary>A loopback port that nothing listens on (just now), for a connection that is refused.</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>From now on requests are read but not answered until <see cref="Release"/>.</summary>
    public void Hold() => _released.Reset();

    public void Release() => _released.Set();

    /// <summary>Waits (on the test's thread) until at least <paramref name="count"/> requests have arrived.</summary>
    public bool WaitForRequests(int count, TimeSpan timeout) => SpinWait.SpinUntil(() => Targets.Count >= count, timeout);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.Latin1);
                string? requestLine = await reader.ReadLineAsync(_stop.Token);
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
                {
                }
                if (requestLine is null)
                    return;
                string target = requestLine.Split(' ')[1];
                lock (_targets)
                    _targets.Add(target);
                _released.Wait(_stop.Token);
                (int status, byte[] body) = AnswerFor(target.Split('?')[0]);
                string reason = status == 200 ? "OK" : "Error";
                byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The test is over or the client went away.
            }
        }
    }

    private (int Status, byte[] Body) AnswerFor(string path)
    {
        lock (_answers)
            return _answers.TryGetValue(path, out var answer) ? answer : (200, Body);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _released.Set();
    }
}
