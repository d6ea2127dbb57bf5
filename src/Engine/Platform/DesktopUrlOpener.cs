using System.Diagnostics;

namespace ZooHouse.Engine;

/// <summary>
/// Opens http and https addresses with the desktop's own opener: xdg-open on Linux and the other
/// Unix desktops, open on macOS, the shell on Windows. It does not wait for the browser.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <summary>Starts the opener; throws when the address is not absolute http(s) or nothing could be started.</summary>
    public void Open(string url)
    {
        var info = StartInfoFor(url);
        using var process = Process.Start(info)
            ?? throw new InvalidOperationException($"no process was started for {info.FileName}");
    }

    /// <summary>
    /// The process to start for an address. The address is checked again here, not only by
    /// <see cref="ApplicationControl.OpenURL"/>, since this is the one place that hands it to the system.
    /// </summary>
    internal static ProcessStartInfo StartInfoFor(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"only absolute http and https addresses are opened, not '{url}'", nameof(url));
        // The canonical form: escaped, so it cannot read as an option or carry spaces or quotes.
        string address = uri.AbsoluteUri;

        if (OperatingSystem.IsWindows())
        {
            // The shell resolves the address to the default browser; no command line is built.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
