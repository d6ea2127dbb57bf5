using System.Net;
using System.Net.Sockets;
using System.Text;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>One request as the loopback server saw it: form sections in order, duplicate keys kept.</summary>
public sealed record LoopbackRequest(string Method, string Path, string Query, string? AcceptEncoding, IReadOnlyList<KeyValuePair<string, string>> Form)
{
    public string? Field(string key) => Form.FirstOrDefault(f => f.Key == key).Value;
    public IEnumerable<string> Keys => Form.Select(f => f.Key);
}

/// <summary>What the server answers one request with.</summary>
public sealed record LoopbackReply
{
    public int Status { get; init; } = 200;
    public byte[] Body { get; init; } = Array.Empty<byte>();
    /// <summary>Wait this long (real time) before answering.</summary>
    public TimeSpan Delay { get; init; }
    /// <summary>Never answer: the client's time-out has to end the exchange.</summary>
    public bool Silent { get; init; }
    /// <summary>A "Content-Encoding" header to send, as a server that packs its bodies would.</summary>
    public string? ContentEncoding { get; init; }

    public static LoopbackReply Text(string text, int status = 200) => new() { Status = status, Body = Encoding.UTF8.GetBytes(text) };
    public static LoopbackReply GzipText(string text, int status = 200) => new() { Status = status, Body = Gzip.Compress(Encoding.UTF8.GetBytes(text)) };
    public static LoopbackReply Empty(int status = 200) => new() { Status = status };
    public static LoopbackReply Status_(int status) => Text("error " + status, status);
    public static LoopbackReply NoAnswer() => new() { Silent = true };

    /// <summary>Gzip cut in the middle: the header is right, the trailer is missing.</summary>
    public static LoopbackReply TruncatedGzip(string text)
    {
        var full = Gzip.Compress(Encoding.UTF8.GetBytes(text));
        return new() { Body = full[..(full.Length * 2 / 3)] };
    }

    /// <summary>The text as UTF-8 behind a byte-order mark, as some servers and editors write it.</summary>
    public static byte[] WithBom(string text) => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)];

    /// <summary>One gzip member per part, one after another: valid gzip that standard tools read as the parts joined.</summary>
    public static LoopbackReply GzipMembers(params byte[][] parts) => new() { Body = parts.SelectMany(p => Gzip.Compress(p)).ToArray() };

    /// <summary>The text cut in <paramref name="members"/> near-equal parts, each packed as a gzip member of its own.</summary>
    public static LoopbackReply GzipMembers(string text, int members, bool bom = false)
    {
        var bytes = bom ? WithBom(text) : Encoding.UTF8.GetBytes(text);
        return GzipMembers(Enumerable.Range(0, members).Select(i => bytes[(bytes.Length * i / members)..(bytes.Length * (i + 1) / members)]).ToArray());
    }

    /// <summary>A small body that inflates to <paramref name="inflatedBytes"/> of spaces.</summary>
    public static LoopbackReply GzipBomb(int inflatedBytes = 64 << 20)
    {
        var spaces = new byte[inflatedBytes];
        Array.Fill(spaces, (byte)' ');
        return new() { Body = Gzip.Compress(spaces) };
    }
}

