/*
 * Checks how sound, music and voice values turn into resource paths, volumes and numbers, and how
 * the clip loader keeps or reports what it loads. The path, name, volume and number cases call
 * static members and need no world. Cases that draw variants or load clips make a SmallWorld each,
 * and its disposal ends the test. Loader adds a loader by hand with the cache switched as the test
 * asks, while the last test lets AudioClipCollector.Instance make its own.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;
using AUDIO = ZooHouse.Framework.PlaySoundClass.AUDIO_TYPE;

namespace ZooHouse.Tests;

public class SoundCatalogueTests
{
    /// <summary>
    /// A value without an enum member prints as its digits, so 424242 still forms a path. The voice
    /// row ends at its folder although VOICE_TYPE.ALL is passed, and the none kind has neither
    /// folder nor name, which leaves the double slash.
    /// </summary>
    [Theory]
    [InlineData(AUDIO.sound, SOUND_TYPE.Kitchen_Wiping, MUSIC_TYPE.NONE, "Sounds/Effects/Kitchen_Wiping")]
    [InlineData(AUDIO.sound, SOUND_TYPE.Playground_Voice_Wheel_full, MUSIC_TYPE.NONE, "Sounds/Effects/Playground_Voice_Wheel_full")]
    [InlineData(AUDIO.sound, (SOUND_TYPE)424242, MUSIC_TYPE.NONE, "Sounds/Effects/424242")]
    [InlineData(AUDIO.music, SOUND_TYPE.Kitchen_Wiping, MUSIC_TYPE.Game8, "Sounds/Music/Game8")]
    [InlineData(AUDIO.music, SOUND_TYPE.NONE, MUSIC_TYPE.Menu, "Sounds/Music/Menu")]
    [InlineData(AUDIO.voice, SOUND_TYPE.Kitchen_Wiping, MUSIC_TYPE.Menu, "Sounds/Voice/")]
    [InlineData(AUDIO.none, SOUND_TYPE.Kitchen_Wiping, MUSIC_TYPE.Menu, "Sounds//")]
    public void The_path_is_the_folder_of_the_kind_and_the_identifier_name(AUDIO kind, SOUND_TYPE sound, MUSIC_TYPE music, string path)
    {
        Assert.Equal(path, AudioClipCollector.GetPath(kind, sound, music, VOICE_TYPE.ALL));
    }

    /// <summary>
    /// The number is how many clips the effect has, counted from zero: Character_Eating with 3
    /// draws Character_Eating_0, _1 and _2.
    /// </summary>
    public static TheoryData<SOUND_TYPE, int> Variants => new()
    {
        { SOUND_TYPE.Character_Eating, 3 },
        { SOUND_TYPE.Character_Delicious, 2 },
        { SOUND_TYPE.Kitchen_MagnetTouch, 5 },
        { SOUND_TYPE.Playground_Voice_Pool, 5 },
        { SOUND_TYPE.Wardrobe_Voice, 8 },
        { SOUND_TYPE.Game7_Cat_Meow, 5 },
        { SOUND_TYPE.CommonBg_Picture, 3 },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_variant_effect_draws_each_of_its_numbered_clips_and_no_other(SOUND_TYPE type, int count)
    {
        using var w = new SmallWorld();
        var seen = new HashSet<string>();
        // The draw is random, so the loop must be long enough to meet each variant. If the draw is
        // even, the chance that 400 tries miss a given one of eight is below one in 10^22.
        for (int i = 0; i < 400; i++) seen.Add(SoundDefines.GetSoundStrByType(type));
        // Comparing whole sets fails both on a variant that never came up and on a number outside
        // 0 to count - 1.
        Assert.Equal(Enumerable.Range(0, count).Select(n => $"{type}_{n}").ToHashSet(), seen);
    }

    [Theory]
    [InlineData(SOUND_TYPE.Playground_Voice_Wheel_full)]
    [InlineData(SOUND_TYPE.Playground_Wheel_loop)]
    [InlineData(SOUND_TYPE.Character_Laugh_Bear)]
    [InlineData(SOUND_TYPE.NONE)]
    [InlineData(SOUND_TYPE.ALL)]
    public void Other_effects_have_one_plain_clip(SOUND_TYPE type)
    {
        Assert.Equal(type.ToString(), SoundDefines.GetSoundStrByType(type));
        // GetCount returns text, not a number, and it is empty for an effect without variants. The
        // filter values NONE and ALL get their plain names in the same way.
        Assert.Equal("", SoundDefines.GetCount(type));
    }

    /// <summary>
    /// Playground_Wheel_loop is 0.8 while Playground_Wheel stays at 1, so a volume belongs to the
    /// exact value and not to a shared name prefix.
    /// </summary>
    [Theory]
    [InlineData(SOUND_TYPE.Playroom_MoundShow, 0.5f)]
    [InlineData(SOUND_TYPE.Playground_Wheel_loop, 0.8f)]
    [InlineData(SOUND_TYPE.Playground_Wheel, 1f)]
    [InlineData(SOUND_TYPE.Character_Eating, 1f)]
    public void Default_volumes(SOUND_TYPE type, float volume)
    {
        Assert.Equal(volume, SoundDefines.GetVolume(type));
        Assert.Equal(1f, MusicDefine.GetVolume(MUSIC_TYPE.Bedroom));
        Assert.Equal(0.85f, VoiceDefines.GetVolume(VOICE_TYPE.ALL));
    }

    // The numbers are stored and compared: anchors from every family guard against a shifted value.
    [Theory]
    [InlineData(SOUND_TYPE.Character_Delicious, 106)]
    [InlineData(SOUND_TYPE.Menu_Child_ComeIn, 1401)]
    [InlineData(SOUND_TYPE.Playroom_MoundTap, 2501)]
    [InlineData(SOUND_TYPE.Kitchen_PanelApply, 3015)]
    [InlineData(SOUND_TYPE.Cooking_Toaster_BreadToToster_11, 3214)]
    [InlineData(SOUND_TYPE.Playground_Voice_SlideComplete, 4108)]
    [InlineData(SOUND_TYPE.Bathroom_WashingWatering, 6402)]
    [InlineData(SOUND_TYPE.Game1_Ballon_10, 11010)]
    [InlineData(SOUND_TYPE.Game1_Ballon_BirdYellow, 11102)]
    [InlineData(SOUND_TYPE.Game4_ItemTake_Whirligig, 14122)]
    [InlineData(SOUND_TYPE.Common_Popup_BtnClose, 120002)]
    [InlineData(SOUND_TYPE.ALL, 999999)]
    public void Effect_numbers(SOUND_TYPE type, int number) => Assert.Equal(number, (int)type);

    [Fact]
    public void Track_and_voice_numbers()
    {
        // Enum.GetValues returns values in numeric order, so the order of declaration does not
        // matter, but adding, removing or renumbering a track breaks this list.
        Assert.Equal(new[] { 0, 10, 11, 12, 13, 14, 15, 16, 100, 101, 102, 103, 104, 105, 106, 107, 999999 },
            Enum.GetValues<MUSIC_TYPE>().Select(v => (int)v));
        Assert.Equal(new[] { 0, 999999 }, Enum.GetValues<VOICE_TYPE>().Select(v => (int)v));
    }

    /// <summary>A design-time loader over the real sound bank.</summary>
    private static AudioClipCollector Loader(SmallWorld w, bool cache)
    {
        var loader = new GameObject("loader", w.World).AddComponent<AudioClipCollector>();
        // The switch is set once the component exists, and it still governs the requests that
        // follow.
        loader.isCollectLoadingSound = cache;
        return loader;
    }

    [Fact]
    public void With_the_cache_on_an_effect_keeps_the_variant_drawn_first_and_is_cached_once()
    {
        using var w = new SmallWorld();
        var loader = Loader(w, cache: true);
        // A loader added by hand becomes the shared instance, so Instance does not make a second
        // one.
        Assert.Same(loader, AudioClipCollector.Instance);

        var first = loader.GetAudioClip(SOUND_TYPE.Character_Eating);
        Assert.NotNull(first);
        // Were the variant drawn anew each time, twenty matches in a row out of three clips would
        // be next to impossible.
        for (int i = 0; i < 20; i++) Assert.Same(first, loader.GetAudioClip(SOUND_TYPE.Character_Eating));
        var entry = Assert.Single(loader.list_AudioClipStruct);
        Assert.Equal(SOUND_TYPE.Character_Eating, entry.soundType);
        // Only the start of the path is checked, because the number behind it depends on which
        // variant the first request drew.
        Assert.StartsWith("Sounds/Effects/Character_Eating_", entry.soundPath);
    }

    [Fact]
    public void With_the_cache_off_every_request_draws_again()
    {
        using var w = new SmallWorld();
        var loader = Loader(w, cache: false);
        var clips = Enumerable.Range(0, 40).Select(_ => loader.GetAudioClip(SOUND_TYPE.Character_Eating)!).ToHashSet();
        // Forty requests yield just three distinct clips, so drawing a variant again gives back an
        // equal clip. Should the draw ever be uneven, forty tries might no longer meet all three.
        Assert.Equal(3, clips.Count);
        Assert.Empty(loader.list_AudioClipStruct);
    }

    [Fact]
    public void A_missing_clip_is_logged_with_its_path_every_time_and_never_cached()
    {
        using var w = new SmallWorld();
        var loader = Loader(w, cache: true);
        var unknownEffect = (SOUND_TYPE)424242;
        var unknownTrack = (MUSIC_TYPE)424242;

        // Each lookup is made twice, since a failure must not be remembered: the second request
        // has to search and log again.
        Assert.Null(loader.GetAudioClip(unknownEffect));
        Assert.Null(loader.GetAudioClip(unknownEffect));
        Assert.Null(loader.GetAudioClip(AUDIO.music, SOUND_TYPE.NONE, unknownTrack));
        Assert.Null(loader.GetAudioClip(AUDIO.music, SOUND_TYPE.NONE, unknownTrack));
        Assert.Null(loader.GetAudioClip(AUDIO.voice, unknownEffect, unknownTrack)); // no voice is ever loaded

        Assert.Equal(2, w.ErrorCount("Not found = Sounds/Effects/424242"));
        Assert.Equal(2, w.ErrorCount("Not found = Sounds/Music/424242"));
        // Two effect lines and two track lines make four, which proves that the voice request
        // returned null without logging anything.
        Assert.Equal(4, w.ErrorCount("Not found = "));
        Assert.Empty(loader.list_AudioClipStruct);
    }

    [Fact]
    public void The_loader_is_made_on_demand_by_name_once()
    {
        using var w = new SmallWorld();
        var made = AudioClipCollector.Instance;
        Assert.NotNull(made);
        Assert.Equal("AudioClipCollector", made.GameObject.Name);
        // A loader made on demand starts with its cache off, so a test that wants caching has to
        // switch it on.
        Assert.False(made.isCollectLoadingSound);
        Assert.Same(made, AudioClipCollector.Instance);

        GameObject.Destroy(made.GameObject);
        // The step lets the destruction take effect before Instance is read again and has to make
        // a new loader.
        w.Step();
        var again = AudioClipCollector.Instance;
        Assert.NotNull(again);
        Assert.NotSame(made, again);
    }
}
