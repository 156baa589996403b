/*
 * Checks HTTP requests against a local loopback server. A request is set up, started with Send and
 * then polled through IsDone, and its outcome is read from Text, Bytes or Error. Hold and Release
 * let a test keep answers back, so it can look at requests that are still running. Failures are
 * expected in Error and not as exceptions.
 */
using System.Text;
using Hearthside.Engine.Net;
using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Net;

public sealed class HttpRequestTests : IDisposable
{
    /// <summary>
    /// Limits how long a wait may take before the test fails. It must stay well above the 1 s
    /// timeout tested below.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost _host = new();
    private readonly LoopbackHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// No frames are stepped while this waits, so a request has to finish without help from the
    /// frame loop.
    /// </summary>
    private static bool WaitDone(HttpRequest request) => SpinWait.SpinUntil(() => request.IsDone, _patience);

    [Fact]
    public void Text_and_bytes_arrive_with_the_query_exactly_as_written()
    {
        // The é takes two bytes in UTF-8, so a wrong decoding would show up in the text.
        _server.Body = Encoding.UTF8.GetBytes("héllo");
        using var text = HttpRequest.GetText(_server.BaseAddress + "/collect?cd=Level+1+%26+2&x=%c3%a9").Send();
        using var bytes = HttpRequest.GetBytes(_server.BaseAddress + "/icon.png").Send();

        Assert.True(WaitDone(text) && WaitDone(bytes));
        Assert.Null(text.Error);
        Assert.Equal("héllo", text.Text);
        Assert.Equal(_server.Body, bytes.Bytes);
        Assert.Null(bytes.Text);
        // The plus signs, the escaped ampersand and the lower-case hex digits must reach the
        // server unchanged, without being decoded or normalised.
        Assert.Contains("/collect?cd=Level+1+%26+2&x=%c3%a9", _server.Targets);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void A_body_longer_than_the_cap_ends_the_request_with_an_error(int length, bool taken)
    {
        _server.Body = new byte[length];
        using var request = HttpRequest.GetBytes(_server.BaseAddress + "/big");
        request.MaxBytes = 100;
        request.Send();

        Assert.True(WaitDone(request));
        Assert.Equal(taken, request.Bytes is not null);
        Assert.Equal(taken ? null : "The answer is larger than 100 bytes", request.Error);
    }

    [Fact]
    public void A_hanging_server_holds_up_no_frame_and_the_request_ends_at_its_timeout()
    {
        _server.Hold();
        using var request = HttpRequest.GetText(_server.BaseAddress + "/slow");
        request.Timeout = TimeSpan.FromSeconds(1);
        request.Send();
        // Waits until the server has the request, so that the frames below really run while it is
        // in flight.
        Assert.True(_server.WaitForRequests(1, _patience));

        // The server answers nothing yet, so each of these frames had to finish without the request.
        _host.Step(30);
        // This holds as long as the thirty frames take less real time than the 1 s timeout.
        Assert.False(request.IsDone);
        Assert.Null(request.Error);

        Assert.True(WaitDone(request));
        Assert.StartsWith("Timed out", request.Error);
        Assert.Null(request.Text);
    }

    [Fact]
    public void Many_requests_are_in_flight_at_once_and_each_completes_on_its_own()
    {
        _server.Hold();
        var requests = new List<HttpRequest>();
        for (int i = 0; i < 12; i++)
            requests.Add(HttpRequest.GetText($"{_server.BaseAddress}/hit/{i}").Send());

        // All twelve reach the server while none has an answer.
        Assert.True(_server.WaitForRequests(12, _patience));
        // All the requests are held at this point, so a limit on parallel requests below twelve
        // would already have failed the wait above.
        Assert.DoesNotContain(requests, r => r.IsDone);
        _server.Release();

        Assert.All(requests, r => Assert.True(WaitDone(r) && r.Error is null));
        requests.ForEach(r => r.Dispose());
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    public void Failures_end_the_request_with_an_error_and_nothing_thrown(string kind)
    {
        // The first case is a valid address on which nothing listens. The other two are passed on
        // as they are: one is no URL at all, the other has a scheme that is not HTTP.
        string url = kind == "refused" ? $"http://127.0.0.1:{LoopbackHttpServer.UnusedPort()}/" : kind;
        using var request = HttpRequest.GetText(url).Send();
        _host.Step();

        Assert.True(WaitDone(request));
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Null(request.Text);
    }

    [Fact]
    public void Releasing_a_running_request_cancels_it()
    {
        _server.Hold();
        var request = HttpRequest.GetText(_server.BaseAddress + "/held").Send();
        Assert.True(_server.WaitForRequests(1, _patience));
        request.Dispose();
        // IsDone and Error must stay readable after Dispose, as they are how the cancelled request
        // reports its end.
        Assert.True(WaitDone(request));
        Assert.Equal("Released before it finished", request.Error);
    }
}