/// <summary>
/// A test server on 127.0.0.1 at a free port that speaks the service protocol: it records every
/// request and answers init, scenario refresh, the static file, the reward and the analytics batch
/// with the protocol's replies, unless a test scripts other answers (per path prefix, in turn).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const string InitReply = "{\"G\":{\"SessionPeriod\":30,\"RD\":\"https://click.test\",\"P\":\"https://img.test\",\"V\":\"\",\"Banner_Screen_H\":0.1},\"R\":{\"I\":false,\"D\":5,\"S\":1,\"N\":0},\"E\":\"\",\"Q\":[]}";
    public const string StaticReply = "{\"G\":{\"SessionPeriod\":40},\"R\":{\"I\":true},\"E\":\"\",\"Q\":[]}";

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly object _gate = new();
    private readonly List<LoopbackRequest> _requests = new();
    private readonly List<string> _answered = new();
    private readonly List<(string Prefix, Queue<LoopbackReply> Replies, LoopbackReply? Always)> _scripts = new();

    public LoopbackServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            try
            {
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
                _listener.Start();
                Base = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Task.Run(Loop);
    }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string Base { get; }

    public IReadOnlyList<LoopbackRequest> Requests { get { lock (_gate) return _requests.ToArray(); } }

    /// <summary>Paths of the requests the server has written its answer to, or tried to: the client may have hung up.</summary>
    public IReadOnlyList<string> Answered { get { lock (_gate) return _answered.ToArray(); } }

    /// <summary>Blocks until the server has answered (or tried to answer) a request whose path starts with the prefix; false after <paramref name="max"/>.</summary>
    public bool WaitAnswered(string prefix, TimeSpan max)
    {
        var until = DateTime.UtcNow + max;
        lock (_gate)
        {
            while (!_answered.Any(p => p.StartsWith(prefix, StringComparison.Ordinal)))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }
    public IReadOnlyList<LoopbackRequest> To(string path) => Requests.Where(r => r.Path == path).ToArray();

    /// <summary>The next requests whose path starts with <paramref name="prefix"/> get these replies, one each, then the defaults again.</summary>
    public void Script(string prefix, params LoopbackReply[] replies)
    {
        lock (_gate) _scripts.Add((prefix, new Queue<LoopbackReply>(replies), null));
    }

    /// <summary>Every request whose path starts with <paramref name="prefix"/> gets this reply.</summary>
    public void Always(string prefix, LoopbackReply reply)
    {
        lock (_gate) _scripts.Add((prefix, new Queue<LoopbackReply>(), reply));
    }

    public void ClearScripts()
    {
        lock (_gate) _scripts.Clear();
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        var request = Record(context.Request);
        var reply = Choose(request);
        var response = context.Response;
        try
        {
            if (reply.Silent)
            {
                try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
                response.Abort();
                return;
            }
            if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, _stop.Token);
            try
            {
                response.StatusCode = reply.Status;
                if (reply.ContentEncoding is { } encoding) response.AddHeader("Content-Encoding", encoding);
                response.ContentLength64 = reply.Body.Length;
                await response.OutputStream.WriteAsync(reply.Body);
                response.Close();
            }
            finally
            {
                lock (_gate)
                {
                    _answered.Add(request.Path);
                    Monitor.PulseAll(_gate);
                }
            }
        }
        catch (Exception) { try { response.Abort(); } catch (Exception) { } }
    }

    private LoopbackRequest Record(HttpListenerRequest r)
    {
        var body = new MemoryStream();
        r.InputStream.CopyTo(body);
        var form = ParseMultipart(r.ContentType, body.ToArray());
        var recorded = new LoopbackRequest(r.HttpMethod, r.Url!.AbsolutePath, r.Url.Query, r.Headers["Accept-Encoding"], form);
        lock (_gate) _requests.Add(recorded);
        return recorded;
    }

    private LoopbackReply Choose(LoopbackRequest request)
    {
        lock (_gate)
        {
            foreach (var (prefix, replies, always) in _scripts)
            {
                if (!request.Path.StartsWith(prefix, StringComparison.Ordinal)) continue;
                if (replies.Count > 0) return replies.Dequeue();
                if (always is not null) return always;
            }
        }
        return Default(request);
    }

    private static LoopbackReply Default(LoopbackRequest request)
    {
        var p = request.Path;
        if (p.EndsWith("/init", StringComparison.Ordinal)) return LoopbackReply.GzipText(InitReply);
        if (p.EndsWith("/gs", StringComparison.Ordinal)) return LoopbackReply.GzipText("{\"Q\":[]}");
        if (p.StartsWith("/stat/init/", StringComparison.Ordinal)) return LoopbackReply.GzipText(StaticReply);
        if (p.EndsWith("/ETReward", StringComparison.Ordinal)) return LoopbackReply.Text("{\"I\":false,\"D\":4,\"S\":2,\"N\":1800000100}");
        if (p.EndsWith("/events", StringComparison.Ordinal))
        {
            int n = (request.Field("D") ?? "[]").Split("\"U0\"").Length - 1;
            return LoopbackReply.Text("{\"Result\":" + n + "}");
        }
        return LoopbackReply.Text("{}");
    }

    /// <summary>multipart/form-data sections in order; the parts' names may be quoted or not.</summary>
    public static List<KeyValuePair<string, string>> ParseMultipart(string? contentType, byte[] body)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (contentType is null || !contentType.StartsWith("multipart/form-data", StringComparison.OrdinalIgnoreCase)) return fields;
        var boundary = contentType.Split(';').Select(s => s.Trim()).FirstOrDefault(s => s.StartsWith("boundary=", StringComparison.OrdinalIgnoreCase))?[9..].Trim('"');
        if (string.IsNullOrEmpty(boundary)) return fields;
        var text = Encoding.UTF8.GetString(body);
        foreach (var part in text.Split("--" + boundary))
        {
            int split = part.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (split < 0) continue;
            var headers = part[..split];
            var value = part[(split + 4)..];
            if (value.EndsWith("\r\n", StringComparison.Ordinal)) value = value[..^2];
            int at = headers.IndexOf("name=", StringComparison.OrdinalIgnoreCase);
            if (at < 0) continue;
            var name = headers[(at + 5)..];
            int end = name.IndexOfAny([';', '\r', '\n']);
            if (end >= 0) name = name[..end];
            fields.Add(new(name.Trim().Trim('"'), value));
        }
        return fields;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}
