using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// Carries every exchange with the maker's servers and decides how each is sent: at once, in the
/// session slot, or through a first-in-first-out queue whose head is retried until it succeeds.
/// Every routine runs on the centre's host component.
/// </summary>
public class NetBase
{
    /// <summary>A queue that holds more than this drops new requests.</summary>
    public const int QueueDropAbove = 232;
    public const float RetryDelaySeconds = 8.9f;

    /// <summary>The account query suffix: it carries the token, so it never reaches the log.</summary>
    internal static string _AUTH_TOKEN = "";

    protected Component? m_monoBehaviour;
    private readonly List<NetInfo> ml_netOthers = new();
    private bool m_isSendingOthers;
    private bool m_isSendingSession;

    internal static void ResetBaseStatics() => _AUTH_TOKEN = "";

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

    public void Send(NetInfo info)
    {
        switch (info._eNetCommand)
        {
            case Commands.E._ZANDOR_INIT or Commands.E._ZANDOR_SCENARIO_GET or Commands.E._EVENT_INSTALL
                or Commands.E._EVENT_RATE_APP or Commands.E._EVENT_REWARD:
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

    protected IEnumerator IESend(NetInfo info, bool delay)
    {
        if (delay)
        {
            var time = m_monoBehaviour!.World.Time;
            for (float left = RetryDelaySeconds; left > 0f; left -= time.DeltaTime) yield return null;
        }
        bool success = Exchange(info, out string reply);
        SendFinish(info, success, reply);
    }

    protected IEnumerator IESendGet(NetInfo info)
    {
        bool success = Exchange(info, out string reply);
        SendFinish(info, success, reply);
        yield break;
    }

    /// <summary>
    /// A host without an address fails at once as a network error, with no traffic at all. The
    /// HTTP exchange for configured hosts joins with the network layer's transport.
    /// </summary>
    private bool Exchange(NetInfo info, out string reply)
    {
        reply = "";
        if (info.Host.Length == 0) return false;
        m_monoBehaviour?.World.Log.Error("NetBase: IESend: no transport for " + info._netCommand);
        return false;
    }

    protected virtual void SendFinish(NetInfo info, bool success, string reply)
    {
        switch (info._eNetCommand)
        {
            case Commands.E._ZANDOR_INIT:
                if (!success || reply.Length == 0)
                {
                    info.ToReserve(NetHosts._staticHost, DevInfo.mi_this?._STORE_TYPE ?? "0", DozoRer.mi_this?._dozoRerAccountId ?? "");
                    m_monoBehaviour?.StartCoroutine("NetBase", IESendGet(info));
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
                if (success)
                {
                    if (ml_netOthers.Count > 0 && ReferenceEquals(ml_netOthers[0], info)) ml_netOthers.RemoveAt(0);
                    IsNextOthers(false);
                }
                else IsNextOthers(true);
                break;
        }
    }
}
