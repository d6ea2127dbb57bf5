using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>A downloaded image as a texture, or null on failure.</summary>
public delegate void Dl_OnLoadTexture(Texture? texture);

/// <summary>A downloaded image as a sprite, or null on failure.</summary>
public delegate void Dl_OnLoadSprite(Sprite? sprite);

// The analytics batch and the image downloads.
public partial class NetBase
{
    private readonly record struct AnalyticsEvent(string Name, string SubName, string Extra, float Value, long UnixMs);

    private readonly List<AnalyticsEvent> ml_events = new();
    private string m_uID = "0";
    private string m_urlRequestEvents = "";
    private string m_hostEvents = "";
    private Coroutine? m_coroutineEvents;
    private bool m_isSendAndWait;
    private int m_sentEvents;
    private bool m_warnedEventsFull;

    internal int PendingEvents => ml_events.Count;
    internal string EventsAddress => m_urlRequestEvents;

    /// <summary>Starts the analytics batch once, on host "01" or "02" drawn at random, and tells the callback it runs.</summary>
    public virtual void SetEventsUID(Dl_OnEvents? onEvents, string uid)
    {
        if (m_coroutineEvents is not null || m_monoBehaviour is null) return;
        m_uID = string.IsNullOrEmpty(uid) ? "0" : uid;
        m_hostEvents = m_monoBehaviour.World.Random.Next(1, 3) == 1 ? NetHosts._analytics01 : NetHosts._analytics02;
        m_urlRequestEvents = m_hostEvents + "/api" + Commands.GetValue(Commands.E._EVENTS);
        m_coroutineEvents = m_monoBehaviour.StartCoroutine("IESendEvents", IESendEvents());
        onEvents?.Invoke(true);
    }

    /// <summary>Appends one event with the current unix time in milliseconds; it goes out with the next batch.</summary>
    public void AddEvents(string name, string subName, string extra, float value)
    {
        if (m_monoBehaviour is null) return;
        if (ml_events.Count >= MaxPendingEvents)
        {
            if (!m_warnedEventsFull) LogError("NetBase: AddEvents: " + MaxPendingEvents + " events wait already; new ones are dropped");
            m_warnedEventsFull = true;
            return;
        }
        ml_events.Add(new AnalyticsEvent(name ?? "", subName ?? "", extra ?? "", value, m_monoBehaviour.World.Time.UnixMilliseconds));
    }

    private IEnumerator IESendEvents()
    {
        yield return null;
        var time = m_monoBehaviour!.World.Time;
        while (true)
        {
            for (float left = BatchPeriodSeconds; left > 0f; left -= time.DeltaTime) yield return null;
            if (ml_events.Count == 0 || m_isSendAndWait) continue;
            var p = NetRequest.DefaultFields();
            AddPostParams(p, Keys._BUNDLE_CODE, DevInfo.mi_this?._BUNDLE_CODE ?? "");
            AddPostParams(p, Keys._UID, m_uID);
            m_sentEvents = ml_events.Count;
            AddPostParams(p, Keys._DATA, EventsJson(ml_events));
            m_isSendAndWait = true;
            Start(IESend(new NetInfo(OnReceiveSendEvents, p, m_urlRequestEvents, m_hostEvents), false));
        }
    }

    /// <summary>The events as a JSON array, written by a JSON writer so any text in them stays text.</summary>
    private static string EventsJson(List<AnalyticsEvent> events)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var e in events)
            {
                w.WriteStartObject();
                w.WriteString("U0", e.Name);
                w.WriteString("U1", e.SubName);
                w.WriteString("U2", e.Extra);
                w.WriteString("U3", e.Value.ToString(CultureInfo.InvariantCulture));
                w.WriteNumber("T", e.UnixMs);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The batch's reply: the server's count of accepted events leaves the front of the list. A
    /// count beyond what the batch carried, or negative, removes nothing and is reported.
    /// </summary>
    public void OnReceiveSendEvents(string reply, object? extra)
    {
        if (extra is true)
        {
            int n = TEvents.Parse(reply);
            if (n < 0 || n > m_sentEvents || n > ml_events.Count)
                NetRequest.CrashError("NetBase", "OnReceiveSendEvents", "402", "Result = " + n + " does not fit the " + m_sentEvents + " events sent");
            else
            {
                ml_events.RemoveRange(0, n);
                if (n > 0) m_warnedEventsFull = false;
            }
        }
        m_isSendAndWait = false;
    }

    /// <summary>Downloads an image as a texture; the callback gets null on a network or HTTP error, an address off the configured hosts, or bytes that are no image.</summary>
    public virtual void LoadTexture(string url, Dl_OnLoadTexture? onLoadTexture)
    {
        if (m_monoBehaviour is null) { onLoadTexture?.Invoke(null); return; }
        Start(IELoadTexture(url ?? "", onLoadTexture));
    }

    public virtual void LoadSprite(string url, float pixelsPerUnit, Dl_OnLoadSprite? onLoadSprite)
        => LoadSprite(url, pixelsPerUnit, new Vector2(0.5f, 0.5f), onLoadSprite);

    public virtual void LoadSprite(string url, float pixelsPerUnit, Vector2 pivot, Dl_OnLoadSprite? onLoadSprite)
        => LoadTexture(url, texture => onLoadSprite?.Invoke(texture is null ? null
            : Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit)));

    private IEnumerator IELoadTexture(string url, Dl_OnLoadTexture? onLoadTexture)
    {
        WebCall? exchange = null;
        if (NetHosts.IsAllowedDownload(url))
            exchange = m_monoBehaviour!.World.Http.Send(new WebRequest(url) { Timeout = s_timeout }, null);
        else if (url.Length > 0)
            LogError("NetBase: LoadTexture: refused an address off the configured hosts: " + HttpTransport.StripQuery(url));
        while (exchange is { IsDone: false }) yield return null;
        Texture? texture = null;
        if (exchange?.Result is { Succeeded: true } result)
        {
            texture = ImageDecoder.Decode(result.Body, HttpTransport.StripQuery(url));
            if (texture is null) LogError("NetBase: LoadTexture: not an image of a usable size: " + HttpTransport.StripQuery(url));
        }
        else if (exchange?.Result is { } failed) LogError("NetBase: LoadTexture " + HttpTransport.StripQuery(url) + " failed: " + failed.Describe());
        onLoadTexture?.Invoke(texture);
    }

    /// <summary>Game time since start in microseconds, counted in 64 bits.</summary>
    public string GetTime() => TimeMicroseconds(m_monoBehaviour?.World.Time).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The "T" field: from the engine's exact tick count, so it neither loses precision within
    /// seconds nor wraps after about 36 minutes as a single-precision 32-bit value would.
    /// </summary>
    internal static long TimeMicroseconds(EngineTime? time)
        => time is null ? 0 : time.ScaledTicks * 1_000_000 / EngineTime.TicksPerSecond;
}
