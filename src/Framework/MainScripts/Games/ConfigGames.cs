using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The game's stored settings (its own sound switches, each animal's outfit, the best score of
/// each mini-game, the hints done on each level, the last playroom introduction) and the choices
/// levels hand to one another during a run. Stored values are read once and cached.
/// <para>
/// The sound switches here act only on the sounds running when they change; new sounds follow
/// the service layer's switches through <see cref="AudioController"/>. Neither set is written from
/// the other.
/// </para>
/// </summary>
public class ConfigGames : Component
{
    public const string KeySound = "isSound";
    public const string KeyMusic = "isMusic";
    public const string KeySfx = "isSfx";
    public const string KeyDressFormat = "{0}_{1}";
    public const string KeyBestScoreFormat = "{0}_BestScore";
    public const string KeyTutorialFormat = "tutorial_{0}_{1}";
    public const string KeyIntroId = "intro_id";

    // Choices carried from level to level; never stored.
    public static CHARACTER_TYPE _characterSelect { get => s_characterSelectLocal.Value; set => s_characterSelectLocal.Value = value; }
    private static readonly WorldLocal<CHARACTER_TYPE> s_characterSelectLocal = new(() => CHARACTER_TYPE.Giraffe);
    public static bool _charactersBibSelect { get => s_charactersBibSelectLocal.Value; set => s_charactersBibSelectLocal.Value = value; }
    private static readonly WorldLocal<bool> s_charactersBibSelectLocal = new();
    public static COOKING_TYPE _cookingType { get => s_cookingTypeLocal.Value; set => s_cookingTypeLocal.Value = value; }
    private static readonly WorldLocal<COOKING_TYPE> s_cookingTypeLocal = new(() => COOKING_TYPE.Toaster);
    public static List<int> _cookingSandwich { get => s_cookingSandwichLocal.Value; set => s_cookingSandwichLocal.Value = value; }
    private static readonly WorldLocal<List<int>> s_cookingSandwichLocal = new(() => new());
    public static int _cookingMilk { get => s_cookingMilkLocal.Value; set => s_cookingMilkLocal.Value = value; }
    private static readonly WorldLocal<int> s_cookingMilkLocal = new(() => -1);

    private static bool isInit { get => s_isInitLocal.Value; set => s_isInitLocal.Value = value; }
    private static readonly WorldLocal<bool> s_isInitLocal = new();
    private static bool isSound { get => s_isSoundLocal.Value; set => s_isSoundLocal.Value = value; }
    private static readonly WorldLocal<bool> s_isSoundLocal = new(() => true);
    private static bool isMusic { get => s_isMusicLocal.Value; set => s_isMusicLocal.Value = value; }
    private static readonly WorldLocal<bool> s_isMusicLocal = new(() => true);
    private static bool isSfx { get => s_isSfxLocal.Value; set => s_isSfxLocal.Value = value; }
    private static readonly WorldLocal<bool> s_isSfxLocal = new(() => true);
    private static Dictionary<CHARACTER_TYPE, Dictionary<DRESS_POS, DRESS_TYPE>>? _charactersDress { get => s_charactersDressLocal.Value; set => s_charactersDressLocal.Value = value; }
    private static readonly WorldLocal<Dictionary<CHARACTER_TYPE, Dictionary<DRESS_POS, DRESS_TYPE>>?> s_charactersDressLocal = new();
    private static Dictionary<LEVEL_TYPE, int> _gamesBestScore { get => s_gamesBestScoreLocal.Value; set => s_gamesBestScoreLocal.Value = value; }
    private static readonly WorldLocal<Dictionary<LEVEL_TYPE, int>> s_gamesBestScoreLocal = new(() => new());
    private static Dictionary<LEVEL_TYPE, Dictionary<string, bool>> _tutorials { get => s_tutorialsLocal.Value; set => s_tutorialsLocal.Value = value; }
    private static readonly WorldLocal<Dictionary<LEVEL_TYPE, Dictionary<string, bool>>> s_tutorialsLocal = new(() => new());

    internal static void ResetStatics()
    {
        _characterSelect = CHARACTER_TYPE.Giraffe;
        _charactersBibSelect = false;
        _cookingType = COOKING_TYPE.Toaster;
        _cookingSandwich = new List<int>();
        _cookingMilk = -1;
        isInit = false;
        isSound = isMusic = isSfx = true;
        _charactersDress = null;
        _gamesBestScore = new Dictionary<LEVEL_TYPE, int>();
        _tutorials = new Dictionary<LEVEL_TYPE, Dictionary<string, bool>>();
    }

    /// <summary>Loads the stored switches once. The hint cache is kept.</summary>
    public static void Init()
    {
        if (isInit) return;
        _gamesBestScore = new Dictionary<LEVEL_TYPE, int>();
        _charactersDress = new Dictionary<CHARACTER_TYPE, Dictionary<DRESS_POS, DRESS_TYPE>>();
        isSound = ConfigMain.GetBool(KeySound, true);
        isMusic = ConfigMain.GetBool(KeyMusic, true);
        isSfx = ConfigMain.GetBool(KeySfx, true);
        isInit = true;
    }

    // ---- the game's own sound switches ----

