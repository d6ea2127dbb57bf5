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

    /// <summary>
    /// Turns the virtual screen (here, on the main thread, where the call is made) and, when its
    /// orientation really changed, reports the new one from the worker as a device would.
    /// Unknown and auto-rotation change nothing.
    /// </summary>
    public void ChangeOrientation(int orientation)
    {
        var before = m_screen.Orientation;
        m_screen.SetOrientation((ScreenOrientation)orientation);
        var after = m_screen.Orientation;
        if (after == before) return;
        Answer("plug-in ChangeOrientation", () => m_onClient.OnChangeOrientation((int)after));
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
            catch (Exception ex)
            {
                // The plug-in's own faults reach the crash-report server, as a device's plug-in reports them.
                m_log.Error("DesktopPlugin: " + what + ": " + ex.Message);
                m_onClient.OnCrashReport("DesktopPlugin: " + what, ex.GetType().Name + ": " + ex.Message);
            }
            finally { pending.Cancel(); }
        }, null);
    }

    private static string OperatingSystemText() => RuntimeInformation.OSDescription;

    /// <summary>The largest identifier file read: an identifier is 36 characters.</summary>
    public const int MaxClientIdBytes = 1 << 10;

    /// <summary>
    /// Runs on the worker thread; a damaged file gives a fresh identifier, kept in its place. Only a
    /// regular file is read, and no more than <see cref="MaxClientIdBytes"/>: anything else under the
    /// name (a named pipe, a device, a folder, a larger file) is one line, and a fresh identifier
    /// serves this run from memory while the file is left as it is.
    /// </summary>
    private string ReadOrMakeClientId()
    {
        var file = Path.Combine(m_dataDirectory, ClientIdFile);
        var bytes = RegularFile.ReadSmall(file, MaxClientIdBytes, out string? problem);
        if (problem is not null)
        {
            m_log.Error("DesktopPlugin: " + problem + "; a new client identifier is kept in memory for this run");
            return Guid.NewGuid().ToString("D");
        }
        if (bytes is not null && Guid.TryParse(System.Text.Encoding.UTF8.GetString(bytes).Trim(), out var known)) return known.ToString("D");
        var id = Guid.NewGuid().ToString("D");
        if (!WriteWhole(file, id, out string? why)) m_log.Error("DesktopPlugin: the client identifier could not be kept in the data folder: " + why);
        return id;
    }

    /// <summary>
    /// Writes the file as the settings are written: a temporary file beside it, flushed to the disk,
    /// then renamed over it, so a kill leaves the old file or the new one, never an empty one.
    /// </summary>
    internal static bool WriteWhole(string file, string text) => WriteWhole(file, text, out _);

    private static bool WriteWhole(string file, string text, out string? problem)
    {
        var temp = file + ".tmp";
        string folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        try
        {
            Directory.CreateDirectory(folder);
            // A pipe under the temporary name is refused, never waited on.
            using (var stream = RegularFile.Create(temp, out problem))
            {
                if (stream is null) return false;
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = IoProblem.Creating(folder, ex);
            try { if (RegularFile.NotRegular(temp) is null) File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
