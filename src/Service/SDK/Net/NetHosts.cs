using System.Text.Json;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// Base addresses of the maker's servers by role. They are settings, empty by default: a request
/// whose host has no address fails at once as a network error, and nothing leaves the machine.
/// </summary>
/// <remarks>
/// Read by <see cref="Load"/> from "servers.json" in the data folder (an object of role to
/// address), then from the environment ("ZOOHOUSE_SERVER_" + the role in capitals), which wins.
/// The roles are "ad", "event", "session", "crash", "static", "analytics01", "analytics02" and
/// "images" (where creatives may be downloaded from); "account" and "token" give the account
/// query when the build carries none. An address must be an absolute https address, or http for a
/// loopback host (a server on this machine); any other value is ignored with a log line naming
/// the role, and the role stays unconfigured. The token travels in the query of most requests, so
/// plain http would carry it in the clear. The file may hold the token: one that other users can
/// read is used all the same, with a warning line. Images are downloaded only from the hosts
/// configured here.
/// </remarks>
public static class NetHosts
{
    public const string FileName = "servers.json";
    public const string EnvironmentPrefix = "ZOOHOUSE_SERVER_";

    public static string _adServer { get => s_adServerLocal.Value; set => s_adServerLocal.Value = value; }
    private static readonly WorldLocal<string> s_adServerLocal = new(() => "");
    public static string _eventServer { get => s_eventServerLocal.Value; set => s_eventServerLocal.Value = value; }
    private static readonly WorldLocal<string> s_eventServerLocal = new(() => "");
    public static string _sessionServer { get => s_sessionServerLocal.Value; set => s_sessionServerLocal.Value = value; }
    private static readonly WorldLocal<string> s_sessionServerLocal = new(() => "");
    public static string _crashServer { get => s_crashServerLocal.Value; set => s_crashServerLocal.Value = value; }
    private static readonly WorldLocal<string> s_crashServerLocal = new(() => "");
    public static string _staticHost { get => s_staticHostLocal.Value; set => s_staticHostLocal.Value = value; }
    private static readonly WorldLocal<string> s_staticHostLocal = new(() => "");
    public static string _analytics01 { get => s_analytics01Local.Value; set => s_analytics01Local.Value = value; }
    private static readonly WorldLocal<string> s_analytics01Local = new(() => "");
    public static string _analytics02 { get => s_analytics02Local.Value; set => s_analytics02Local.Value = value; }
    private static readonly WorldLocal<string> s_analytics02Local = new(() => "");
    public static string _imageHost { get => s_imageHostLocal.Value; set => s_imageHostLocal.Value = value; }
    private static readonly WorldLocal<string> s_imageHostLocal = new(() => "");
    internal static string _account { get => s_accountLocal.Value; set => s_accountLocal.Value = value; }
    private static readonly WorldLocal<string> s_accountLocal = new(() => "");
    internal static string _token { get => s_tokenLocal.Value; set => s_tokenLocal.Value = value; }
    private static readonly WorldLocal<string> s_tokenLocal = new(() => "");

    private static readonly string[] s_roles = ["ad", "event", "session", "crash", "static", "analytics01", "analytics02", "images", "account", "token"];

    internal static void ResetStatics()
    {
        _adServer = _eventServer = _sessionServer = _crashServer = _staticHost = _analytics01 = _analytics02 = _imageHost = "";
        _account = _token = "";
    }

    /// <summary>The host of a command's role.</summary>
    public static string ForCommand(Commands.E command) => command switch
    {
        Commands.E._ZANDOR_INIT or Commands.E._ZANDOR_SCENARIO_GET => _adServer,
        Commands.E._ZANDOR_RESERVE => _staticHost,
        Commands.E._SESSION_TIME => _sessionServer,
        Commands.E._CRASH_REPORT => _crashServer,
        Commands.E._EVENTS => _analytics01,
        _ => _eventServer,
    };

    /// <summary>The largest servers.json read: it holds a few addresses.</summary>
    public const int MaxFileBytes = 64 << 10;

