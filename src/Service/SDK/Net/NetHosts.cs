namespace ZooHouse.Service;

/// <summary>
/// Base addresses of the maker's servers by role. They are settings, empty by default: a request
/// whose host has no address fails at once as a network error, and nothing leaves the machine.
/// </summary>
public static class NetHosts
{
    public static string _adServer { get; set; } = "";
    public static string _eventServer { get; set; } = "";
    public static string _sessionServer { get; set; } = "";
    public static string _crashServer { get; set; } = "";
    public static string _staticHost { get; set; } = "";
    public static string _analytics01 { get; set; } = "";
    public static string _analytics02 { get; set; } = "";

    internal static void ResetStatics()
    {
        _adServer = _eventServer = _sessionServer = _crashServer = _staticHost = _analytics01 = _analytics02 = "";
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
}
