using System.Text.Json;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>
/// The service centre alone, headless on a fixed step, its servers at a loopback test server
/// (through the data folder's server settings, as a user would configure them). The headless host
/// waits for every exchange before it steps, so replies land on the same frames every run.
/// </summary>
public sealed class NetRig : IDisposable
{
    public const string Account = "acc42";
    public const string Token = "tok-SECRET-9f3";

    private readonly string? _ownData;

    /// <param name="scriptedPlugin">True: a scripted plug-in that answers when told; false: the desktop plug-in.</param>
    /// <param name="configure">False leaves the server settings out: no server at all.</param>
    /// <param name="design">Design-time values of the centre and the ads facade, set before the plug-in answers.</param>
    public NetRig(bool scriptedPlugin = false, string? dataDirectory = null, LoopbackServer? server = null, bool configure = true,
        Action<TamuCenter, DozoRer>? design = null)
    {
        Server = server ?? new LoopbackServer();
        OwnsServer = server is null;
        if (dataDirectory is null)
        {
            dataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-net-" + Guid.NewGuid().ToString("N"));
            _ownData = dataDirectory;
        }
        DataDirectory = dataDirectory;
        Directory.CreateDirectory(dataDirectory);
        if (configure) WriteServers(dataDirectory, Server.Base);
        Game = new HeadlessGame(w =>
        {
            FrameworkStatics.Reset();
            NetBase.s_timeout = TimeSpan.FromMilliseconds(600);
            if (scriptedPlugin) Client.PluginFactory = (onClient, _, _, _) => Plugin = new ScriptedPlugin(onClient);
            w.Resources.Register(TamuCenter.TemplatePath, TamuCenterTemplate.Create());
        }, bootScene: -1, configure: o => new WorldOptions
        {
            ScreenWidth = o.ScreenWidth, ScreenHeight = o.ScreenHeight, DataDirectory = dataDirectory,
            LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
        });
        Design = design;
    }

    public LoopbackServer Server { get; }
    private bool OwnsServer { get; }
    public HeadlessGame Game { get; }
    public World World => Game.World;
    public string DataDirectory { get; }
    public ScriptedPlugin? Plugin { get; private set; }
    public List<ETamuResult> Results { get; } = new();
    private Action<TamuCenter, DozoRer>? Design { get; }

    public static void WriteServers(string dataDirectory, string server)
    {
        var roles = new Dictionary<string, string>
        {
            ["ad"] = server, ["event"] = server, ["session"] = server, ["crash"] = server, ["static"] = server,
            ["analytics01"] = server, ["analytics02"] = server, ["account"] = Account, ["token"] = Token,
        };
        File.WriteAllText(Path.Combine(dataDirectory, NetHosts.FileName), JsonSerializer.Serialize(roles));
    }

    public TamuCenter Center => (TamuCenter)TamuCenter._this!;
    public DozoRer Ads => (DozoRer)DozoRer._this!;
    public NetRequest Net => NetRequest.mi_this!;
    public bool Ready => Results.Contains(ETamuResult._INSTA);

    /// <summary>Creates the centre; with the desktop plug-in, runs until the start-up call is answered.</summary>
    public NetRig Start()
    {
        TamuCenter.Create(Results.Add);
        Design?.Invoke(Center, Ads);
        if (Plugin is null) Assert.True(Game.RunUntil(() => Ready, 2), "_INSTA was never reported");
        return this;
    }

    public void Step(int frames = 1) => Game.Step(frames);
    public void RunFor(double seconds) => Game.RunFor(seconds);
    public bool RunUntil(Func<bool> condition, double maxSeconds = 2) => Game.RunUntil(condition, maxSeconds);

    public IReadOnlyList<LoopbackRequest> To(string path) => Server.To(path);

    /// <summary>Every test on the rig keeps the account and the token out of the log, whatever it did.</summary>
    public void Dispose()
    {
        var log = Game.Log.ToArray();
        Game.Dispose();
        Assert.DoesNotContain(log, l => l.Text.Contains(Account, StringComparison.Ordinal) || l.Text.Contains(Token, StringComparison.Ordinal));
        if (OwnsServer) Server.Dispose();
        if (_ownData is not null)
            try { Directory.Delete(_ownData, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
