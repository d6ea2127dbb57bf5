using System.Collections;
using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// Carries every exchange with the maker's servers and decides how each is sent: at once, in the
/// session slot, or through a first-in-first-out queue whose head is retried until it succeeds.
/// Every routine runs on the centre's host component, and every exchange ends in exactly one
/// <see cref="SendFinish"/> unless quitting stops the routines first.
/// </summary>
/// <remarks>
/// A host without an address fails at once as a network error, without traffic and without a log
/// line. A queued report the server refuses with a 4xx status can never succeed, so it is dropped
/// with a log line instead of holding the queue for ever; network errors and 5xx keep the head
/// and retry it. The run's first init and its static-file fallback share one budget of real time
/// (<see cref="DefaultStartupBudget"/>), so a hanging server cannot hold start-up for two full
/// time-outs. Addresses reach the log without their query, which carries the token, and the
/// static file's with the account in its path masked.
/// </remarks>
public partial class NetBase
{
    /// <summary>A queue that holds more than this drops new requests.</summary>
    public const int QueueDropAbove = 232;
    public const float RetryDelaySeconds = 8.9f;
    public const float BatchPeriodSeconds = 5.5f;
    /// <summary>Analytics events held beyond this are dropped until a batch is acknowledged.</summary>
    public const int MaxPendingEvents = 1000;

    /// <summary>The account query suffix: it carries the token, so it never reaches the log.</summary>
    internal static string _AUTH_TOKEN { get => s_AUTH_TOKENLocal.Value; set => s_AUTH_TOKENLocal.Value = value; }
    private static readonly WorldLocal<string> s_AUTH_TOKENLocal = new(() => "");
    /// <summary>The account identifier, for the static file's address.</summary>
    internal static string _ACCOUNT_ID { get => s_ACCOUNT_IDLocal.Value; set => s_ACCOUNT_IDLocal.Value = value; }
    private static readonly WorldLocal<string> s_ACCOUNT_IDLocal = new(() => "");
    /// <summary>How long one exchange may take, connection included; the start-up exchange's budget may cut it shorter.</summary>
    internal static TimeSpan s_timeout { get => s_timeoutLocal.Value; set => s_timeoutLocal.Value = value; }
    private static readonly WorldLocal<TimeSpan> s_timeoutLocal = new(() => TimeSpan.FromSeconds(8));

    protected Component? m_monoBehaviour;
    private readonly List<NetInfo> ml_netOthers = new();
    private bool m_isSendingOthers;
    private bool m_isSendingSession;

    internal static void ResetBaseStatics()
    {
        _AUTH_TOKEN = "";
        _ACCOUNT_ID = "";
        s_timeout = TimeSpan.FromSeconds(8);
        s_startupBudget = DefaultStartupBudget;
    }

    public void Init(Component host, string authToken)
    {
        m_monoBehaviour = host;
        _AUTH_TOKEN = authToken ?? "";
    }

    internal int QueuedCount => ml_netOthers.Count;

    /// <summary>Appends key=value as one form section; an empty value is left out altogether.</summary>
    public static void AddPostParams(List<KeyValuePair<string, string>> postParams, string key, string value)
    {
        if (string.IsNullOrEmpty(value)) return;
        postParams.Add(new KeyValuePair<string, string>(key, value));
    }

    public static void AddPostParams(List<KeyValuePair<string, string>> postParams, string key, int value)
        => AddPostParams(postParams, key, value.ToString(CultureInfo.InvariantCulture));

    public void Send(NetInfo info)
    {
        switch (info._eNetCommand)
        {
            case Commands.E._ZANDOR_INIT or Commands.E._ZANDOR_SCENARIO_GET or Commands.E._EVENT_INSTALL
                or Commands.E._EVENT_RATE_APP or Commands.E._EVENT_REWARD:
                if (info._eNetCommand == Commands.E._ZANDOR_INIT) BeginStartupBudget(info);
                Start(IESend(info, false));
                break;
            case Commands.E._SESSION_TIME:
                m_isSendingSession = true;
                Start(IESend(info, false));
                break;
            default:
                if (ml_netOthers.Count > QueueDropAbove) return;
                ml_netOthers.Add(info);
                if (!m_isSendingOthers && !m_isSendingSession) IsNextOthers(false);
                break;
        }
    }

    /// <summary>Starts the queue's head unless the queue is empty or its head is already being sent.</summary>
    protected void IsNextOthers(bool delay)
    {
        if (ml_netOthers.Count == 0 || m_isSendingOthers) return;
        m_isSendingOthers = true;
        Start(IESend(ml_netOthers[0], delay));
    }

    private void Start(IEnumerator routine) => m_monoBehaviour?.StartCoroutine("NetBase", routine);

