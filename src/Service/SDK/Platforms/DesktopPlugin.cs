using System.Reflection;
using System.Runtime.InteropServices;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The desktop's stand-in for the Android plug-in. It answers on a worker thread, as the real one
/// does, and marks each awaited answer as pending with the work queue so a headless run waits for
/// it and stays repeatable. The client identifier is a random one per install, kept in the data folder.
/// </summary>
public sealed class DesktopPlugin : IPlugin
{
    public const string ClientIdFile = "desktop-client-id";

    private readonly IOnClient m_onClient;
    private readonly MainThreadQueue m_queue;
    private readonly VirtualScreen m_screen;
    private readonly string m_dataDirectory;
    private readonly EngineLog m_log;
    private readonly string m_bundleCode;

    public DesktopPlugin(IOnClient onClient, World world)
    {
        m_onClient = onClient;
        m_queue = world.Queue;
        m_screen = world.Screen;
        m_dataDirectory = world.Options.DataDirectory;
        m_log = world.Log;
        m_bundleCode = typeof(DesktopPlugin).Assembly.GetName().Version?.ToString() ?? "1.0.0.0";
    }

    /// <summary>Extra wait before each answer, as a device's would take; 0 by default.</summary>
    public TimeSpan Latency { get; init; }

    public void ChangeOrientation(int orientation)
    {
        // The desktop turns the virtual screen only when told to; the answer is the family it asked for.
        Answer("plug-in ChangeOrientation", () => m_onClient.OnChangeOrientation(orientation));
    }

    public void GetClientID()
        => Answer("plug-in GetClientID", () => m_onClient.OnGetClientID(0, ReadOrMakeClientId(), OperatingSystemText(), m_bundleCode));

    public void GetInstallRefferer(int storeType) => Answer("plug-in GetInstallRefferer", () => m_onClient.OnGetInstallRefferer(""));

    public void ChangeOrientationDevice() { }

    /// <summary>No outside network can be reached from here.</summary>
    public void AddNetworkInit(int network, string appId) { }

    /// <summary>A fixed, plausible height: a twelfth of the screen's short side.</summary>
    public float BannerGetHeight() => Math.Min(m_screen.Width, m_screen.Height) / 12f;

    public void AppQuit() { }

    private void Answer(string what, Action answer)
    {
        var pending = m_queue.BeginPending(what);
        var latency = Latency;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                if (latency > TimeSpan.Zero) Thread.Sleep(latency);
                answer();
            }
            catch (Exception ex) { m_log.Error("DesktopPlugin: " + what + ": " + ex.Message); }
            finally { pending.Cancel(); }
        }, null);
    }

    private static string OperatingSystemText() => RuntimeInformation.OSDescription;

    /// <summary>Runs on the worker thread; a damaged or unreadable file gives a fresh identifier.</summary>
    private string ReadOrMakeClientId()
    {
        var file = Path.Combine(m_dataDirectory, ClientIdFile);
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (Guid.TryParse(text, out var known)) return known.ToString("D");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        var id = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(m_dataDirectory);
            File.WriteAllText(file, id);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_log.Error("DesktopPlugin: the client identifier could not be kept: " + ex.Message);
        }
        return id;
    }
}
