using System.Net;

namespace Skyleap.Engine.Services;

/// <summary>
/// HTTP GET returning text. The request runs on the runtime's own I/O threads; its result is handed over on the
/// main thread by the frame loop, so callers never see another thread. Offline, it ends with a connection error.
/// </summary>
public sealed class HttpGetClient
{
    /// <summary>Replies longer than this are refused.</summary>
    public const int MaxReplyBytes = 8 * 1024 * 1024;

    readonly ServiceDispatcher dispatcher;
    readonly List<HttpGetOperation> running = new();
    HttpClient? client;
    CancellationTokenSource shutdown = new();
    string? lastAddress;
    Uri? lastUri;

    internal HttpGetClient(ServiceDispatcher dispatcher) => this.dispatcher = dispatcher;

    /// <summary>Seconds a request may take when the caller gives none.</summary>
    public float DefaultTimeOutSeconds { get; set; } = 10f;

    /// <summary>Requests under way.</summary>
    public int Running => running.Count;

    /// <summary>
    /// Starts a GET of an http or https address; <paramref name="timeOutSeconds"/> 0 or less takes the default. A
    /// <paramref name="secret"/> in the address (an access key) is masked in the log, the operation's address and
    /// its error text.
    /// </summary>
    public HttpGetOperation Get(string address, float timeOutSeconds = 0f, string? secret = null)
    {
        var op = new HttpGetOperation(SecretText.Hide(address ?? "", secret)) { Secret = secret };
        if (!TryGetUri(address, out var uri))
        {
            Log.Warning($"[Web] '{op.Address}' is not an http or https address.");
            dispatcher.Post(() => op.Complete(WebResult.ConnectionError, 0, "", "Not an http or https address."));
            return op;
        }
        float seconds = timeOutSeconds > 0f ? timeOutSeconds : DefaultTimeOutSeconds;
        // Even the start of a request (its time-out, proxy lookup, DNS, the request's objects) stays off the game
        // thread: a page checked every second would otherwise allocate on it each time.
        op.Work = Task.Run(new SendJob(Client, uri, TimeSpan.FromSeconds(MathF.Max(0.01f, seconds)), shutdown.Token).Run);
        running.Add(op);
        return op;
    }

    // The last address asked for, parsed: callers poll the same page.
    bool TryGetUri(string? address, out Uri uri)
    {
        if (lastAddress != null && address == lastAddress) { uri = lastUri!; return true; }
        if (!SystemBrowser.TryGetWebAddress(address, out uri)) return false;
        lastAddress = address;
        lastUri = uri;
        return true;
    }

    sealed class SendJob(HttpClient client, Uri uri, TimeSpan timeOut, CancellationToken shutdown)
    {
        public async Task<(WebResult, int, string, string?)> Run()
        {
            using var cancel = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
            cancel.CancelAfter(timeOut);
            return await Send(client, uri, cancel.Token).ConfigureAwait(false);
        }
    }

    HttpClient Client => client ??= new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    /// <summary>Hands over the requests that have finished.</summary>
    internal void Tick()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var op = running[i];
            if (!op.Work!.IsCompleted) continue;
            running.RemoveAt(i--);
            var (result, status, text, error) = op.Work.Result;
            op.Work = null;
            try { op.Complete(result, status, text, SecretText.Hide(error, op.Secret)); }
            catch (Exception e) { Log.Exception(e, "Web request callback"); }
        }
    }

    internal void Shutdown()
    {
        shutdown.Cancel();
        shutdown.Dispose();
        shutdown = new CancellationTokenSource();
        running.Clear();
        client?.Dispose();
        client = null;
    }

    static async Task<(WebResult, int, string, string?)> Send(HttpClient client, Uri uri, CancellationToken token)
    {
        try
        {
            using var reply = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            string text = await reply.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            int status = (int)reply.StatusCode;
            return reply.IsSuccessStatusCode
                ? (WebResult.Success, status, text, null)
                : (WebResult.ProtocolError, status, text, $"HTTP {status} {reply.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return (WebResult.ConnectionError, 0, "", "Request timed out.");
        }
        catch (HttpRequestException e)
        {
            var kind = e.HttpRequestError switch
            {
                HttpRequestError.InvalidResponse or HttpRequestError.ResponseEnded or HttpRequestError.HttpProtocolError
                    or HttpRequestError.ConfigurationLimitExceeded or HttpRequestError.UserAuthenticationError => WebResult.ProtocolError,
                _ => WebResult.ConnectionError,
            };
            return (kind, 0, "", e.Message);
        }
        catch (Exception e)
        {
            return (WebResult.ConnectionError, 0, "", e.Message);
        }
    }
}
