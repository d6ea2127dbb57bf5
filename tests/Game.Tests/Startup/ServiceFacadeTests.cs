/*
 * Checks the answers of the ad facade, the music and sound switches and the local store, without a
 * full game. Each test builds a SmallWorld, adds the component or creates the store it needs, and
 * calls it directly. Callbacks are collected in lists or variables, which shows both what was
 * answered and when: inside the call, or after a step of the world.
 */
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class ServiceFacadeTests
{
    private static DozoRer Ads(SmallWorld w)
    {
        var ads = new GameObject("TamuCenter", w.World).AddComponent<DozoRer>();
        ads.Init();
        return ads;
    }

    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, "com.zoo.house", "com.zoo.house")]
    [InlineData(EStoreType._GOOGLE_PLAY, "abcde", "app.identifier")] // five characters or fewer: the application's own
    [InlineData(EStoreType._HUAWEI, "", "")]
    [InlineData(EStoreType._APPLE, "1234", "1234")]
    [InlineData(EStoreType._AMAZON, "short", "app.identifier")]
    [InlineData(EStoreType._AMAZON, "com.zoo.amazon", "com.zoo.amazon")]
    public void The_package_name_follows_the_store(EStoreType store, string configured, string expected)
    {
        using var w = new SmallWorld();
        w.World.Application.Identifier = "app.identifier";
        var ads = Ads(w);
        ads.me_storeType = store;
        // All four fields get the same text, so the expected value depends on the rule of the
        // store and not on which field was read. The fallback to the application's identifier
        // shows in the Google Play and Amazon rows; Apple returns the four characters of "1234" as
        // they are.
        ads.m_GooglePlay_PackageName = ads.m_Amazon_PackageName = ads.m_Huawei_AppID = ads.m_Apple_AppID = configured;
        Assert.Equal(expected, ads.GetPackageName());
    }

    [Fact]
    public void Ad_types_that_are_switched_off_answer_at_once()
    {
        using var w = new SmallWorld();
        var ads = Ads(w);
        // After Init the component is the one that the static _this hands out.
        Assert.Same(ads, DozoRer._this);

        Assert.False(ads.BannerShow());
        Assert.Equal(0f, ads.BannerGetHeight());
        ads.BannerSetGravity(EGravity.TOP_LEFT);
        Assert.Equal(EGravity.TOP_LEFT, ads._eBannerGravity);
        ads.BannerSetFon(true);
        Assert.True(ads.m_isBackground); // the strip obeys whether banners are used or not

        var closed = new List<EAdUnitStatus>();
        bool beforeShow = false;
        ads.InterstitialShow(_ => beforeShow = true, closed.Add);
        Assert.Equal(new[] { EAdUnitStatus._NOT_USED }, closed); // before the call returns
        Assert.False(beforeShow);
        Assert.Equal(EAdUnitStatus._NOT_USED, ads.IsInterstitialReady());

        Assert.Equal(99, ads.RewardGetTimeToShowing());
        Assert.Equal(EAdUnitStatus._NOT_USED, ads.RewardIsReady());
        (bool, string, string)? reward = null;
        // A refused reward still calls back, with done false and the caller's key and value
        // returned unchanged, so a caller waiting for the answer is not left hanging.
        ads.RewardShow((done, key, value) => reward = (done, key, value), "coins", "5");
        Assert.Equal((false, "coins", "5"), reward);

        ads.InterstitialSetPeriodShow(40);
        // Zero is not taken as a period: the 40 set before it stays.
        ads.InterstitialSetPeriodShow(0);
        Assert.Equal(40, ads._interstitialPeriodShow);
    }

    [Fact]
    public void Interstitials_switched_on_with_no_ready_unit_answer_through_the_work_queue()
    {
        using var w = new SmallWorld();
        var ads = Ads(w);
        ads.m_interstitialIsUse = true;
        var closed = new List<EAdUnitStatus>();
        // The callback before showing may be null. The answer differs from the switched-off case
        // in both value and time: _NULL, and not until the world has stepped.
        ads.InterstitialShow(null, closed.Add);
        Assert.Empty(closed);
        w.Step();
        Assert.Equal(new[] { EAdUnitStatus._NULL }, closed);
    }

    [Fact]
    public void The_music_and_sound_switches_read_as_on_when_missing_and_store_0_for_on_and_1_for_off()
    {
        using var w = new SmallWorld();
        var center = new GameObject("TamuCenter", w.World).AddComponent<TamuCenter>();
        var store = w.World.Store;
        Assert.False(store.HasKey(TamuCenter.mk_music));
        Assert.True(center.GetMusic());
        // The default of -1 tells a missing key from a stored 0, as GetInt would otherwise give
        // the same number for both.
        Assert.Equal(0, store.GetInt(TamuCenter.mk_music, -1)); // written as on at the first read
        center.SetMusic(false);
        Assert.False(center.GetMusic());
        Assert.Equal(1, store.GetInt(TamuCenter.mk_music, -1));
        center.SetSound(false);
        Assert.False(center.GetSound());
        Assert.Equal(1, store.GetInt(TamuCenter.mk_sound, -1));
    }

    [Fact]
    public void The_local_store_writes_its_defaults_once_per_install()
    {
        using var w = new SmallWorld();
        dbLocal.Create();
        var db = dbLocal._this!;
        Assert.Equal(13, db._sessionPeriod);
        Assert.Equal(21, db._videoVolume);
        Assert.Contains("\"S\":3,", db.GetScenarioRules(EAdUnitType.E._INTERSTITIAL));
        Assert.Equal("", db.GetScenarioRules(EAdUnitType.E._GAME_TOP));
        Assert.True(db._isRewardAvailable);
        Assert.True(db._firstStart);

        db._sessionPeriod = 5;
        // The limit shows on reading back: 5 comes out as 10, while 25 below is kept.
        Assert.Equal(10, db._sessionPeriod); // never below 10
        db._sessionPeriod = 25;
        // The value written does not matter; even true reads back as false.
        db._firstStart = true; // any write marks the install delivered
        Assert.False(db._firstStart);

        // The reset drops the static instance but the world and its store stay, which is what a
        // restart of the same install looks like. Had Create written the defaults again, the
        // period would be 13 and not 25.
        ZooHouse.Service.ServiceStatics.Reset();
        dbLocal.Create(); // a second start of the same install keeps what was stored
        Assert.Equal(25, dbLocal._this!._sessionPeriod);
    }
}