    /// <summary>
    /// Reads the settings; roles configured nowhere keep the value they have, a refused address leaves its role empty.
    /// Only a regular file of at most <see cref="MaxFileBytes"/> is read: a named pipe would hold start-up for ever,
    /// and a device such as /dev/zero never ends. Anything else is one line, and no server is used from the file.
    /// </summary>
    public static void Load(World world)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = Path.Combine(world.Options.DataDirectory, FileName);
        var bytes = RegularFile.ReadSmall(file, MaxFileBytes, out string? problem, handle => WarnWhenOthersCanRead(world, handle));
        if (problem is not null) world.Log.Error("NetHosts: " + problem + "; no server is used from it");
        else if (bytes is not null)
        {
            try
            {
                ReadOnlyMemory<byte> json = bytes;
                if (json.Span.StartsWith(System.Text.Encoding.UTF8.Preamble)) json = json[System.Text.Encoding.UTF8.Preamble.Length..];
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
                foreach (var member in doc.RootElement.EnumerateObject())
                    if (member.Value.ValueKind == JsonValueKind.String) values[member.Name] = member.Value.GetString()!;
            }
            catch (JsonException ex)
            {
                world.Log.Error("NetHosts: " + file + " could not be read (" + Where(ex) + "); no server is used from it");
                values.Clear();
            }
        }
        foreach (var role in s_roles)
            if (Environment.GetEnvironmentVariable(EnvironmentPrefix + role.ToUpperInvariant()) is { Length: > 0 } v) values[role] = v;

        foreach (var (role, raw) in values)
        {
            var value = raw.Trim();
            if (role is "account") { _account = value; continue; }
            if (role is "token") { _token = value; continue; }
            if (Array.IndexOf(s_roles, role) < 0) { world.Log.Error("NetHosts: unknown role '" + role + "' ignored"); continue; }
            if (value.Length > 0 && !IsHttpBase(value, out bool clear))
            {
                world.Log.Error(clear
                    ? "NetHosts: the " + role + " address is plain http for a host that is not loopback; ignored, only https may carry the account"
                    : "NetHosts: the " + role + " address is not an absolute https address; ignored");
                Set(role, "");
                continue;
            }
            Set(role, value.TrimEnd('/'));
        }
    }

    private static void Set(string role, string value)
    {
        switch (role)
        {
            case "ad": _adServer = value; break;
            case "event": _eventServer = value; break;
            case "session": _sessionServer = value; break;
            case "crash": _crashServer = value; break;
            case "static": _staticHost = value; break;
            case "analytics01": _analytics01 = value; break;
            case "analytics02": _analytics02 = value; break;
            case "images": _imageHost = value; break;
        }
    }

    /// <summary>An absolute address without query or user part, on https or, for a loopback host, http; <paramref name="clear"/> marks an http address refused only for its host.</summary>
    private static bool IsHttpBase(string value, out bool clear)
    {
        clear = false;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(u.Query.TrimStart('?')) || u.UserInfo.Length > 0)
            return false;
        clear = u.Scheme == Uri.UriSchemeHttp && !u.IsLoopback;
        return !clear;
    }

    /// <summary>One warning line when users other than the owner may read the file (Unix modes only).</summary>
    private static void WarnWhenOthersCanRead(World world, Microsoft.Win32.SafeHandles.SafeFileHandle file)
    {
        if (OperatingSystem.IsWindows()) return;
        if ((File.GetUnixFileMode(file) & (UnixFileMode.GroupRead | UnixFileMode.OtherRead)) == 0) return;
        world.Log.Error("NetHosts: warning: " + FileName + " can be read by other users of this machine, and it may hold the account token; it is used all the same");
    }

    /// <summary>Where the reader stopped and why: "line 3, position 7: '}' is invalid ...", counted from 1.</summary>
    private static string Where(JsonException ex)
    {
        string message = ex.Message;
        int tail = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (tail >= 0) message = message[..tail];
        message = message.ReplaceLineEndings(" ").TrimEnd().TrimEnd('.');
        return ex.LineNumber is { } line
            ? $"line {line + 1}, position {(ex.BytePositionInLine ?? 0) + 1}: {message}"
            : message;
    }

    /// <summary>Whether an image may be fetched from this address: an http or https address on one of the configured hosts.</summary>
    public static bool IsAllowedDownload(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var target) || (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps))
            return false;
        foreach (var b in new[] { _imageHost, _adServer, _eventServer, _sessionServer, _crashServer, _staticHost, _analytics01, _analytics02 })
        {
            if (b.Length == 0 || !Uri.TryCreate(b, UriKind.Absolute, out var host)) continue;
            if (host.Scheme == target.Scheme && string.Equals(host.Authority, target.Authority, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
