/*
 * Checks which values the local store writes to settings.json and when it lets a rewarded show go
 * ahead. Each test builds its own SmallWorld and calls dbLocal.Create before it uses
 * dbLocal._this. The disk tests then read the file back through OnDisk, so they prove that a value
 * was saved and not merely held in memory.
 */
using System.Text.Json;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class LocalStoreTests
{
    /// <summary>
    /// Clone detaches the root from its document, which is disposed on return; reading an uncloned
    /// element after that would throw.
    /// </summary>
    private static JsonElement OnDisk(SmallWorld w)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.DataDirectory, "settings.json")));
        return doc.RootElement.Clone();
    }

    [Fact]
    public void The_first_run_values_are_on_the_disk_with_their_version_marker_as_soon_as_the_store_exists()
    {
        using var w = new SmallWorld();
        dbLocal.Create();
        var disk = OnDisk(w);
        var ints = disk.GetProperty("ints");
        Assert.Equal(0, ints.GetProperty(dbLocal.mk_version).GetInt32());
        Assert.Equal(13, ints.GetProperty(dbLocal.mk_sessionPeriod).GetInt32());
        Assert.Equal(21, ints.GetProperty(dbLocal.mk_videoVolume).GetInt32());
        Assert.Equal(-1, ints.GetProperty(dbLocal.mk_rewardCountPerDayMax).GetInt32());
        Assert.Equal(55, ints.GetProperty(dbLocal.mk_rewardCountShowing24).GetInt32());
        Assert.Equal(0, ints.GetProperty(dbLocal.mk_rewardNextShowAvailable).GetInt32());
        var strings = disk.GetProperty("strings");
        Assert.Equal("{\"A\":0,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2}]}", strings.GetProperty("mk_scenarioRules_Banner").GetString());
        Assert.Equal("{\"A\":1,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":3,\"P\":2}]}", strings.GetProperty("mk_scenarioRules_Interstitial").GetString());
        Assert.Equal("{\"A\":2,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2}]}", strings.GetProperty("mk_scenarioRules_Reward").GetString());
        Assert.False(ints.TryGetProperty(dbLocal.mk_isFirstStart, out _));
    }

    [Fact]
    public void The_install_marker_the_client_identifier_and_the_sound_switches_are_saved_as_they_are_written()
    {
        using var w = new SmallWorld();
        dbLocal.Create();
        var center = new GameObject("TamuCenter", w.World).AddComponent<TamuCenter>();
        dbLocal._this!._firstStart = false;
        dbLocal._this._clientID = "abc";
        center.SetMusic(false);
        center.SetSound(true);
        var disk = OnDisk(w);
        Assert.Equal(0, disk.GetProperty("ints").GetProperty(dbLocal.mk_isFirstStart).GetInt32());
        Assert.Equal("abc", disk.GetProperty("strings").GetProperty(dbLocal.mk_clientID).GetString());
        // The switches are stored inverted: SetMusic(false) leaves 1 and SetSound(true) leaves 0,
        // so a stored 1 means off.
        Assert.Equal(1, disk.GetProperty("ints").GetProperty(TamuCenter.mk_music).GetInt32());
        Assert.Equal(0, disk.GetProperty("ints").GetProperty(TamuCenter.mk_sound).GetInt32());
    }

    /// <summary>
    /// A count of 3 with a maximum of 3 blocks the show even with no time left to wait. A maximum
    /// of -1 lifts both limits: 99 are counted and 600 seconds remain, yet the show is available.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, false, 0)]
    [InlineData(3, 2, 60, false, 60)]
    [InlineData(3, 2, -1, true, -1)]
    [InlineData(-1, 99, 600, true, 600)]
    public void A_rewarded_show_is_available_below_the_daily_maximum_once_its_time_has_come(int max, int counted, int aheadSeconds, bool available, int wait)
    {
        using var w = new SmallWorld();
        dbLocal.Create();
        var now = (int)w.World.Time.UnixSeconds;
        // The next show time is absolute, in Unix seconds. One second in the past gives a wait of
        // -1, so the wait is not clamped at zero.
        dbLocal._this!.SetRewardData(max, counted, now + aheadSeconds);
        Assert.Equal(available, dbLocal._this._isRewardAvailable);
        Assert.Equal(wait, dbLocal._this._isRewardTimeOk);
    }
}
