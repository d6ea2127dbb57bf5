/*
 * Checks what the service takes from the device and the platform: language codes, the client
 * identifier, screen rotation, ad network starts, plug-in callbacks and image downloads, and that
 * secrets stay out of the log. Most tests start a NetRig, act through Center, Net or the plug-in,
 * step the frames and then read the server's requests or the static service objects. With a
 * scripted plug-in the test decides when an answer comes; otherwise the desktop plug-in answers by
 * itself. Those static objects are shared, so a test reads them while its own rig is running.
 */
using SkiaSharp;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class DeviceInfoTests
{
    /// <summary>
    /// Codes follow the service's own table, so Czech is CZ and Ukrainian is UA, where ISO 639 has
    /// cs and uk. A language without an entry becomes EN, and so does plain "Chinese": only the two
    /// names with a script in brackets give ZH.
    /// </summary>
    [Theory]
    [InlineData("English", "EN")]
    [InlineData("German", "DE")]
    [InlineData("Czech", "CZ")]
    [InlineData("Ukrainian", "UA")]
    [InlineData("Catalan", "EN")]
    [InlineData("Basque", "EN")]
    [InlineData("Chinese", "EN")]
    [InlineData("Chinese (Simplified)", "ZH")]
    [InlineData("Chinese (Traditional)", "ZH")]
    [InlineData("Hindi", "EN")]
    [InlineData("Klingon", "EN")]
    public void The_device_language_maps_to_the_systems_own_two_letter_codes(string language, string code)
    {
        using var w = new SmallWorld();
        w.World.Application.SystemLanguage = language;
        DevInfo.Create("com.zoo", EStoreType._AMAZON);
        Assert.Equal(code, DevInfo._this!._DEVICE_LANGUAGE);
        Assert.Equal("3", DevInfo._this._STORE_TYPE);
        Assert.Equal("O", DevInfo._this._GENDER);
        Assert.Equal(0, DevInfo._this._YOB);
    }

    [Fact]
    public void An_empty_identifier_falls_back_to_the_stored_one_and_only_with_none_stored_is_reported()
    {
        using var rig = new NetRig(scriptedPlugin: true).Start();
        // Nothing is stored yet, so the empty answer has no fallback: the identifier stays empty
        // and report 401 is sent.
        rig.Plugin!.AnswerClientId("");
        rig.Step(3);
        Assert.Equal("", DevInfo._this!._CLIENT_ID);
        Assert.True(rig.RunUntil(() => rig.To("/report").Count == 1, 1));
        Assert.Equal("401: _clientId.Length = 0", rig.To("/report")[0].Field("Report"));
        Assert.DoesNotContain("GAID", rig.To("/api/init")[0].Keys); // an empty identifier is left out

        rig.Plugin.AnswerClientId("id-1");
        rig.Step(3);
        Assert.Contains("\"mk_clientID\": \"id-1\"", File.ReadAllText(Path.Combine(rig.DataDirectory, "settings.json"))); // saved at once
        // This second empty answer differs from the first because id-1 is now stored. It is used
        // again, and the number of reports stays at one.
        rig.Plugin.AnswerClientId("");
        rig.Step(3);
        Assert.Equal("id-1", DevInfo._this._CLIENT_ID);
        Assert.Single(rig.To("/report"));
        Assert.Equal(3, rig.To("/api/init").Count); // every answer runs the whole start again
        Assert.Equal("id-1", rig.To("/api/init")[2].Field("GAID"));
    }
}

