using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>What every level template starts from, rooms and mini-games alike.</summary>
public static class LevelPieces
{
    /// <summary>A level's root object with its scene class and its place in the level graph.</summary>
    public static T Level<T>(string name, LEVEL_TYPE current, LEVEL_TYPE previous, LEVEL_TYPE next) where T : GameMainClass, new()
    {
        var root = new GameObject(name);
        var level = root.AddComponent<T>();
        level._levelCur = current;
        level._levelPrev = previous;
        level._levelNext = next;
        level._transform = root.Transform;
        return level;
    }
}
