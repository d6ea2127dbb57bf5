/*
 * Checks how NetHosts reads its settings file: which addresses it keeps, how it reports text it
 * cannot read, and what it does about file permissions. Some tests call NetHosts.Load directly on
 * a SmallWorld, and the others let NetRig's start-up read the file and then look at the requests
 * made. NetHosts holds its values in static properties, so the direct tests reset them before
 * loading; otherwise a value from an earlier test could pass for one just read.
 */
using System.Text.Json;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class ServerSettingsTests
{
    /// <summary>
    /// Writes the roles, loads them and returns the log lines that start with NetHosts. Outside
    /// Windows the file is made readable by its owner only, because the warning about other users
    /// would add a line to those the caller counts.
    /// </summary>
    private static string[] LoadLines(SmallWorld w, Dictionary<string, string> roles)
    {
        Directory.CreateDirectory(w.DataDirectory);
        var file = Path.Combine(w.DataDirectory, NetHosts.FileName);
        File.WriteAllText(file, JsonSerializer.Serialize(roles));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        NetHosts.Load(w.World);
        return w.World.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("NetHosts", StringComparison.Ordinal)).ToArray();
    }

    [Theory]
    [InlineData("ad", "https://ads.example", true)]
    [InlineData("event", "https://10.0.0.7:8443/base/", true)]
    [InlineData("ad", "http://127.0.0.1:9", true)] // a server on this machine: nothing leaves it
    [InlineData("session", "http://127.8.0.1", true)]
    [InlineData("crash", "http://localhost:9", true)]
    [InlineData("static", "http://[::1]:9", true)]
    [InlineData("ad", "http://ads.example", false)]
    [InlineData("static", "http://192.168.1.5:8080", false)]
    [InlineData("analytics02", "http://0.0.0.0:9", false)]
    [InlineData("images", "HTTP://img.example", false)]
    [InlineData("event", "ftp://ads.example", false)]
    public void Only_https_or_plain_http_on_a_loopback_host_configures_a_role(string role, string address, bool kept)
    {
        using var w = new SmallWorld();
        NetHosts.ResetStatics();
        var lines = LoadLines(w, new() { [role] = address, ["token"] = NetRig.Token, ["account"] = NetRig.Account });
        // The properties are static, hence the null instance. A refused role reads as an empty
        // string.
        var value = typeof(NetHosts).GetProperties().Single(p => p.Name == RoleProperty(role)).GetValue(null);
        Assert.Equal(kept ? address.TrimEnd('/') : "", value);
        if (kept) Assert.Empty(lines);
        else Assert.Contains("the " + role + " address", Assert.Single(lines));
        Assert.All(lines, l => Assert.DoesNotContain(NetRig.Token, l));
        NetHosts.ResetStatics();
    }

    /// <summary>
    /// A role without an arm throws, so a new row in the theory above needs its property named
    /// here.
    /// </summary>
    private static string RoleProperty(string role) => role switch
    {
        "ad" => "_adServer", "event" => "_eventServer", "session" => "_sessionServer", "crash" => "_crashServer",
        "static" => "_staticHost", "analytics02" => "_analytics02", "images" => "_imageHost", _ => throw new ArgumentException(role),
    };

    [Fact]
    public void An_ad_server_on_plain_http_elsewhere_gets_no_request_and_start_up_goes_on_with_the_static_file()
    {
        var server = new LoopbackServer();
        using var rig = new NetRig(server: server);
        // 0.0.0.0 is no loopback address, yet a connection to it lands on this machine's loopback
        // server, so an init that went out anyway would be seen there.
        var roles = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(rig.DataDirectory, NetHosts.FileName)))!;
        roles["ad"] = server.Base.Replace("127.0.0.1", "0.0.0.0");
        // The rig's constructor has already written this file, and start-up reads it later, so the
        // change must come before Start. Only the ad role is altered; the static host stays on
        // loopback and can still answer.
        File.WriteAllText(Path.Combine(rig.DataDirectory, NetHosts.FileName), JsonSerializer.Serialize(roles));
        rig.Start();

        Assert.Empty(server.To("/api/init"));
        Assert.Single(server.Requests, r => r.Path.StartsWith("/stat/", StringComparison.Ordinal));
        Assert.Equal(40, dbLocal._this!._sessionPeriod);
        Assert.Equal([ETamuResult._INSTA], rig.Results);
        Assert.Equal(1, rig.Game.LogCount("the ad address is plain http"));
        server.Dispose();
    }

    /// <summary>
    /// Lines and positions count from 1, where JsonException counts from 0. In the first row the
    /// closing brace is the eleventh character of the second line, after a space, the quoted name,
    /// a colon and another space.
    /// </summary>
    [Theory]
    [InlineData("{\"ad\": \"https://ads.example\",\n \"event\": }", "line 2, position 11: '}' is an invalid start of a value")]
    [InlineData("{\"ad\": \"https://ads.example\"} x", "line 1, position 31: 'x' is invalid after a single JSON value. Expected end of data")]
    [InlineData("[\"https://ads.example\"]", "the root is not an object")]
    [InlineData("\uFEFF{\"ad\": }", "line 1, position 8: '}' is an invalid start of a value")] // counted after the byte-order mark
    public void A_file_that_does_not_read_says_where_and_why_in_one_line_and_no_server_is_used_from_it(string text, string why)
    {
        using var w = new SmallWorld();
        NetHosts.ResetStatics();
        Directory.CreateDirectory(w.DataDirectory);
        var file = Path.Combine(w.DataDirectory, NetHosts.FileName);
        File.WriteAllText(file, text);
        // Without this the permission warning could add a second NetHosts line and break the
        // single-line check below.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        NetHosts.Load(w.World);
        var line = Assert.Single(w.World.Log.Lines, l => l.Text.StartsWith("NetHosts", StringComparison.Ordinal));
        Assert.Equal($"NetHosts: {file} could not be read ({why}); no server is used from it", line.Text);
        Assert.Equal("", NetHosts._adServer);
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite, false)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, true)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.OtherRead, true)]
    public void A_settings_file_other_users_can_read_is_used_with_one_warning_line(UnixFileMode mode, bool warned)
    {
        // Unix file modes do not exist on Windows and setting one throws there, so the test ends
        // early and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        using var rig = new NetRig();
        // The mode is set between the constructor, which writes the file, and Start, which reads
        // it.
        File.SetUnixFileMode(Path.Combine(rig.DataDirectory, NetHosts.FileName), mode);
        rig.Start();
        Assert.Equal(warned ? 1 : 0, rig.Game.LogCount("can be read by other users"));
        Assert.Single(rig.To("/api/init")); // the file was used all the same
        // 30 comes from the server's init reply; the static file would have given 40.
        Assert.Equal(30, dbLocal._this!._sessionPeriod);
    }
}
