/*
 * Tests which addresses a world agrees to open, and how the desktop opener hands them to the
 * operating system. NewWorld gives a world whose opener only records, so OpenURL can be judged by
 * its return value, its log and the recorded list without starting a browser. One shared list of
 * refused addresses is run against both the world and DesktopUrlOpener, because each does its own
 * check.
 */
using Xunit;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public sealed class ApplicationControlTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder, which Dispose releases afterwards.
    /// </summary>
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private (World World, CapturingUrlOpener Opener) NewWorld()
    {
        var world = _temp.NewWorld();
        var opener = new CapturingUrlOpener();
        world.Application.UrlOpener = opener;
        return (world, opener);
    }

    [Theory]
    [InlineData("http://127.0.0.1/x", "http://127.0.0.1/x")]
    [InlineData("https://example.invalid/?q=1", "https://example.invalid/?q=1")]
    [InlineData("http://127.0.0.1:8080/a/b?x=1&y=2#part", "http://127.0.0.1:8080/a/b?x=1&y=2#part")]
    [InlineData("HTTPS://Example.Invalid/a b\"c", "https://example.invalid/a%20b%22c")]
    public void OpenURL_OpensHttpAndHttps_InTheirCanonicalForm(string url, string opened)
    {
        // The opener receives the normalised address, not the text passed in: scheme and host
        // become lower case, a space becomes %20 and a quote %22.
        var (world, opener) = NewWorld();
        Assert.True(world.Application.OpenURL(url));
        Assert.Equal(new[] { opened }, opener.Opened);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Covers other schemes, local and network paths, addresses without a scheme, blanks and null.
    /// Both theories below read it, so an entry added here must be refused by both layers.
    /// </summary>
    public static TheoryData<string?> RefusedAddresses() => new()
    {
        "javascript:alert(1)",
        "JavaScript:alert(1)",
        "file:///etc/passwd",
        "/etc/passwd",
        "mailto:a@b",
        "ftp://127.0.0.1/x",
        "ws://127.0.0.1/x",
        "data:text/html,<b>hi</b>",
        "about:blank",
        "intent://x#Intent;end",
        "\\\\server\\share",
        "example.invalid/page",
        "//example.invalid/page",
        "",
        "   ",
        null,
    };

    [Theory]
    [MemberData(nameof(RefusedAddresses))]
    public void OpenURL_RefusesEverythingElse_LogsIt_AndReturnsFalse(string? url)
    {
        var (world, opener) = NewWorld();
        Assert.False(world.Application.OpenURL(url));
        Assert.Empty(opener.Opened);
        Assert.True(world.Log.Contains("refused", LogLevel.Error));
    }

    /// <summary>
    /// Stands for a machine where no browser can be started; its message must reach the log while
    /// OpenURL returns false instead of throwing.
    /// </summary>
    private sealed class FailingUrlOpener : IUrlOpener
    {
        public void Open(string url) => throw new InvalidOperationException("no browser here");
    }

    [Fact]
    public void OpenURL_WhenTheOpenerFails_LogsIt_AndReturnsFalse()
    {
        var world = _temp.NewWorld();
        world.Application.UrlOpener = new FailingUrlOpener();
        Assert.False(world.Application.OpenURL("https://example.invalid/"));
        Assert.True(world.Log.Contains("no browser here", LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(RefusedAddresses))]
    public void DesktopUrlOpener_ChecksTheAddressAgain_BeforeStartingAnything(string? url)
    {
        // Assert.Throws wants exactly ArgumentException, so a derived type such as
        // ArgumentNullException for the null entry would fail the test.
        Assert.Throws<ArgumentException>(() => new DesktopUrlOpener().Open(url!));
    }

    [Fact]
    public void DesktopUrlOpener_PassesTheAddressAsOneArgument_NeverAsACommandLine()
    {
        // StartInfoFor only builds the start information, so nothing is launched. The quote,
        // spaces and backticks come out percent-encoded, while the semicolon, tilde and ampersand
        // stay as they are.
        var info = DesktopUrlOpener.StartInfoFor("https://example.invalid/a b\"; rm -rf ~ &x=`id`");
        const string canonical = "https://example.invalid/a%20b%22;%20rm%20-rf%20~%20&x=%60id%60";
        if (OperatingSystem.IsWindows())
        {
            // On Windows the shell opens the address itself, so the address is the file name and
            // there is no argument to check.
            Assert.True(info.UseShellExecute);
            Assert.Equal(canonical, info.FileName);
            return;
        }
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // A single entry in ArgumentList reaches the program as one argument with no splitting.
        // Arguments must stay empty, since ProcessStartInfo does not allow both to be filled.
        Assert.Equal(new[] { canonical }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }
}
