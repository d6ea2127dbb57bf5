/*
 * Checks sounds that are synthesized from text recipes. SoundClipLoadingTests loads clips through
 * the resource registry from a small temporary assets folder and pins down caching, refusals and
 * error lines. SoundBankFixture renders the real bank once, and SoundBankTests reads it from that
 * world's cache and holds the clips to the limits of SoundCheck and Pcm. Two arrays of names form
 * the catalogue; expanded into paths, they feed the theory rows, the fixture and the comparison
 * with the recipes on disk. As the bank's world is shared, its cache and log carry over from one
 * test to the next.
 */
using System.Collections.Concurrent;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>Clips loaded by path through the resource registry, from a small assets folder of its own.</summary>
public sealed class SoundClipLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder and a world of its own; the
    /// random name keeps runs at the same time apart.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "zoohouse-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;

    /// <summary>
    /// Writes the recipes before the world is made. Tap is valid, Broken has the unknown parameter
    /// cutof in its second line, and Secret lies one level above Sounds, where a path with '..'
    /// could find it.
    /// </summary>
    public SoundClipLoadingTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds", "Effects"));
        File.WriteAllText(Path.Combine(_assets, "Sounds", "Effects", "Tap.sound"), "blip C6 len=80ms\n");
        File.WriteAllText(Path.Combine(_assets, "Sounds", "Effects", "Broken.sound"), "blip C6\nthump C3 cutof=400\n");
        // A recipe outside Sounds that no sound path may reach.
        File.WriteAllText(Path.Combine(_assets, "Secret.sound"), "blip C6\n");
        // Keeps the launch time and data directory of the options passed in and swaps in the
        // temporary assets. An option not copied here falls back to the default of WorldOptions.
        _world = TestWorld.Create(o => new WorldOptions
        {
            LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, DataDirectory = o.DataDirectory, AssetsDirectory = _assets,
        });
    }

    /// <summary>
    /// xUnit calls this after each test, also after a failed one, so the recipes do not pile up in
    /// the temp folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// Filters the log anew on each read, so it shows what was logged up to that moment.
    /// </summary>
    private IReadOnlyList<LogLine> Errors => _world.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();

    [Fact]
    public void A_clip_is_synthesized_once_and_then_served_from_the_cache()
    {
        var first = _world.Resources.LoadAudioClip("Sounds/Effects/Tap");
        Assert.NotNull(first);
        Assert.Equal("Tap", first.Name);
        // Assert.Same compares references: a second rendering with equal samples would fail.
        Assert.Same(first, _world.Resources.LoadAudioClip("Sounds/Effects/Tap"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A missing clip is an ordinary answer and not a fault: the check covers the whole log, not
    /// just its errors. The second path also names a folder that was never created here.
    /// </summary>
    [Fact]
    public void A_missing_recipe_gives_null_without_a_log_line()
    {
        Assert.Null(_world.Resources.LoadAudioClip("Sounds/Effects/Nothing"));
        Assert.Null(_world.Resources.LoadAudioClip("Sounds/Music/Nothing"));
        Assert.Empty(_world.Log.Lines);
    }

    /// <summary>
    /// Secret.sound exists, so for the paths that resolve to it null comes from the refusal and not
    /// from a missing file. The two odd spellings of Sounds/Effects/Tap would lead to a valid
    /// recipe inside the folder and are refused as well: a path has to be written plainly, without
    /// empty, '.' or '..' parts.
    /// </summary>
    [Theory]
    [InlineData("Secret")]
    [InlineData("../Secret")]
    [InlineData("Sounds/../Secret")]
    [InlineData("Sounds/Effects/../../Secret")]
    [InlineData("Sounds\\..\\Secret")]
    [InlineData("/tmp/Secret")]
    [InlineData("Sounds//Effects/Tap")]
    [InlineData("Sounds/./Effects/Tap")]
    [InlineData("")]
    public void A_path_that_leaves_the_sounds_folder_is_refused(string path)
    {
        Assert.Null(_world.Resources.LoadAudioClip(path));
        Assert.Empty(_world.Log.Lines);
    }

    [Fact]
    public void A_broken_recipe_logs_one_line_with_its_line_number_and_is_not_retried()
    {
        Assert.Null(_world.Resources.LoadAudioClip("Sounds/Effects/Broken"));
        // The second request has to be answered from a remembered failure, or the log would hold
        // two lines.
        Assert.Null(_world.Resources.LoadAudioClip("Sounds/Effects/Broken"));
        var e = Assert.Single(Errors);
        // The one line has to name the clip, the place in it and the word that was not understood,
        // so the mistake can be found from the log alone.
        Assert.Contains("Sounds/Effects/Broken", e.Text);
        Assert.Contains("line 2", e.Text);
        Assert.Contains("cutof", e.Text);
    }

    [Fact]
    public async Task Warm_up_and_concurrent_requests_share_one_finished_clip()
    {
        // Not awaited yet, so the 16 requests below can run into the warm-up while it is still
        // rendering.
        var warm = _world.Resources.WarmUpAudio(new[] { "Sounds/Effects/Tap", "Sounds/Effects/Broken", "Sounds/Effects/Nothing" });
        // Filled from several threads at once, which a plain List does not support.
        var seen = new ConcurrentBag<AudioClip?>();
        Parallel.For(0, 16, _ => seen.Add(_world.Resources.LoadAudioClip("Sounds/Effects/Tap")));
        await warm;
        var clip = _world.Resources.LoadAudioClip("Sounds/Effects/Tap");
        Assert.NotNull(clip);
        Assert.All(seen, c => Assert.Same(clip, c));
        // A peak above 0.5 shows that the shared clip was really rendered and is not a silent
        // buffer.
        Assert.True(clip.Frames > 0 && clip.Samples.Max(MathF.Abs) > 0.5f);
        Assert.Single(Errors); // the broken one, once, whoever asked first
    }
}

/// <summary>Synthesizes the whole bank once from the real assets folder.</summary>
public sealed class SoundBankFixture
{
    /// <summary>
    /// xUnit runs this once for the whole test class. Null results are ignored here, so a bad
    /// recipe shows up as a failing row with its name instead of stopping the fixture and every
    /// test with it.
    /// </summary>
    public SoundBankFixture()
    {
        // The recipes come from the assets folder next to the test binaries, while data goes to a
        // directory with a random name, so nothing saved by another run is picked up.
        World = new World(new WorldOptions
        {
            LogToStandardError = false, DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-bank-" + Guid.NewGuid().ToString("N")),
            AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        // Every clip rendered in parallel up front (the registry serves concurrent loads), so the rows below read the cache.
        Parallel.ForEach(SoundBankTests.AllPaths(), p => World.Resources.LoadAudioClip(p));
    }

    /// <summary>
    /// The tests only load and measure through this world; one that changed its state would affect
    /// those that run after it.
    /// </summary>
    public World World { get; }
}

public class SoundBankTests : IClassFixture<SoundBankFixture>
{
    // Every effect identifier; "Name:N" has the clips Name_0 .. Name_{N-1}.
    private static readonly string[] s_effects =
    {
        "Character_Laugh_Bear", "Character_Laugh_Giraffe", "Character_Laugh_Rhino", "Character_Eating:3",
        "Character_WontEat:3", "Character_Drinking", "Character_Delicious:2", "Menu_Button_Exit", "Menu_Button_Play",
        "Menu_Button_Rate", "Menu_Button_Site", "Menu_Button_Sound_On", "Menu_Button_Sound_Off", "Menu_DoorClose",
        "Menu_DoorOpen", "Menu_Teacher_Hello", "Menu_Child_ComeIn", "Playroom_Child_ComeIn",
        "Playroom_Introduction0", "Playroom_Introduction1", "Playroom_Introduction2", "Playroom_Introduction3",
        "Playroom_ToyBall", "Playroom_ToySpinner", "Playroom_ToyRocket_Start", "Playroom_ToyRocket",
        "Playroom_ToyRocket_Complete", "Playroom_ToyRocket_Giraffe:2", "Playroom_ToyTrain_Start",
        "Playroom_ToyTrain", "Playroom_ToyTrain_Complete", "Playroom_MoundShow", "Playroom_MoundTap",
        "Kitchen_PanelShow", "Kitchen_PanelHide", "Kitchen_BibSelect", "Kitchen_Wiping", "Kitchen_FoodShow",
        "Kitchen_MagnetTouch:5", "Kitchen_ItemFall", "Kitchen_TableItemsShow", "Kitchen_Button_Blender",
        "Kitchen_Button_Toaster", "Kitchen_Take_Napkin", "Kitchen_Take_Glass", "Kitchen_Put_Glass",
        "Kitchen_Take_Sandwich", "Kitchen_FoodPut", "Kitchen_PanelApply", "Cooking_Blender_ItemsShow",
        "Cooking_Blender_Take_Milk", "Cooking_Blender_Take_Blender", "Cooking_Blender_Take_BlenderCup",
        "Cooking_Blender_Blendering", "Cooking_Blender_FruitsSelect", "Cooking_Blender_Covering",
        "Cooking_Blender_MilkRotate", "Cooking_Blender_MilkPour", "Cooking_Blender_CoctailPour",
        "Cooking_Toaster_ItemsShow", "Cooking_Toaster_BreadTake_FromPlate", "Cooking_Toaster_BreadToToster_notuse",
        "Cooking_Toaster_TosterTurnOn", "Cooking_Toaster_BreadTake_FromToster:2", "Cooking_Toaster_BreadToToPlate:2",
        "Cooking_Toaster_PlateTosterHide", "Cooking_Toaster_PlateShow", "Cooking_Toaster_PlateNext",
        "Cooking_Toaster_JamSelect", "Cooking_Toaster_PlateHide", "Cooking_Toaster_BreadToToster_00",
        "Cooking_Toaster_BreadToToster_01", "Cooking_Toaster_BreadToToster_10", "Cooking_Toaster_BreadToToster_11",
        "Playground_BgBallons:3", "Playground_BirdTap", "Playground_Tramplin:4", "Playground_Rocket",
        "Playground_Rocket_loop", "Playground_BasketBall", "Playground_Skate", "Playground_Skate_loop",
        "Playground_Slide", "Playground_Slide_loop", "Playground_Wheel", "Playground_Wheel_loop",
        "Playground_Pool:3", "Playground_Ground", "Playground_CharacterTake", "Playground_CharacterTake_Pool:3",
        "Playground_CharacterTake_Skate", "Playground_CharacterTake_Whell", "Playground_Voice_Tramplin:4",
        "Playground_Voice_Rocket:4", "Playground_Voice_Pool:5", "Playground_Voice_Wheel:2",
        "Playground_Voice_Wheel_full", "Playground_Voice_Skate:4", "Playground_Voice_SlideStart:2",
        "Playground_Voice_SlideMiddle:2", "Playground_Voice_SlideComplete:4", "Wardrobe_CharacterChange",
        "Wardrobe_ButtonApply", "Wardrobe_GetOnTop", "Wardrobe_GetOnBottom", "Wardrobe_PutOnTop",
        "Wardrobe_PutOnBottom:4", "Wardrobe_Voice:8", "Bathroom_BgCrab", "Bathroom_BgShampoone:3",
        "Bathroom_BgCrab_Tap", "Bathroom_BgWashbasin", "Bathroom_FishTake", "Bathroom_FishCatch:3",
        "Bathroom_WhalingFontain", "Bathroom_FishesBack", "Bathroom_WhaleToBath", "Bathroom_FishToBath",
        "Bathroom_FishHook:3", "Bathroom_SpoonTake", "Bathroom_SpoonPut", "Bathroom_Spooning", "Bathroom_Voice:4",
        "Bathroom_WashingCrane_Close", "Bathroom_WashingCrane_Open", "Bathroom_WashingWatering", "Bedroom_BgRabbit",
        "Bedroom_BgVase", "Bedroom_BedToys", "Bedroom_BgPhotoFrame", "Bedroom_Lamp", "Bedroom_CoverTake",
        "Bedroom_Covering", "Bedroom_CoverShow", "Bedroom_Sleeping", "Bedroom_Curtains", "Bedroom_Voice:5",
        "GameMenu_ButtonsShow", "Game1_Destroy", "Game1_Ballon_1", "Game1_Ballon_2", "Game1_Ballon_3",
        "Game1_Ballon_4", "Game1_Ballon_5", "Game1_Ballon_6", "Game1_Ballon_7", "Game1_Ballon_8", "Game1_Ballon_9",
        "Game1_Ballon_10", "Game1_Ballon_Dog", "Game1_Ballon_Flower_noteuse", "Game1_Ballon_Pig",
        "Game1_Ballon_Star", "Game1_Ballon_Turtle", "Game1_Ballon_Unicorn", "Game1_Ballon_Butterfly",
        "Game1_Ballon_Line", "Game1_Ballon_BirdGreen", "Game1_Ballon_BirdRed", "Game1_Ballon_BirdYellow",
        "Game2_BgPencil", "Game2_BgEracer", "Game2_CardOpen", "Game2_CardsClose", "Game2_CardsShow",
        "Game2_CardsHide", "Game2_CardsRight:2", "Game2_CardsWrong", "Game3_TractorMove", "Game3_TractorStop",
        "Game3_ItemsShow", "Game3_ItemsHide", "Game3_ItemPut", "Game3_ItemTake", "Game3_ItemWrong",
        "Game4_BoxesShow", "Game4_ItemsShow", "Game4_ItemRight", "Game4_ItemWrong", "Game4_BgLamp",
        "Game4_ItemTake_Airplane", "Game4_ItemTake_Apple", "Game4_ItemTake_Ball", "Game4_ItemTake_Bicycle",
        "Game4_ItemTake_Bird", "Game4_ItemTake_Bowl", "Game4_ItemTake_Bucket", "Game4_ItemTake_Car1",
        "Game4_ItemTake_Car2", "Game4_ItemTake_Car11", "Game4_ItemTake_Dragon", "Game4_ItemTake_Drum",
        "Game4_ItemTake_Duck", "Game4_ItemTake_Fish", "Game4_ItemTake_Moped", "Game4_ItemTake_Pear",
        "Game4_ItemTake_Rocet", "Game4_ItemTake_Slime", "Game4_ItemTake_Steamboat", "Game4_ItemTake_Tractor",
        "Game4_ItemTake_Watermelon", "Game4_ItemTake_Whale", "Game4_ItemTake_Whirligig", "Game5_Elephant",
        "Game5_Hiena", "Game5_Kaban", "Game5_Lion", "Game5_Monkey", "Game5_Owl", "Game5_Parrot", "Game5_Zebra",
        "Game5_BgLeaf:4", "Game6_Collect_Diamand:3", "Game6_Collect_Gift_notuse", "Game6_Unicorn_Fall",
        "Game6_Unicorn_Jump", "Game7_BgThread", "Game7_BgDish", "Game7_BgMouse", "Game7_Cat_Show", "Game7_Cat_Tap",
        "Game7_Cat_Meow:5", "Game7_Castle_Left", "Game7_Castle_Center", "Game7_Castle_Right", "Game8_Collect_Star:4",
        "Game8_Collect_Asteroid", "Game8_Rocket_Show", "Game8_Rocket_Fly", "Game8_Rocket_Hide", "GameOver_Start",
        "GameOver_StarsShow", "GameOver_StarTap", "GameOver_Counter", "CommonBg_Globus", "CommonBg_Flags",
        "CommonBg_Books", "CommonBg_Pyramid", "CommonBg_Picture:3", "CommonBg_Curtains", "Common_AddTime",
        "Common_AddTime_Particle", "Common_Popup_Show", "Common_Popup_Hide", "Common_Popup_BtnClose",
    };

    /// <summary>
    /// Bedroom is the lullaby of the loudness test below. A name added here needs a recipe under
    /// Sounds/Music, or the comparison with the disk fails.
    /// </summary>
    private static readonly string[] s_music =
    {
        "Menu", "Playroom", "Kitchen", "Playground", "Wardrobe", "Bathroom", "Bedroom",
        "Game1", "Game2", "Game3", "Game4", "Game5", "Game6", "Game7", "Game8",
    };


    private readonly World _world;

    /// <summary>
    /// The test class is made anew for each row, but the fixture handed in is the same one, so no
    /// row renders the bank again.
    /// </summary>
    public SoundBankTests(SoundBankFixture bank) => _world = bank.World;

    /// <summary>
    /// Turns an entry into pairs of effect and clip: "Character_Eating:3" gives Character_Eating
    /// with the clips Character_Eating_0, _1 and _2, while an entry without a colon is its own only
    /// clip. A number that is part of the name, as in Game1_Ballon_1 and Game1_Ballon_2, makes
    /// separate effects, which the variants test does not compare.
    /// </summary>
    private static IEnumerable<(string Id, string Clip)> EffectClips()
    {
        foreach (var e in s_effects)
        {
            int colon = e.IndexOf(':');
            if (colon < 0) { yield return (e, e); continue; }
            string id = e[..colon];
            for (int i = 0, n = int.Parse(e[(colon + 1)..]); i < n; i++) yield return (id, $"{id}_{i}");
        }
    }

    /// <summary>
    /// Gives paths as LoadAudioClip takes them: relative to the assets, with forward slashes and no
    /// extension. Public because the fixture calls it too.
    /// </summary>
    public static IEnumerable<string> AllPaths() =>
        EffectClips().Select(c => "Sounds/Effects/" + c.Clip).Concat(s_music.Select(m => "Sounds/Music/" + m));

    private static bool IsLoop(string id) => SoundCheck.IsLoop(id);

    /// <summary>
    /// MemberData needs a public static member that gives object arrays. The rows come from the
    /// names alone, so they can be listed before a clip is rendered.
    /// </summary>
    public static IEnumerable<object[]> Effects() => EffectClips().Select(c => new object[] { c.Id, c.Clip });

    public static IEnumerable<object[]> Music() => s_music.Select(m => new object[] { m });

    /// <summary>
    /// Guards the list above against a lost or doubled entry. A new one raises the first number by
    /// one and the second by its count of variants, or by one if it has no colon.
    /// </summary>
    [Fact]
    public void The_catalogue_has_its_clips()
    {
        Assert.Equal(245, s_effects.Length);
        Assert.Equal(323, EffectClips().Count());
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_clip_is_a_mono_sound_at_the_effect_level(string id, string clip)
    {
        var c = _world.Resources.LoadAudioClip("Sounds/Effects/" + clip);
        Assert.NotNull(c);
        Assert.Equal(1, c.Channels);
        // SoundCheck takes the path without the leading "Sounds/", unlike the registry. Flags
        // gives a list of complaints, so an empty one means that the clip passed.
        var flags = SoundCheck.Flags("Effects/" + clip, SoundCheck.Measure(c));
        Assert.True(flags.Count == 0, $"{clip}: {string.Join("; ", flags)}");
        Assert.True(Pcm.RmsDb(c) > -35, $"{clip} is too quiet: {Pcm.RmsDb(c):0.0} dB RMS");
        // A loop is judged by the join of its end to its start, a one-shot by its first and last
        // samples, since a jump from or to silence is heard as a click. The length limits are in
        // seconds.
        if (IsLoop(id))
        {
            Assert.InRange(c.Length, 0.5, 3.0);
            Assert.True(Pcm.SeamRatio(c) <= 1.0, $"{clip} clicks at its seam ({Pcm.SeamRatio(c):0.00})");
        }
        else
        {
            Assert.InRange(c.Length, 0.06, 1.8);
            Assert.True(MathF.Abs(c.Samples[0]) < 0.01f && MathF.Abs(c.Samples[^1]) < 0.01f, $"{clip} starts or ends with a click");
        }
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Every_track_is_a_seamless_loop_of_20_to_40_seconds_at_the_music_level(string track)
    {
        var c = _world.Resources.LoadAudioClip("Sounds/Music/" + track);
        Assert.NotNull(c);
        Assert.InRange(c.Length, 20, 40);
        var flags = SoundCheck.Flags("Music/" + track, SoundCheck.Measure(c));
        Assert.True(flags.Count == 0, $"{track}: {string.Join("; ", flags)}");
        Assert.True(Pcm.RmsDb(c) > -35, $"{track} is too quiet");
        // A track repeats like a looping effect, so it is held to the same seam limit.
        Assert.True(Pcm.SeamRatio(c) <= 1.0, $"{track} clicks at its seam ({Pcm.SeamRatio(c):0.00})");
    }

    /// <summary>
    /// Lazy: clips are loaded and measured while the sequence is walked, so callers turn it into a
    /// list before they take several figures from it; otherwise each figure would measure the clips
    /// again.
    /// </summary>
    private IEnumerable<(string Path, double Lufs)> LoudnessOf(SoundFamily family) => AllPaths()
        .Where(p => SoundCheck.FamilyOf(p["Sounds/".Length..]) == family)
        .Select(p => (p, SoundCheck.Measure(_world.Resources.LoadAudioClip(p)!).Lufs));

    /// <summary>
    /// Music is not among the rows, as the tracks have a stricter test of their own below.
    /// </summary>
    [Theory]
    [InlineData(SoundFamily.Tap)]
    [InlineData(SoundFamily.Voice)]
    [InlineData(SoundFamily.Animal)]
    [InlineData(SoundFamily.Ambient)]
    [InlineData(SoundFamily.Loop)]
    public void Each_effect_family_sits_at_one_loudness(SoundFamily family)
    {
        var lufs = LoudnessOf(family).Select(x => x.Lufs).ToList();
        // A family without clips would have nothing to compare, so it fails here instead of
        // passing unnoticed.
        Assert.NotEmpty(lufs);
        double spread = SoundCheck.Spread(lufs);
        // The percentiles keep a few outliers from deciding the result; the message adds the full
        // range to help find them.
        Assert.True(spread <= SoundCheck.FamilySpreadMax, $"{family}: {spread:0.0} LU between its 5th and 95th percentiles ({lufs.Min():0.0} to {lufs.Max():0.0})");
    }

    [Fact]
    public void The_tracks_span_at_most_two_lu_and_the_lullaby_is_among_the_quietest()
    {
        var tracks = LoudnessOf(SoundFamily.Music).ToList();
        // A track sorted into another family would drop out of the comparison unseen; the count
        // catches that.
        Assert.Equal(s_music.Length, tracks.Count);
        double span = tracks.Max(t => t.Lufs) - tracks.Min(t => t.Lufs);
        // [13..] cuts "Sounds/Music/" off the path for the message.
        Assert.True(span <= 2, $"the tracks span {span:0.0} LU: " + string.Join(", ", tracks.Select(t => $"{t.Path[13..]} {t.Lufs:0.0}")));
        // Single fails if the lullaby is missing or listed twice. The 0.05 LU of slack below lets
        // a track tie with it, but a track quieter by more than that fails the test.
        double lullaby = tracks.Single(t => t.Path == "Sounds/Music/Bedroom").Lufs;
        Assert.All(tracks, t => Assert.True(lullaby <= t.Lufs + 0.05, $"the lullaby ({lullaby:0.0}) is louder than {t.Path} ({t.Lufs:0.0})"));
    }

    [Fact]
    public void A_recipe_loops_exactly_when_its_name_makes_it_a_loop()
    {
        // The synthesizer levels a clip by what its recipe says, the checks by its name: they must agree.
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "Sounds", "Effects");
        foreach (var (_, clip) in EffectClips())
        {
            // Reads the recipe's text and not the finished clip. The space in "loop " keeps longer
            // words that begin with loop from matching.
            bool loops = File.ReadLines(Path.Combine(dir, clip + ResourceRegistry.SoundRecipeExtension)).Any(l => l.Trim() == "loop" || l.StartsWith("loop ", StringComparison.Ordinal));
            Assert.True(loops == IsLoop(clip), $"{clip}: the recipe {(loops ? "loops" : "does not loop")}, its name says otherwise");
        }
    }

    [Fact]
    public void The_variants_of_an_effect_differ()
    {
        // Only effects with a count above one form such groups. Each pair is compared once, as j
        // starts after i: five variants make 10 pairs.
        foreach (var group in EffectClips().GroupBy(c => c.Id).Where(g => g.Count() > 1))
        {
            var clips = group.Select(c => _world.Resources.LoadAudioClip("Sounds/Effects/" + c.Clip)!).ToList();
            for (int i = 0; i < clips.Count; i++)
                for (int j = i + 1; j < clips.Count; j++)
                    Assert.True(Difference(clips[i], clips[j]) > 0.2, $"{clips[i].Name} and {clips[j].Name} sound alike");
        }
    }

    /// <summary>The energy of the difference of two clips over their energy (0 for the same sound).</summary>
    private static double Difference(AudioClip a, AudioClip b)
    {
        // The shorter clip is padded with zeros, so extra length counts as a difference. A clip
        // against its inverse gives 2, and two that never sound at the same moment give 1. A copy
        // at half volume gives 0.25/1.25 = 0.2, right at the limit used above, so a copy turned
        // down by less than that does not count as a variant. Two silent clips give 0/0, which is
        // NaN and fails the comparison too.
        int n = Math.Max(a.Samples.Length, b.Samples.Length);
        double d = 0, e = 0;
        for (int i = 0; i < n; i++)
        {
            float x = i < a.Samples.Length ? a.Samples[i] : 0, y = i < b.Samples.Length ? b.Samples[i] : 0;
            d += (x - y) * (x - y);
            e += x * x + y * y;
        }
        return d / e;
    }

    [Fact]
    public void Every_recipe_in_the_assets_is_a_clip_of_the_catalogue()
    {
        var known = AllPaths().ToHashSet(StringComparer.Ordinal);
        var dir = Path.Combine(AppContext.BaseDirectory, "assets");
        // Each file path is brought into the form of the catalogue: relative to the assets,
        // extension cut off, backslashes turned into slashes.
        var files = Directory.EnumerateFiles(Path.Combine(dir, "Sounds"), "*" + ResourceRegistry.SoundRecipeExtension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f)[..^ResourceRegistry.SoundRecipeExtension.Length].Replace('\\', '/'))
            .ToList();
        // Equal counts together with each file being known make the two sets the same, so a name
        // without a recipe fails as well as a recipe without a name. The set compares ordinally,
        // so a difference in case fails too.
        Assert.Equal(known.Count, files.Count);
        Assert.All(files, f => Assert.Contains(f, known));
    }

    [Fact]
    public void The_whole_bank_loads_without_an_error_line()
    {
        Assert.All(AllPaths(), p => Assert.NotNull(_world.Resources.LoadAudioClip(p)));
        // The log belongs to the shared world and still holds errors from the fixture's parallel
        // load, which a remembered failure would not log again.
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