public class DesktopPluginTests
{
    [Fact]
    public void The_client_identifier_file_is_replaced_whole_and_a_damaged_one_gives_a_fresh_identifier()
    {
        var data = Path.Combine(Path.GetTempPath(), "zoohouse-plugin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, DesktopPlugin.ClientIdFile);
        try
        {
            // An empty file counts as damaged: the plug-in must make a new identifier, and the
            // check below wants a valid Guid.
            File.WriteAllText(file, ""); // what a kill in the middle of a plain write used to leave
            string id;
            using (var rig = new NetRig(dataDirectory: data).Start())
            {
                id = DevInfo._this!._CLIENT_ID;
                Assert.True(Guid.TryParse(id, out _));
            }
            Assert.Equal(id, File.ReadAllText(file));
            // The new text goes through a temporary file beside the real one. After a finished
            // write that file must be gone.
            Assert.False(File.Exists(file + ".tmp"));

            File.WriteAllText(file + ".tmp", "half"); // a stale temporary file beside a whole one
            // The identifier is read from the whole file, and the leftover "half" is ignored. The
            // next call shows that the leftover does not block a new write either.
            using (var rig = new NetRig(dataDirectory: data).Start())
                Assert.Equal(id, DevInfo._this!._CLIENT_ID);
            Assert.True(DesktopPlugin.WriteWhole(file, "x"));
            Assert.Equal("x", File.ReadAllText(file));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void A_rotation_turns_the_virtual_screen_and_reports_the_new_orientation_to_the_service_screens()
    {
        using var rig = new NetRig().Start();
        var seen = new List<ScreenOrientation>();
        rig.World.Screen.OrientationChanged += seen.Add;
        // Portrait swaps the sides of the 1280 by 720 screen. The service screens hear of it
        // through an event, so Layouts is read after two steps.
        rig.Center.ChangeOrientation((int)ScreenOrientation.Portrait);
        Assert.Equal((720, 1280), (rig.World.Screen.Width, rig.World.Screen.Height));
        rig.Step(2);
        Assert.Equal(ScreenOrientation.Portrait, Layouts._eScreenOrientation);

        rig.Center.ChangeOrientation((int)ScreenOrientation.AutoRotation); // changes nothing, reports nothing
        // The screen is already in portrait, so asking again is no change, and the list of seen
        // orientations keeps its single entry.
        rig.Center.ChangeOrientation((int)ScreenOrientation.Portrait);
        rig.Step(2);
        Assert.Equal([ScreenOrientation.Portrait], seen);
        // The short side is 720, so the banner is 60 pixels high, and 60 / 1280 gives 0.046875 of
        // the screen height.
        Assert.Equal(720f / 12 / 1280, Center._this!.BannerGetHeight(), 5); // a twelfth of the short side, over the height
    }

    /// <summary>
    /// Google Play and Amazon start the same networks; Huawei starts 6 in place of 3.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, new[] { 3, 4, 5, 7, 8 })]
    [InlineData(EStoreType._AMAZON, new[] { 3, 4, 5, 7, 8 })]
    [InlineData(EStoreType._HUAWEI, new[] { 4, 5, 6, 7, 8 })]
    public void Outside_networks_start_by_the_store(EStoreType store, int[] started)
    {
        using var rig = new NetRig(scriptedPlugin: true, design: (_, ads) => ads.me_storeType = store).Start();
        // The loop runs past the expected numbers on both sides, from -1 to 10, so names that must
        // start nothing are tried too. The recorded starts follow the loop's rising order.
        for (int n = -1; n <= 10; n++) Center._this!.AddNetworkInit(EAdNetworkType.GetName(n));
        Assert.Equal(started, rig.Plugin!.NetworkInits.Select(x => x.Network));
    }

    [Fact]
    public void Callbacks_from_two_threads_run_on_the_main_thread_one_after_the_other_in_arrival_order()
    {
        using var rig = new NetRig(scriptedPlugin: true).Start();
        rig.Plugin!.Callback(c => c.OnCrashReport("first", "1"));
        rig.Plugin.Callback(c => c.OnCrashReport("second", "2"));
        // Callbacks wait until a frame picks them up. Were one to run at once, its report would
        // already be queued here.
        Assert.Equal(0, rig.Net.QueuedCount); // nothing ran on the callers' threads
        rig.Step();
        Assert.True(rig.RunUntil(() => rig.To("/report").Count == 2, 1));
        Assert.Equal(["first", "second"], rig.To("/report").Select(r => r.Field("Details")));
    }
}

public class DownloadTests
{
    /// <summary>
    /// Draws one opaque colour, so the alpha of a decoded pixel is known to be 255. The bytes are
    /// copied out before the image and the bitmap are disposed.
    /// </summary>
    internal static byte[] Png(int w, int h)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(SKColors.Orange);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    [Fact]
    public void Images_come_from_the_configured_hosts_only_and_must_be_images_of_a_usable_size()
    {
        using var rig = new NetRig().Start();
        // The replies are handed out in turn: a good image, a page that is no image, and an image
        // 4000 pixels wide, which is refused. The requests may overlap, so the checks below look
        // for the one texture that came and not for a position in the list.
        rig.Server.Script("/img/", new LoopbackReply { Body = Png(6, 4) }, LoopbackReply.Text("<html>"), new LoopbackReply { Body = Png(4000, 8) });
        var got = new List<Texture?>();
        rig.Net.LoadTexture(rig.Server.Base + "/img/a.png", got.Add);
        rig.Net.LoadTexture(rig.Server.Base + "/img/b.png", got.Add);
        rig.Net.LoadTexture(rig.Server.Base + "/img/c.png", got.Add);
        // This address is not on the configured host, and the next one is not HTTP. Both still
        // call back, with null, so a caller is not left waiting.
        rig.Net.LoadTexture("http://127.0.0.2:9/img/d.png", got.Add);
        rig.Net.LoadTexture("file:///etc/passwd", got.Add);
        Sprite? sprite = null;
        rig.Server.Script("/img/", new LoopbackReply { Body = Png(8, 8) });
        // The first three replies must be used up before the sprite is requested, so that the 8 by
        // 8 image goes to the sprite.
        Assert.True(rig.RunUntil(() => got.Count == 5, 1));
        rig.Net.LoadSprite(rig.Server.Base + "/img/e.png", 100f, s => sprite = s);
        Assert.True(rig.RunUntil(() => sprite is not null, 1));

        Assert.Equal((6, 4), (got.Single(t => t is not null)!.Width, got.Single(t => t is not null)!.Height));
        // The four nulls are the page, the wide image and the two refused addresses.
        Assert.Equal(4, got.Count(t => t is null));
        Assert.Equal(4, rig.Server.To("/img/a.png").Count + rig.Server.To("/img/b.png").Count + rig.Server.To("/img/c.png").Count + rig.Server.To("/img/e.png").Count);
        Assert.Equal(255, got.Single(t => t is not null)!.GetPixel(0, 0).A);
        // Eight pixels at 100 pixels per unit make 0.08 units.
        Assert.Equal(0.08f, sprite!.Bounds.Size.X, 3);
        Assert.True(rig.Game.LogContains("refused an address off the configured hosts"));
    }
}

public class SecretsTests
{
    [Fact]
    public void Neither_the_token_nor_the_client_identifier_reaches_the_log_in_a_run_full_of_failures()
    {
        // Each path fails in its own way: an error status, a body that unpacks to far too much,
        // another status, and no answer. That sends the run through different failure messages,
        // any of which could quote an address or a field.
        var server = new LoopbackServer();
        server.Always("/api/init", LoopbackReply.Status_(500));
        server.Always("/stat/", LoopbackReply.GzipBomb(8 << 20));
        server.Always("/api/ET", LoopbackReply.Status_(503));
        server.Always("/report", LoopbackReply.NoAnswer());
        using var rig = new NetRig(server: server).Start();
        rig.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 1, 1, "");
        rig.Net.SendEventRewarded(null, EAdNetworkType.E._ADMOB, 1, 1, "", false);
        NetRequest.CrashError("X", "Y", "1", "z");
        rig.RunFor(10);
        // The token is put into the address itself, so a log line that quoted the whole address
        // would be caught.
        rig.Net.LoadTexture(server.Base + "/img/x.png?token=" + NetRig.Token, null);
        rig.RunFor(1);

        var id = DevInfo._this!._CLIENT_ID;
        Assert.NotEmpty(id);
        // Shows that failures were logged in this run. Assert.All passes on an empty log, so the
        // two searches below would mean nothing without it.
        Assert.Contains(rig.Game.Log, l => l.Text.Contains("failed: HTTP 500"));
        Assert.All(rig.Game.Log, l => Assert.DoesNotContain(NetRig.Token, l.Text));
        Assert.All(rig.Game.Log, l => Assert.DoesNotContain(id, l.Text));
        server.Dispose();
    }
}
