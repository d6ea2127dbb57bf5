/*
 * Checks the settings the game keeps through the static ConfigGames: sound switches, best scores,
 * hints, outfits and the last introduction. Each test builds its own SmallWorld or SoundWorld,
 * seeds values with World.Store.SetInt where it needs them, and then calls ConfigGames. Where
 * saving matters, OnDisk reads settings.json directly, which tells a written value from one held
 * only in memory. The seeds must come before the first read of a switch, because switches are
 * loaded once. Hint tests also call Level first, since the level's type is part of the hint's key.
 */
using System.Text.Json;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class ConfigGamesTests
{
    /// <summary>What the settings file on disk holds under an integer key; null when absent.</summary>
    internal static int? OnDisk(string dataDirectory, string key)
    {
        var file = Path.Combine(dataDirectory, "settings.json");
        if (!File.Exists(file)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // Only a missing key gives null here; a file without the "ints" object makes GetProperty
        // throw. GetInt32 copies the number out before the document is disposed.
        return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : null;
    }

    private static GameMainClass Level(SmallWorld w, LEVEL_TYPE type)
    {
        // The type is assigned after AddComponent returns, so a hint key comes out right only if
        // it is built from _levelCur when the hint is asked for.
        var level = new GameObject(type.ToString(), w.World).AddComponent<GameMainClass>();
        level._levelCur = type;
        return level;
    }

    [Fact]
    public void A_first_run_reads_every_default()
    {
        using var w = new SmallWorld();
        // GetTutorialShow needs a level to build its key; without one it would report an error
        // instead of simply reading the default.
        Level(w, LEVEL_TYPE.Playroom);

        Assert.True(ConfigGames.IsSound);
        Assert.True(ConfigGames.IsMusic);
        Assert.True(ConfigGames.IsSfx);
        foreach (var who in Enum.GetValues<CHARACTER_TYPE>())
            foreach (var pos in Enum.GetValues<DRESS_POS>())
                Assert.Equal(DRESS_TYPE.Default, ConfigGames.GetCharacterDressed(who, pos));
        Assert.Equal(0, ConfigGames.GetBestScore(LEVEL_TYPE.Game1));
        Assert.False(ConfigGames.GetTutorialShow("toy"));
        // A missing introduction reads as -1, unlike a missing score, which reads as 0.
        Assert.Equal(-1, ConfigGames.GetIntroId());
        Assert.Equal(CHARACTER_TYPE.Giraffe, ConfigGames._characterSelect);
        Assert.Equal(COOKING_TYPE.Toaster, ConfigGames._cookingType);
        Assert.Equal(-1, ConfigGames._cookingMilk);
        Assert.Empty(ConfigGames._cookingSandwich);
        Assert.False(ConfigGames._charactersBibSelect);
        Assert.False(File.Exists(Path.Combine(w.DataDirectory, "settings.json"))); // reading writes nothing
    }

    [Theory]
    [InlineData(0, 1, 7, false, true, true)]
    [InlineData(1, 0, 0, true, false, false)]
    [InlineData(-3, 2, 0, true, true, false)] // any non-zero value is on
    public void The_stored_switches_are_read_once_as_non_zero_for_on(int sound, int music, int sfx, bool isSound, bool isMusic, bool isSfx)
    {
        using var w = new SmallWorld();
        // Seeding precedes the first access to any switch, because that access loads the values.
        w.World.Store.SetInt("isSound", sound);
        w.World.Store.SetInt("isMusic", music);
        w.World.Store.SetInt("isSfx", sfx);

        Assert.Equal((isSound, isMusic, isSfx), (ConfigGames.IsSound, ConfigGames.IsMusic, ConfigGames.IsSfx));
        // Flips the stored number behind the loaded switch: in the first row the store goes from 1
        // to 0, yet IsMusic must stay true; in the second it goes from 0 to 1 and must stay false.
        w.World.Store.SetInt("isMusic", music == 0 ? 1 : 0);
        Assert.Equal(isMusic, ConfigGames.IsMusic); // loaded once
    }

    [Fact]
    public void The_game_switches_silence_only_what_runs_now_and_are_saved_at_once()
    {
        using var s = new SoundWorld();
        s.Effect(SOUND_TYPE.Kitchen_Wiping);
        s.Track(MUSIC_TYPE.Kitchen);
        var effect = s.Controller.PlaySoundLoop(SOUND_TYPE.Kitchen_Wiping, 0f)!;
        s.Controller.PlayMusic(MUSIC_TYPE.Kitchen, 0f);
        var music = s.Music(MUSIC_TYPE.Kitchen);

        ConfigGames.IsMusic = false;
        Assert.Equal(0f, music.AudioSource!.Volume);
        Assert.Equal(1f, effect.AudioSource!.Volume);
        Assert.Equal(0, OnDisk(s.DataDirectory, "isMusic"));
        // Only the switch that was set is written, so isSound has no key yet.
        Assert.Null(OnDisk(s.DataDirectory, "isSound"));

        // IsSound is the master switch: setting it writes all three keys, including isSfx, which
        // the test never sets itself.
        ConfigGames.IsSound = false;
        Assert.Equal(0f, effect.AudioSource.Volume);
        // Silencing works through the volume alone; both sources keep playing, which is why they
        // can be heard again later without being restarted.
        Assert.True(effect.AudioSource.IsPlaying && music.AudioSource.IsPlaying);
        Assert.Equal((0, 0, 0), (OnDisk(s.DataDirectory, "isSound"), OnDisk(s.DataDirectory, "isMusic"), OnDisk(s.DataDirectory, "isSfx")));
        Assert.False(ConfigGames.IsSound);

        // New sounds follow the service layer's switches (on here), not the game's.
        var later = s.Controller.PlaySoundLoop(SOUND_TYPE.Kitchen_Wiping, 0f, "later")!;
        Assert.Equal(1f, later.AudioSource!.Volume);
        Assert.True(s.Controller._isPlaySfx && s.Controller._isPlayMusic);

        // Switching the master on also turns music back on, although it was switched off
        // separately before; the earlier choice is not remembered.
        ConfigGames.IsSound = true;
        Assert.Equal(1f, music.AudioSource.Volume);
        Assert.Equal(1f, effect.AudioSource.Volume);
        Assert.Equal((1, 1, 1), (OnDisk(s.DataDirectory, "isSound"), OnDisk(s.DataDirectory, "isMusic"), OnDisk(s.DataDirectory, "isSfx")));
    }

    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(3, 5, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(0, 0, 0)]
    public void Best_scores_only_rise(int best, int score, int expected)
    {
        using var w = new SmallWorld();
        // A best of 0 is left unseeded, so the last row covers a level with no stored score.
        if (best != 0) w.World.Store.SetInt("Game1_BestScore", best);
        ConfigGames.SetBestScore(LEVEL_TYPE.Game1, score);

        Assert.Equal(expected, ConfigGames.GetBestScore(LEVEL_TYPE.Game1));
        // The file holds the key only when the score beat the old best. With 3 and 5 it holds 5;
        // with 7 and 5, or 5 and 5, nothing is saved and the seeded value stays in memory, so
        // OnDisk gives null.
        Assert.Equal(expected > best ? expected : (int?)null, OnDisk(w.DataDirectory, "Game1_BestScore"));
        Assert.Equal(0, ConfigGames.GetBestScore(LEVEL_TYPE.Game2));
    }

    [Fact]
    public void Hints_are_done_per_level_under_their_own_key()
    {
        using var w = new SmallWorld();
        // Seeds a finished hint under the key form tutorial_, level type, hint name, with 1 for
        // done.
        w.World.Store.SetInt("tutorial_Bathroom_fish", 1);
        Level(w, LEVEL_TYPE.Playroom);

        ConfigGames.SetTutorialShow("toy");
        Assert.True(ConfigGames.GetTutorialShow("toy"));
        Assert.False(ConfigGames.GetTutorialShow("Toy")); // keys are exact
        Assert.Equal(1, OnDisk(w.DataDirectory, "tutorial_Playroom_toy"));

        Level(w, LEVEL_TYPE.Kitchen);
        Assert.False(ConfigGames.GetTutorialShow("toy"));
        var bathroom = Level(w, LEVEL_TYPE.Bathroom);
        Assert.True(ConfigGames.GetTutorialShow("fish"));

        // Between levels the last level created still names the hints, though it is destroyed.
        GameObject.Destroy(bathroom.GameObject);
        w.Step();
        // The variable still holds its reference, so this passes only because the engine's ==
        // treats a destroyed component as null. Assert.Null would look at the reference itself and
        // fail.
        Assert.True(bathroom == null);
        Assert.True(ConfigGames.GetTutorialShow("fish"));
        Assert.False(ConfigGames.GetTutorialShow("toy"));
    }

    [Fact]
    public void Outfits_are_kept_per_animal_and_place_and_written_only_when_they_change()
    {
        using var w = new SmallWorld();
        // The key is the animal and the place, and the value is the number of the DRESS_TYPE
        // member.
        w.World.Store.SetInt("Rhinoceros_bottom", (int)DRESS_TYPE.Pants);

        ConfigGames.SetCharacterDress(DRESS_TYPE.Default, DRESS_POS.top); // already worn: nothing written
        // The seed above has not created the file either: Store.SetInt alone changes memory, and
        // saving is a separate step done by the ConfigGames setters.
        Assert.False(File.Exists(Path.Combine(w.DataDirectory, "settings.json")));

        // No animal is passed, so the outfit goes to _characterSelect, which starts as Giraffe.
        ConfigGames.SetCharacterDress(DRESS_TYPE.Beetle, DRESS_POS.top);
        // The enum's number is what the file keeps, so renumbering DRESS_TYPE would change what
        // existing saves mean.
        Assert.Equal(100, OnDisk(w.DataDirectory, "Giraffe_top"));
        Assert.Null(OnDisk(w.DataDirectory, "Giraffe_bottom"));
        Assert.Null(OnDisk(w.DataDirectory, "Bear_top"));
        Assert.Equal(DRESS_TYPE.Beetle, ConfigGames.GetCharacterDressed(DRESS_POS.top));
        Assert.Equal(DRESS_STATE.Selected, ConfigGames.GetDressState(DRESS_TYPE.Beetle, DRESS_POS.top));
        Assert.Equal(DRESS_STATE.None, ConfigGames.GetDressState(DRESS_TYPE.Beetle, DRESS_POS.bottom));
        // With nothing stored for the bottom, Default counts as the selected outfit there.
        Assert.Equal(DRESS_STATE.Selected, ConfigGames.GetDressState(DRESS_TYPE.Default, DRESS_POS.bottom));

        // From here the calls without an animal read and write Rhinoceros; the Giraffe's top must
        // survive that, as the last assertion checks.
        ConfigGames._characterSelect = CHARACTER_TYPE.Rhinoceros;
        Assert.Equal(DRESS_TYPE.Pants, ConfigGames.GetCharacterDressed(DRESS_POS.bottom));
        Assert.Equal(DRESS_TYPE.Default, ConfigGames.GetCharacterDressed(DRESS_POS.top));
        ConfigGames.SetCharacterDress(DRESS_TYPE.MaskHero, DRESS_POS.top);
        Assert.Equal(111, OnDisk(w.DataDirectory, "Rhinoceros_top"));
        Assert.Equal(DRESS_TYPE.Beetle, ConfigGames.GetCharacterDressed(CHARACTER_TYPE.Giraffe, DRESS_POS.top));
    }

    [Fact]
    public void The_last_introduction_is_stored_and_read_uncached()
    {
        using var w = new SmallWorld();
        ConfigGames.SetIntroId(2);
        Assert.Equal(2, OnDisk(w.DataDirectory, "intro_id"));
        // Changes the store without going through ConfigGames; a value cached by SetIntroId would
        // still read as 2.
        w.World.Store.SetInt("intro_id", 3);
        Assert.Equal(3, ConfigGames.GetIntroId());
    }

    [Fact]
    public void A_hint_asked_before_any_level_is_reported_and_nothing_is_stored()
    {
        // No level is created here, so the test also depends on the last level of an earlier
        // test's world not carrying over into this one.
        using var w = new SmallWorld();
        Assert.False(ConfigGames.GetTutorialShow("toy"));
        ConfigGames.SetTutorialShow("toy");
        Assert.False(File.Exists(Path.Combine(w.DataDirectory, "settings.json")));
        // Both the read and the write may report the missing level, so the count is only bounded
        // from below.
        Assert.True(w.ErrorCount("ConfigGames: hint \"toy\"") >= 1);
    }
}
