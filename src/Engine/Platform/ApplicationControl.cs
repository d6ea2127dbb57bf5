using System.Globalization;

namespace ZooHouse.Engine;

/// <summary>Opens addresses for the application. The desktop opener and a test capture implement it.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Application control: quit, links, screen keep-awake, frame rate, device facts.</summary>
public sealed class ApplicationControl
{
    private readonly World _world;

    internal ApplicationControl(World world) => _world = world;

    public bool QuitRequested { get; private set; }
    public bool KeepScreenAwake { get; set; }
    public int TargetFrameRate { get; set; } = -1;
    public IUrlOpener? UrlOpener { get; set; }
    public string Identifier { get; set; } = "com.zoohouse.game";
    public string Version { get; set; } = "1.0";
    public string DeviceModel { get; set; } = Environment.OSVersion.Platform + " desktop";
    /// <summary>The system language's English name ("English", "German" ...), from the user's culture.</summary>
    public string SystemLanguage { get; set; } = LanguageOf(CultureInfo.CurrentUICulture);

    private static string LanguageOf(CultureInfo c)
    {
        while (!c.IsNeutralCulture && c.Parent != CultureInfo.InvariantCulture && c.Name.Length > 0) c = c.Parent;
        return c.Name.Length == 0 ? "English" : c.EnglishName;
    }

    public bool IsEditor => false;

    public DeviceType DeviceType => _world.Input.DeviceType;

    public void Quit()
    {
        if (!QuitRequested) _world.Log.Info("Application: quit");
        QuitRequested = true;
    }

    /// <summary>Opens an address; only http and https addresses are ever opened.</summary>
    public bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _world.Log.Error($"Application: refused to open '{url}' (only http and https links are opened)");
            return false;
        }
        _world.Log.Info($"Application: open {uri.AbsoluteUri}");
        try { UrlOpener?.Open(uri.AbsoluteUri); }
        catch (Exception ex) { _world.Log.Error($"Application: could not open {uri.AbsoluteUri}: {ex.Message}"); return false; }
        return true;
    }
}

/// <summary>Keeps the addresses asked for, for tests.</summary>
public sealed class CapturingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
