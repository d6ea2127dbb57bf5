using ZooHouse.Engine;
using ZooHouse.Framework;
using AUDIO = ZooHouse.Framework.PlaySoundClass.AUDIO_TYPE;

namespace ZooHouse.Tests;

/// <summary>
/// The sound bank under assets covers the catalogue: every effect with each of its variants and
/// every track loads through the loader's own path rule. One world walks the bank once and both
/// tests read the clips it made.
/// </summary>
public sealed class SoundBankWalk : IDisposable
{
    public SoundBankWalk()
    {
        Small = new SmallWorld();
        Loader = AudioClipCollector.Instance!;
        foreach (var type in Enum.GetValues<SOUND_TYPE>())
        {
            if (type is SOUND_TYPE.NONE or SOUND_TYPE.ALL) continue;
            int variants = Math.Max(1, SoundDefines.GetVariantCount(type));
            var paths = new SortedSet<string>(StringComparer.Ordinal);
            // The variant is drawn, so draw until every one has come up (a few dozen tries at most).
            for (int i = 0; i < 100 * variants && paths.Count < variants; i++)
                paths.Add(AudioClipCollector.GetPath(AUDIO.sound, type, MUSIC_TYPE.NONE, VOICE_TYPE.NONE));
            Drawn[type] = paths;
        }
        var tracks = Enum.GetValues<MUSIC_TYPE>().Where(t => t is not (MUSIC_TYPE.NONE or MUSIC_TYPE.ALL)).ToList();

        // Synthesis is the slow part and the resource call is thread-safe: make every clip at once.
        var resources = Small.World.Resources;
        var all = Drawn.Values.SelectMany(p => p)
            .Concat(tracks.Select(t => AudioClipCollector.GetPath(AUDIO.music, SOUND_TYPE.NONE, t, VOICE_TYPE.NONE)));
        Parallel.ForEach(all, path => resources.LoadAudioClip(path));

        foreach (var path in Drawn.Values.SelectMany(p => p)) Effects[path] = resources.LoadAudioClip(path);
        foreach (var track in tracks) Tracks[track] = Loader.GetAudioClip(track);
        WalkErrors = Small.World.Log.Lines.Count(l => l.Level == LogLevel.Error);
    }

    /// <summary>Error lines logged by the walk.</summary>
    public int WalkErrors { get; }

    public SmallWorld Small { get; }
    public AudioClipCollector Loader { get; }
    public Dictionary<SOUND_TYPE, SortedSet<string>> Drawn { get; } = new();
    public Dictionary<string, AudioClip?> Effects { get; } = new(StringComparer.Ordinal);
    public Dictionary<MUSIC_TYPE, AudioClip?> Tracks { get; } = new();

    public void Dispose() => Small.Dispose();
}

public class SoundBankCoverageTests : IClassFixture<SoundBankWalk>
{
    private readonly SoundBankWalk _bank;

    public SoundBankCoverageTests(SoundBankWalk bank) => _bank = bank;

    private static bool Audible(AudioClip? clip)
        => clip is { Frames: > 0 } && clip.Samples.Any(v => v != 0f) && clip.Samples.All(v => Math.Abs(v) <= 1f);

    [Fact]
    public void Every_effect_and_each_of_its_variants_has_a_clip()
    {
        foreach (var (type, paths) in _bank.Drawn)
        {
            int variants = SoundDefines.GetVariantCount(type);
            var expected = variants == 0
                ? new[] { "Sounds/Effects/" + type }
                : Enumerable.Range(0, variants).Select(n => $"Sounds/Effects/{type}_{n}").ToArray();
            Assert.Equal(expected.Order(StringComparer.Ordinal), paths);
        }
        var missing = _bank.Effects.Where(e => !Audible(e.Value)).Select(e => e.Key).ToList();
        Assert.True(missing.Count == 0, "no clip or a silent one: " + string.Join(", ", missing));
        Assert.Equal(323, _bank.Effects.Count);
    }

    [Fact]
    public void Every_track_has_a_clip_and_nothing_was_reported_missing()
    {
        var missing = _bank.Tracks.Where(t => !Audible(t.Value)).Select(t => t.Key.ToString()).ToList();
        Assert.True(missing.Count == 0, "no track or a silent one: " + string.Join(", ", missing));
        Assert.Equal(15, _bank.Tracks.Count);
        Assert.Equal(0, _bank.WalkErrors);
    }

    [Fact]
    public void A_loader_that_loads_from_its_creation_caches_one_variant_of_every_effect_in_order()
    {
        var world = _bank.Small.World; // its clips are made already
        int before = _bank.Small.ErrorCount("Not found = ");
        world.BeginBatch(); // the design-time values are in place before the loader is created
        var loader = new GameObject("AudioClipCollector", world).AddComponent<AudioClipCollector>();
        loader.isLoadSoundFromAwake = true;
        loader.isCollectLoadingSound = true;
        world.EndBatch();

        Assert.Same(loader, AudioClipCollector.Instance);
        var cached = loader.list_AudioClipStruct.Select(e => e.soundType).ToList();
        var effects = Enum.GetValues<SOUND_TYPE>().Where(t => t is not (SOUND_TYPE.NONE or SOUND_TYPE.ALL)).Order().ToList();
        Assert.Equal(effects, cached);
        Assert.All(loader.list_AudioClipStruct, e => Assert.NotNull(e.audioClip));
        // The two filter values are looked up under their names too, and have no clips.
        Assert.Equal(before + 2, _bank.Small.ErrorCount("Not found = "));
        Assert.Equal(1, _bank.Small.ErrorCount("Not found = Sounds/Effects/NONE"));
        Assert.Equal(1, _bank.Small.ErrorCount("Not found = Sounds/Effects/ALL"));

        var eating = loader.GetAudioClip(SOUND_TYPE.Character_Eating);
        for (int i = 0; i < 10; i++) Assert.Same(eating, loader.GetAudioClip(SOUND_TYPE.Character_Eating));
        Assert.Equal(effects.Count, loader.list_AudioClipStruct.Count);
    }
}
