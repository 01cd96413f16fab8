/*
 * Tests the web client's GET requests against real sockets on the loopback address. Await starts a
 * request, steps host frames until it completes and reports on which thread and in which frame the
 * callback ran. The tests then check how replies, error statuses, failed connections and time-outs
 * map to WebResult.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Services;

public class HttpGetClientTests : IDisposable
{
    readonly TempContent content = new();
    readonly HeadlessHost host;
    /// <summary>
    /// Captured while the test object is built, on the thread that later steps the host, so Await
    /// can tell whether a callback came back to it.
    /// </summary>
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public HttpGetClientTests()
    {
        host = content.Host();
        host.Boot("Empty");
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    /// <summary>Steps frames until the request is handed over; the wall clock bounds the wait.</summary>
    (HttpGetOperation Op, bool OnMainThread, int Frame) Await(string address, float timeOut = 5f)
    {
        var op = Platform.Web.Get(address, timeOut);
        bool? onMain = null;
        int frame = -1;
        op.Completed += _ =>
        {
            onMain = Environment.CurrentManagedThreadId == mainThread;
            frame = Time.FrameCount;
        };
        // Stepping frames takes almost no real time, while the request needs some, so the loop
        // sleeps briefly between steps. The 20 s limit lies well above the 5 s default time-out
        // and turns a hang into a failed assert.
        var clock = Stopwatch.StartNew();
        while (!op.IsDone && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(op.IsDone, "the request never finished");
        Assert.Equal(0, Platform.Web.Running);
        // onMain stays null if the callback did not run, and the comparison reports that as false.
        return (op, onMain == true, frame);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port; once the listener stops nothing listens there, so
    /// a connection is refused.
    /// </summary>
    static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    [Fact]
    public void A_reply_is_handed_over_with_its_text_on_the_main_thread_inside_a_frame()
    {
        // The check mark takes three bytes in UTF-8, so the body is 6 characters but 8 bytes; a
        // wrong length or decoding would show in the text.
        using var server = new LoopbackServer(200, "pong ✓");
        var (op, onMain, frame) = Await(server.Address);
        Assert.Equal((WebResult.Success, 200, "pong ✓", (string?)null), (op.Result, op.StatusCode, op.Text, op.Error));
        Assert.True(onMain);
        Assert.True(frame > 0);
    }

    [Fact]
    public void An_error_status_is_a_protocol_error_with_its_status_and_text()
    {
        using var server = new LoopbackServer(404, "no such sheet");
        var (op, _, _) = Await(server.Address);
        Assert.Equal((WebResult.ProtocolError, 404, "no such sheet"), (op.Result, op.StatusCode, op.Text));
        Assert.NotNull(op.Error);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("unknown host")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Offline_or_refused_requests_end_in_a_connection_error(string what)
    {
        // Names under .invalid are reserved and do not resolve. The remaining cases use the inline
        // text itself as the address.
        string address = what switch
        {
            "refused" => $"http://127.0.0.1:{ClosedPort()}/",
            "unknown host" => "http://skyleap-nowhere.invalid/",
            _ => what,
        };
        var (op, onMain, _) = Await(address);
        Assert.Equal(WebResult.ConnectionError, op.Result);
        // No reply arrived, so there is no HTTP status to report and it stays 0.
        Assert.Equal(0, op.StatusCode);
        Assert.NotNull(op.Error);
        Assert.True(onMain);
    }

    [Fact]
    public void A_server_that_never_answers_ends_at_the_time_out()
    {
        // The server accepts the connection but stays silent, so connecting succeeds and the
        // time-out has to end the request.
        using var server = new LoopbackServer(200, "", answer: false);
        var (op, _, _) = Await(server.Address, timeOut: 0.3f);
        Assert.Equal(WebResult.ConnectionError, op.Result);
        Assert.Contains("timed out", op.Error);
    }
}
