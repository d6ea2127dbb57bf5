using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ZooHouse.Tests;

/// <summary>
/// Makes a file this process may not write, and writable again when disposed. An ordinary user
/// gets a read-only mode (0444); root writes through any mode, so root gets the immutable
/// attribute instead, which binds root too. <see cref="Made"/> is false where neither is possible.
/// </summary>
public sealed class Unwritable : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    public Unwritable(string path)
    {
        _path = path;
        if (!OperatingSystem.IsLinux()) return;
        if (Geteuid() != 0)
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            Made = true;
            return;
        }
        _immutable = Made = Chattr("+i");
    }

    public bool Made { get; }

    /// <summary>What the file was made: "mode 0444" or "immutable".</summary>
    public string How => _immutable ? "immutable" : "mode 0444";

    public void Dispose()
    {
        if (_immutable) Chattr("-i");
        else if (Made && OperatingSystem.IsLinux() && File.Exists(_path)) File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private bool Chattr(string flag)
    {
        try
        {
            var psi = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
            psi.ArgumentList.Add(flag);
            psi.ArgumentList.Add(_path);
            using var p = Process.Start(psi)!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; } // no chattr here
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint Geteuid();
}
