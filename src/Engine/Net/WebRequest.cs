using System.Text;

namespace ZooHouse.Engine;

/// <summary>One HTTP exchange to make: a multipart form post, or a plain GET when there is no form.</summary>
public sealed class WebRequest
{
    public WebRequest(string url, IReadOnlyList<KeyValuePair<string, string>>? form = null)
    {
        Url = url ?? "";
        Form = form;
    }

    public string Url { get; }
    /// <summary>The form sections in order, duplicate keys kept; null makes a GET.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; }
    public bool IsPost => Form is not null;
    /// <summary>The "Accept-Encoding" header sent as it stands (empty sends it empty). The transport never inflates a body itself.</summary>
    public string AcceptEncoding { get; init; } = "";
    /// <summary>The whole exchange, connection included, must end within this.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(8);
    /// <summary>A longer body ends the exchange as a network error.</summary>
    public int MaxBodyBytes { get; init; } = 4 << 20;
    /// <summary>How the exchange is named where the log may show it; null names it by its address without the query.</summary>
    public string? LogName { get; init; }
}

/// <summary>How an exchange ended: a network error (no answer, time-out, refused, body too long), or a status and the body as it came.</summary>
public sealed class WebResult
{
    private WebResult(bool networkError, int status, byte[] body, string error)
    {
        IsNetworkError = networkError;
        StatusCode = status;
        Body = body;
        Error = error;
    }

    public static WebResult NetworkError(string error) => new(true, 0, Array.Empty<byte>(), error);
    public static WebResult Answer(int status, byte[] body) => new(false, status, body, "");

    public bool IsNetworkError { get; }
    public int StatusCode { get; }
    public byte[] Body { get; }
    public string Error { get; }

    /// <summary>Any status outside 2xx: redirects are not followed, so they count here too.</summary>
    public bool IsHttpError => !IsNetworkError && (StatusCode < 200 || StatusCode > 299);
    public bool Succeeded => !IsNetworkError && !IsHttpError;
    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>A line for the log: never the address, only what went wrong.</summary>
    public string Describe() => IsNetworkError ? "network error (" + Error + ")" : "HTTP " + StatusCode;
}

/// <summary>An exchange in flight; done once its result has reached the main thread.</summary>
public sealed class WebCall
{
    internal readonly CancellationTokenSource Cancellation = new();

    public bool IsDone { get; internal set; }
    public WebResult? Result { get; internal set; }

    /// <summary>Ends the exchange early; its completion still arrives, as a network error.</summary>
    public void Cancel()
    {
        try { Cancellation.Cancel(); } catch (ObjectDisposedException) { }
    }
}
