using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The game's stored settings. The hints completed per level are here; the sound switches, outfits,
/// best scores and the choices carried between levels join with the game's settings module.
/// </summary>
public class ConfigGames : Component
{
    private static readonly Dictionary<LEVEL_TYPE, Dictionary<string, bool>> _tutorials = new();

    internal static void ResetStatics() => _tutorials.Clear();

    private static LEVEL_TYPE CurrentLevel => GameMainClass.instance is { } level ? level._levelCur : LEVEL_TYPE.EXIT;

    private static string TutorialKey(LEVEL_TYPE level, string key) => $"tutorial_{level}_{key}";

    /// <summary>Whether the hint was completed on the current level.</summary>
    public static bool GetTutorialShow(string key)
    {
        var level = CurrentLevel;
        if (!_tutorials.TryGetValue(level, out var hints)) _tutorials[level] = hints = new Dictionary<string, bool>();
        if (!hints.TryGetValue(key, out bool done))
        {
            done = World.Current.Store.GetInt(TutorialKey(level, key), 0) != 0;
            hints[key] = done;
        }
        return done;
    }

    /// <summary>Stores the hint as completed on the current level.</summary>
    public static void SetTutorialShow(string key)
    {
        if (GetTutorialShow(key)) return;
        var level = CurrentLevel;
        _tutorials[level][key] = true;
        var store = World.Current.Store;
        store.SetInt(TutorialKey(level, key), 1);
        store.Save();
    }
}
