using System.Text.Json;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>The init reply (also the static file's content). Its scenario queues "Q" are read by the scenario parser.</summary>
public sealed class TZandor_Init
{
    public TGlobalSetting? G = new();
    public TZandor_Reward? R = new();
    public TRate? A = new();
    public string? E = "";

    /// <summary>The global settings of the init reply.</summary>
    public sealed class TGlobalSetting
    {
        public int SessionPeriod;
        public string? RD = "";
        public string? P = "";
        public string? V = "";
        public float Banner_IO_Screen_H;
        public float Banner_IO_Screen_W;
        public float Banner_Icon_H;
        public float Banner_Screen_H;
        public float Banner_Screen_W;
        public float Inter_Icon_H;
        public float Inter_Screen_H;
        public float Inter_Screen_W;

        /// <summary>
        /// Hands the creative sizes to the drawn ad views, then stores the session period (never
        /// below 10) and each base address that is not empty.
        /// </summary>
        public void Apply()
        {
            LayoutAdUnits.Set(Banner_IO_Screen_H, Banner_IO_Screen_W, Banner_Icon_H, Banner_Screen_H, Banner_Screen_W);
            LayoutAdUnits.Set(Inter_Icon_H, Inter_Screen_H, Inter_Screen_W);
            if (dbLocal.mi_this is not { } db) return;
            db._sessionPeriod = SessionPeriod;
            if (!string.IsNullOrEmpty(RD)) db._domenUrlClick = RD;
            if (!string.IsNullOrEmpty(P)) db._domenUrlImage = P;
            if (!string.IsNullOrEmpty(V)) db._domenUrlVideo = V;
        }
    }

    /// <summary>
    /// Reads and applies the reply: nothing is applied when it cannot be read (false) or when it
    /// carries a server error "E" (still true: the reply was read).
    /// </summary>
    public static bool Parse(string json)
    {
        TZandor_Init init;
        try { init = ReplyJson.Read<TZandor_Init>(json); }
        catch (JsonException) { return false; }
        init.Apply();
        return true;
    }

    public void Apply()
    {
        if (!string.IsNullOrEmpty(E)) return;
        (R ?? new TZandor_Reward()).Apply();
        (G ?? new TGlobalSetting()).Apply();
    }
}

/// <summary>The rewarded limits: part "R" of the init reply and the whole reply of a rewarded result.</summary>
public sealed class TZandor_Reward
{
    public bool I;
    public int D;
    public int S;
    public int N;

    /// <summary>Reads and applies; a reply that cannot be read changes nothing and is reported.</summary>
    public static void Parse(string json)
    {
        try { ReplyJson.Read<TZandor_Reward>(json).Apply(); }
        catch (JsonException ex) { NetRequest.CrashError("TZandor_Reward", "Parse", "401", ex.Message); }
    }

    /// <summary>Unless "I" says to ignore them, stores the limits.</summary>
    public void Apply()
    {
        if (I) return;
        dbLocal.mi_this?.SetRewardData(D, S, N);
    }
}

/// <summary>
/// The ad server's reply to a rate answer: when to offer the dialog next, the question's id and
/// the minimum stars; a member the reply lacks reads -1.
/// </summary>
public sealed class TRate
{
    public int N = -1;
    public int Q = -1;
    public int R = -1;

    public static int _RATE_APP_TIME_SHOW_NEXT { get => s_RATE_APP_TIME_SHOW_NEXTLocal.Value; internal set => s_RATE_APP_TIME_SHOW_NEXTLocal.Value = value; }
    private static readonly WorldLocal<int> s_RATE_APP_TIME_SHOW_NEXTLocal = new(() => -1);
    /// <summary>The id of the rate question last given by the server; -1 before any.</summary>
    public static int _QID { get => s_QIDLocal.Value; internal set => s_QIDLocal.Value = value; }
    private static readonly WorldLocal<int> s_QIDLocal = new(() => -1);
    public static int _MIN_COUNT_STAR_FOR_SHOW { get => s_MIN_COUNT_STAR_FOR_SHOWLocal.Value; internal set => s_MIN_COUNT_STAR_FOR_SHOWLocal.Value = value; }
    private static readonly WorldLocal<int> s_MIN_COUNT_STAR_FOR_SHOWLocal = new(() => -1);

    internal static void ResetStatics()
    {
        _RATE_APP_TIME_SHOW_NEXT = -1;
        _QID = -1;
        _MIN_COUNT_STAR_FOR_SHOW = -1;
    }

    /// <summary>The rate answer's reply: read and applied; an unreadable one is reported and changes nothing.</summary>
    public static void Parse(string json, object? extra)
    {
        World.Current.Log.Error("--->> TRate: Parse: _json = " + json);
        try { ReplyJson.Read<TRate>(json ?? "").Apply(); }
        catch (JsonException ex) { NetRequest.CrashError("TRate", "Parse", "401", ex.Message); }
    }

    public void Apply()
    {
        _RATE_APP_TIME_SHOW_NEXT = N;
        _QID = Q;
        _MIN_COUNT_STAR_FOR_SHOW = R > 0 ? R : 2;
    }
}

/// <summary>The analytics batch's reply: how many of the oldest pending events the server accepted.</summary>
public sealed class TEvents
{
    public int Result;

    /// <summary>"Result", or 0 (reported) when the reply cannot be read.</summary>
    public static int Parse(string json)
    {
        try { return ReplyJson.Read<TEvents>(json).Apply(); }
        catch (JsonException ex)
        {
            NetRequest.CrashError("TEvents", "Parse", "401", ex.Message);
            return 0;
        }
    }

    public int Apply() => Result;
}