    /// <summary>The overall switch; setting it sets music and effects too.</summary>
    public static bool IsSound
    {
        get
        {
            Init();
            return isSound;
        }
        set
        {
            isSound = value;
            IsMusic = value;
            IsSfx = value;
            ConfigMain.SetBool(KeySound, value);
        }
    }

    public static bool IsMusic
    {
        get
        {
            Init();
            return isMusic;
        }
        set
        {
            isMusic = value;
            AudioController.instance?.SetMusicVolume(MUSIC_TYPE.ALL, AudioController.KoeffMusic, value ? 1f : 0f);
            ConfigMain.SetBool(KeyMusic, value);
        }
    }

    public static bool IsSfx
    {
        get
        {
            Init();
            return isSfx;
        }
        set
        {
            isSfx = value;
            AudioController.instance?.SetSoundVolume(SOUND_TYPE.ALL, AudioController.KoeffSfx, value ? 1f : 0f);
            ConfigMain.SetBool(KeySfx, value);
        }
    }

    // ---- outfits ----

    public static DRESS_TYPE GetCharacterDressed(DRESS_POS dressPos) => GetCharacterDressed(_characterSelect, dressPos);

    public static DRESS_TYPE GetCharacterDressed(CHARACTER_TYPE characterType, DRESS_POS dressPos)
    {
        Init();
        var byPos = CharacterDress(characterType);
        if (byPos.TryGetValue(dressPos, out var cached)) return cached;
        var stored = (DRESS_TYPE)ConfigMain.GetInt(DressKey(characterType, dressPos), (int)DRESS_TYPE.Default);
        byPos[dressPos] = stored;
        return stored;
    }

    /// <summary>Stores a piece for the selected animal; nothing when it already wears it there.</summary>
    public static void SetCharacterDress(DRESS_TYPE dressType, DRESS_POS dressPos)
    {
        Init();
        if (GetCharacterDressed(_characterSelect, dressPos) == dressType) return;
        CharacterDress(_characterSelect)[dressPos] = dressType;
        ConfigMain.SetInt(DressKey(_characterSelect, dressPos), (int)dressType);
    }

    public static DRESS_STATE GetDressState(DRESS_TYPE dressType, DRESS_POS dressPos)
        => GetCharacterDressed(dressPos) == dressType ? DRESS_STATE.Selected : DRESS_STATE.None;

    private static Dictionary<DRESS_POS, DRESS_TYPE> CharacterDress(CHARACTER_TYPE characterType)
    {
        _charactersDress ??= new Dictionary<CHARACTER_TYPE, Dictionary<DRESS_POS, DRESS_TYPE>>();
        if (!_charactersDress.TryGetValue(characterType, out var byPos))
            _charactersDress[characterType] = byPos = new Dictionary<DRESS_POS, DRESS_TYPE>();
        return byPos;
    }

    private static string DressKey(CHARACTER_TYPE characterType, DRESS_POS dressPos)
        => string.Format(KeyDressFormat, characterType, dressPos);

    // ---- best scores ----

    public static int GetBestScore(LEVEL_TYPE levelType)
    {
        if (_gamesBestScore.TryGetValue(levelType, out int cached)) return cached;
        int stored = ConfigMain.GetInt(string.Format(KeyBestScoreFormat, levelType), 0);
        _gamesBestScore[levelType] = stored;
        return stored;
    }

    /// <summary>Best scores only rise: a score not above the best is ignored.</summary>
    public static void SetBestScore(LEVEL_TYPE levelType, int score)
    {
        if (GetBestScore(levelType) >= score) return;
        _gamesBestScore[levelType] = score;
        ConfigMain.SetInt(string.Format(KeyBestScoreFormat, levelType), score);
    }

    // ---- hints done, per level ----

    /// <summary>Whether the hint was completed on the current level.</summary>
    public static bool GetTutorialShow(string key)
    {
        Init();
        if (!CurrentLevel(key, out var level)) return false;
        if (!_tutorials.TryGetValue(level, out var byKey))
            _tutorials[level] = byKey = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (byKey.TryGetValue(key, out bool cached)) return cached;
        bool stored = ConfigMain.GetBool(TutorialKey(level, key), false);
        byKey[key] = stored;
        return stored;
    }

    public static void SetTutorialShow(string key)
    {
        if (GetTutorialShow(key)) return;
        if (!CurrentLevel(key, out var level)) return;
        _tutorials[level][key] = true;
        ConfigMain.SetBool(TutorialKey(level, key), true);
    }

    /// <summary>
    /// The level whose hints are meant: the last level created, even when it is already being
    /// destroyed between levels. Before the first level there is none and nothing is read or stored.
    /// </summary>
    private static bool CurrentLevel(string key, out LEVEL_TYPE level)
    {
        if (GameMainClass.instance is { } g)
        {
            level = g._levelCur;
            return true;
        }
        level = default;
        World.CurrentOrNull?.Log.Error("ConfigGames: hint \"" + key + "\" asked before any level exists");
        return false;
    }

    private static string TutorialKey(LEVEL_TYPE level, string key) => string.Format(KeyTutorialFormat, level, key);

    // ---- the last playroom introduction ----

    public static void SetIntroId(int id) => ConfigMain.SetInt(KeyIntroId, id);

    public static int GetIntroId() => ConfigMain.GetInt(KeyIntroId, -1);
}