    /// <summary>Posts the form; init and scenario replies are gzip data and are unpacked here, once.</summary>
    protected IEnumerator IESend(NetInfo info, bool delay)
    {
        if (delay)
        {
            var time = m_monoBehaviour!.World.Time;
            for (float left = RetryDelaySeconds; left > 0f; left -= time.DeltaTime) yield return null;
        }
        bool gzip = info._eNetCommand is Commands.E._ZANDOR_INIT or Commands.E._ZANDOR_SCENARIO_GET;
        var exchange = Exchange(info, new WebRequest(info._urlRequest, info._postParams) { AcceptEncoding = gzip ? "gzip" : "", Timeout = TimeoutFor(info), LogName = info._urlLog });
        while (exchange is { IsDone: false }) yield return null;
        Finish(info, exchange?.Result, gzip);
    }

    /// <summary>The static init file: a GET whose successful body is always unpacked.</summary>
    protected IEnumerator IESendGet(NetInfo info)
    {
        var exchange = Exchange(info, new WebRequest(info._urlRequest) { AcceptEncoding = "gzip", Timeout = TimeoutFor(info), LogName = info._urlLog });
        while (exchange is { IsDone: false }) yield return null;
        Finish(info, exchange?.Result, gzip: true);
    }

    /// <summary>
    /// Null when the host has no address, or the start-up budget has no time left for it: the
    /// request fails at once and nothing leaves the machine. The transport ends an exchange at its
    /// time-out, so an answer later than that is never read, let alone applied.
    /// </summary>
    private WebCall? Exchange(NetInfo info, WebRequest request)
    {
        if (info.Host.Length == 0 || m_monoBehaviour is null) return null;
        if (request.Timeout <= TimeSpan.Zero)
        {
            LogError("NetBase: " + Describe(info) + " not sent: the start-up exchange's " + s_startupBudget.TotalSeconds + " s are spent; start-up goes on without it");
            return null;
        }
        return m_monoBehaviour.World.Http.Send(request, null);
    }

    private void Finish(NetInfo info, WebResult? result, bool gzip)
    {
        info._status = result?.StatusCode ?? 0;
        if (result is null)
        {
            SendFinish(info, false, "");
            return;
        }
        if (!result.Succeeded)
        {
            LogError("NetBase: " + Describe(info) + " failed: " + result.Describe());
            SendFinish(info, false, "");
            return;
        }
        if (!gzip)
        {
            SendFinish(info, true, ReplyText(result.Body));
            return;
        }
        var plain = Decompress(result.Body, out var problem);
        if (plain is null)
        {
            // A reply that cannot be unpacked is a failed exchange: the init then falls back to the static file.
            info._status = 0;
            LogError("NetBase: " + Describe(info) + ": reply refused: " + problem);
            SendFinish(info, false, "");
            return;
        }
        SendFinish(info, true, ReplyText(plain));
    }

    /// <summary>
    /// A reply body as UTF-8 text. A leading byte-order mark is an encoding mark, not text: servers
    /// and editors write it, and a JSON reader refuses it as the start of a value.
    /// </summary>
    internal static string ReplyText(ReadOnlySpan<byte> body)
    {
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        return System.Text.Encoding.UTF8.GetString(body);
    }

    /// <summary>Gunzips a reply body of one or more members; null when it is not gzip data, is damaged or cut short, or inflates beyond 4 MB in all.</summary>
    public static byte[]? Decompress(byte[] bytes) => Decompress(bytes, out _);

    private static byte[]? Decompress(byte[] bytes, out string problem)
        => Gzip.TryDecompress(bytes, out var plain, out problem) ? plain : null;

    /// <summary>The command and its address as the log may show it.</summary>
    private static string Describe(NetInfo info) => info._eNetCommand + " " + info._urlLog;

    private void LogError(string line) => m_monoBehaviour?.World.Log.Error(line);

    protected virtual void SendFinish(NetInfo info, bool success, string reply)
    {
        switch (info._eNetCommand)
        {
            case Commands.E._ZANDOR_INIT:
                if (!success || reply.Length == 0)
                {
                    info.ToReserve(NetHosts._staticHost, DevInfo.mi_this?._STORE_TYPE ?? "0", _ACCOUNT_ID);
                    Start(IESendGet(info));
                    return;
                }
                info._onReceive?.Invoke(reply, info._objectExtra);
                break;
            case Commands.E._ZANDOR_SCENARIO_GET or Commands.E._ZANDOR_RESERVE or Commands.E._EVENT_RATE_APP or Commands.E._EVENT_REWARD:
                info._onReceive?.Invoke(reply, info._objectExtra);
                break;
            case Commands.E._SESSION_TIME:
                m_isSendingSession = false;
                if (success) IsNextOthers(false);
                break;
            case Commands.E._EVENT_INSTALL:
                if (success && dbLocal.mi_this is { } db) db._firstStart = false;
                break;
            case Commands.E._EVENTS:
                info._onReceive?.Invoke(reply, success);
                break;
            default:
                m_isSendingOthers = false;
                bool refused = !success && info._status is >= 400 and <= 499;
                if (success || refused)
                {
                    if (refused) LogError("NetBase: dropped a queued " + info._eNetCommand + " the server refused with HTTP " + info._status);
                    if (ml_netOthers.Count > 0 && ReferenceEquals(ml_netOthers[0], info)) ml_netOthers.RemoveAt(0);
                    IsNextOthers(false);
                }
                else IsNextOthers(true);
                break;
        }
    }
}
