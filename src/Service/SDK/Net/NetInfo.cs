using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>The reply of a request: the reply text ("" when the request failed) and the request's extra value.</summary>
public delegate void DL_OnReceive(string reply, object? extra);

public delegate void Dl_OnEvents(bool isActive);

/// <summary>One request.</summary>
public sealed class NetInfo
{
    private readonly DL_OnReceive? mDL_onReceive;
    private readonly object? m_objectExtra;
    private string m_urlRequest;
    private readonly List<KeyValuePair<string, string>> ml_postParams;
    private Commands.E me_netCommand;

    /// <summary>A server request: the address is host + ["/api"] + the command's path + the account query suffix.</summary>
    public NetInfo(DL_OnReceive? onReceive, object? extra, List<KeyValuePair<string, string>> postParams, Commands.E command, string host, bool isApi)
    {
        mDL_onReceive = onReceive;
        m_objectExtra = extra;
        ml_postParams = postParams;
        me_netCommand = command;
        m_urlRequest = host + (isApi ? "/api" : "") + Commands.GetValue(command) + NetBase._AUTH_TOKEN;
        Host = host;
    }

    /// <summary>The analytics batch: its own address, no account query.</summary>
    public NetInfo(DL_OnReceive? onReceive, List<KeyValuePair<string, string>> postParams, string urlEvents, string host)
    {
        mDL_onReceive = onReceive;
        ml_postParams = postParams;
        me_netCommand = Commands.E._EVENTS;
        m_urlRequest = urlEvents;
        Host = host;
    }

    public DL_OnReceive? _onReceive => mDL_onReceive;
    public object? _objectExtra => m_objectExtra;
    /// <summary>Carries the account query, or the account in its path: never write it to the log.</summary>
    public string _urlRequest => m_urlRequest;
    /// <summary>The address as the log may show it: no query, and the account in the static file's path masked.</summary>
    internal string _urlLog => me_netCommand == Commands.E._ZANDOR_RESERVE
        ? Host + "/stat/init/" + m_storeTypeText + "/" + AccountMark
        : HttpTransport.StripQuery(m_urlRequest);

    /// <summary>Stands for the account identifier where the log shows the static file's address.</summary>
    internal const string AccountMark = "{account}";
    private string m_storeTypeText = "";
    public IReadOnlyList<KeyValuePair<string, string>> _postParams => ml_postParams;
    public Commands.E _eNetCommand => me_netCommand;
    public string _netCommand => Commands.GetValue(me_netCommand);

    /// <summary>The end of the start-up exchange's budget as a <see cref="System.Diagnostics.Stopwatch"/> timestamp; 0 for a request outside it.</summary>
    internal long _deadline;

    /// <summary>The HTTP status of the last exchange; 0 for none or a network error.</summary>
    internal int _status;

    /// <summary>The host base the address was built on; empty means the request cannot leave.</summary>
    public string Host { get; private set; }

    /// <summary>Turns a failed init into the static init file request on the fallback host.</summary>
    internal void ToReserve(string staticHost, string storeTypeText, string accountId)
    {
        me_netCommand = Commands.E._ZANDOR_RESERVE;
        Host = staticHost;
        m_storeTypeText = storeTypeText;
        m_urlRequest = staticHost + "/stat/init/" + storeTypeText + "/" + accountId;
    }
}
