/*
 * Gives the HTTP client tests a real server without leaving the machine. The constructor starts
 * the listener and then the Serve loop, which takes one connection at a time until Dispose cancels
 * it. In silent mode accepted connections are kept open in a list, so the client sees neither data
 * nor a close.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyleap.Engine.Tests.Services;

/// <summary>A one-line HTTP server on the loopback address that answers every request with a fixed reply, or never.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port; Address reads the chosen one, which is known once
    /// Start has run.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly List<TcpClient> held = new();

    public LoopbackServer(int status, string body, bool answer = true)
    {
        listener.Start();
        // Not awaited: the loop runs beside the test. The listener is already started, so a client
        // may connect before the first accept.
        _ = Serve(status, body, answer);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    async Task Serve(int status, string body, bool answer)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                if (!answer)
                {
                    // Locked because the loop can continue on another thread while Dispose walks
                    // the list.
                    lock (held) held.Add(client);
                    continue;
                }
                using (client)
                {
                    var stream = client.GetStream();
                    await ReadRequestHead(stream);
                    byte[] content = Encoding.UTF8.GetBytes(body);
                    // Content-Length counts encoded bytes, not characters, and the header
                    // announces the close that follows when the client is disposed.
                    string head = $"HTTP/1.1 {status} X\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                    await stream.WriteAsync(content, stop.Token);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException) { }
    }

    async Task ReadRequestHead(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // The whole text is searched after each read, because the blank line that ends the head
        // may be split across two reads.
        while (!seen.ToString().Contains("\r\n\r\n"))
        {
            int n = await stream.ReadAsync(buffer, stop.Token);
            // Zero bytes means the client has closed its side, so no more of the head will come.
            if (n == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
    }
}
