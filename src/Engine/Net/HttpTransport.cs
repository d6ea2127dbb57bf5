using System.Net;

namespace ZooHouse.Engine;

/// <summary>
/// The engine's HTTP client. Exchanges run off the main thread; each completion is posted to the
/// main-thread queue and counts as pending outside work until then, so a headless run waits for
/// it and reaches the same frame every time.
/// </summary>
/// <remarks>
/// <para>Only absolute http and https addresses are tried; anything else fails at once as a network
/// error without traffic. Redirects are not followed and no proxy is used, so a request goes to
/// the address it names and nowhere else. Bodies are handed over exactly as received: the client
/// never inflates gzip on its own, so a caller that asked for gzip unpacks it once, itself.</para>
/// <para>Every exchange ends in exactly one completion, on the main thread, in a later frame than
/// the one that sent it.</para>
/// </remarks>
public sealed class HttpTransport
{
    private readonly MainThreadQueue _queue;
    private readonly object _gate = new();
    private HttpClient? _client;
    private int _inFlight;
    private bool _closed;

    internal HttpTransport(MainThreadQueue queue) => _queue = queue;

    public int InFlight => Volatile.Read(ref _inFlight);

    public WebCall Send(WebRequest request, Action<WebResult>? onDone)
    {
        ArgumentNullException.ThrowIfNull(request);
        var call = new WebCall();
        var pending = _queue.BeginPending("http " + (request.LogName ?? StripQuery(request.Url)));
        if (!TryAddress(request.Url, out var uri, out var refusal) || !TryClient(out var client))
        {
            Finish(pending, call, WebResult.NetworkError(refusal ?? "closed"), onDone);
            return call;
        }
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            WebResult result;
            try { result = await Exchange(client, uri!, request, call.Cancellation.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { result = WebResult.NetworkError("timed out"); }
            catch (HttpRequestException ex) { result = WebResult.NetworkError(ex.HttpRequestError.ToString()); }
            catch (Exception ex) { result = WebResult.NetworkError(ex.GetType().Name); }
            finally { Interlocked.Decrement(ref _inFlight); }
            Finish(pending, call, result, onDone);
        });
        return call;
    }

    private static void Finish(PendingWork pending, WebCall call, WebResult result, Action<WebResult>? onDone)
        => pending.Post(() =>
        {
            call.Result = result;
            call.IsDone = true;
            call.Cancellation.Dispose();
            onDone?.Invoke(result);
        });

    private static async Task<WebResult> Exchange(HttpClient client, Uri uri, WebRequest request, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(request.Timeout);
        using var message = new HttpRequestMessage(request.IsPost ? HttpMethod.Post : HttpMethod.Get, uri);
        if (request.Form is { } form)
        {
            var content = new MultipartFormDataContent();
            foreach (var (key, value) in form) content.Add(new StringContent(value), key);
            message.Content = content;
        }
        message.Headers.TryAddWithoutValidation("Accept-Encoding", request.AcceptEncoding);
        using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        if (response.Content.Headers.ContentLength is long announced && announced > request.MaxBodyBytes)
            return WebResult.NetworkError("body too long");
        await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
        var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        for (int n; (n = await stream.ReadAsync(buffer, timeout.Token).ConfigureAwait(false)) > 0;)
        {
            if (body.Length + n > request.MaxBodyBytes) return WebResult.NetworkError("body too long");
            body.Write(buffer, 0, n);
        }
        return WebResult.Answer((int)response.StatusCode, body.ToArray());
    }

    private static bool TryAddress(string url, out Uri? uri, out string? refusal)
    {
        refusal = null;
        if (Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return true;
        refusal = url.Length == 0 ? "no address" : "not an http address";
        return false;
    }

    private bool TryClient(out HttpClient client)
    {
        lock (_gate)
        {
            if (_closed) { client = null!; return false; }
            _client ??= new HttpClient(new SocketsHttpHandler
            {
                AutomaticDecompression = DecompressionMethods.None,
                AllowAutoRedirect = false,
                UseProxy = false,
                UseCookies = false,
                ConnectTimeout = TimeSpan.FromSeconds(5),
            }) { Timeout = Timeout.InfiniteTimeSpan };
            client = _client;
            return true;
        }
    }

    /// <summary>The address without its query: what the log may show.</summary>
    public static string StripQuery(string url)
    {
        int q = url.IndexOfAny(['?', '#']);
        return q < 0 ? url : url[..q];
    }

    /// <summary>Lets exchanges in flight end (a last report at quit) for a short bounded time, then closes the client.</summary>
    internal void Shutdown(TimeSpan grace)
    {
        var until = DateTime.UtcNow + grace;
        while (InFlight > 0 && DateTime.UtcNow < until) Thread.Sleep(5);
        lock (_gate)
        {
            _closed = true;
            _client?.Dispose();
            _client = null;
        }
    }
}
