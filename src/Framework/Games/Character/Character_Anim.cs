using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// An animal's animation part: its player and clip cache, and the table from animation keys to
/// clip names (a key with several names gives one at random each time).
/// </summary>
public class Character_Anim : Component
{
    public Animator_Player? _animatorPlayer;
    public Animator_Cache? _animatorCache;
    public Dictionary<string, List<string>> _animsKey = new();

    /// <summary>Starts the clip caching (its callback may run before this returns), then fills the key table.</summary>
    public void Init(Animator_Cache.actionAnimatorCache? onCacheComplete)
    {
        _animsKey = new Dictionary<string, List<string>>();
        if (_animatorCache is not null)
        {
            if (_animatorPlayer?._animator is { } animator) _animatorCache.Init(animator);
            _animatorCache.Cache(onCacheComplete);
        }
        // common
        Key("Common_Idle", "Common_Idle_1", "Common_Idle_2");
        Key("Common_Idle_X", "Common_Idle_X");
        // dressing
        Key("Dressing_Cap", "Dressing_Cap");
        Key("Dressing_Cloth", "Dressing_Cloth");
        // playroom
        Key("Playroom_Watch", "Playroom_Watch");
        Key("Playroom_Idle_to_Watch", "Playroom_Idle_to_Watch");
        Key("Playroom_Watch_Rocket", "Playroom_Watch_Rocket");
        Key("Playroom_Play_Ball", "Playroom_Play_Ball");
        // bathroom
        Key("Bathroom_Idle", "Bathroom_Idle_B_1", "Bathroom_Idle_B_2");
        Key("Bathroom_Happy", "Bathroom_Happy");
        Key("Bathroom_Washing", "Bathroom_Washing");
        Key("Bathroom_Washing_End", "Bathroom_Washing_End");
        Key("Bathroom_Washing_Begin", "Bathroom_Washing_Begin");
        // kitchen
        Key("Kitchen_Eating", "Kitchen_Eating", "Kitchen_Eating_Delicious");
    }

    private void Key(string key, params string[] anims) => _animsKey[key] = new List<string>(anims);

    /// <summary>The key's own list of clip names; null for a key not in the table.</summary>
    public List<string>? Gets(string key) => _animsKey.TryGetValue(key, out var list) ? list : null;

    /// <summary>One of the key's clip names at random; "" and an error line for a key not in the table.</summary>
    public string Get(string key)
    {
        if (Gets(key) is not { Count: > 0 } list)
        {
            World.Log.Error($"Character_Anim: no animation key '{key}'");
            return "";
        }
        return list[World.Random.Next(list.Count)];
    }

    /// <summary>Whether anim is one of the key's clip names; false and an error line for a key not in the table.</summary>
    public bool Check(string key, string anim)
    {
        if (Gets(key) is not { } list)
        {
            World.Log.Error($"Character_Anim: no animation key '{key}'");
            return false;
        }
        return list.Contains(anim);
    }

    public void Play(Animator_Player.actionAnimatorPlayer? onPlayStart, Animator_Player.actionAnimatorPlayer? onPlayComplete, params string[] anims)
        => _animatorPlayer?.Play(onPlayStart, onPlayComplete, anims);

    public void Play(params string[] anims) => _animatorPlayer?.Play(anims);

    public void Stop() => _animatorPlayer?.Stop();

    public float GetAnimationLenght(string anim) => _animatorPlayer?.GetAnimationLenght(anim) ?? 0f;
}
