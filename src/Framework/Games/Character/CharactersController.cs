using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The pool of the three animals for the whole run: it has their clips cached once, lends one to
/// a level that asks, and takes every lent one back when the level is left. A pooled animal is
/// inactive under <see cref="_transform"/>; a lent one is active under its borrower's transform.
/// </summary>
public class CharactersController : Component
{
    public static CharactersController? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<CharactersController?> s_instanceLocal = new();

    public Transform? _transform;
    public List<Character_Main> _characters = new();
    public List<Character_Main> _charactersShow = new();
    public bool _isInit;
    public float _cachingTimeStart;
    public float _cachingTimeComplete;
    public Animator_Cache.actionAnimatorCache? _onCacheComplete;

    public void Init() => instance = this;

    public float CachingTime => _cachingTimeComplete - _cachingTimeStart;

    /// <summary>Caches every animal's clips once per run; the callback runs when all are done (at once when they already are).</summary>
    public void Caching(Animator_Cache.actionAnimatorCache? onCacheComplete)
    {
        _onCacheComplete = onCacheComplete;
        if (_isInit)
        {
            CheckComplete();
            return;
        }
        _isInit = true;
        _cachingTimeStart = World.Time.TimeSinceLevelLoad;
        foreach (var c in _characters.ToArray()) c.Init(CheckComplete);
    }

    private void CheckComplete()
    {
        foreach (var c in _characters)
            if (!c.IsCaheDone) return;
        _cachingTimeComplete = World.Time.TimeSinceLevelLoad;
        var callback = _onCacheComplete;
        _onCacheComplete = null;
        callback?.Invoke();
    }

    /// <summary>Lends the pooled animal of that type under t, playing its idle; null when it is not in the pool.</summary>
    public Character_Main? Get(CHARACTER_TYPE characterType, Transform t)
    {
        Caching(null);
        Character_Main? character = null;
        foreach (var c in _characters)
            if (c._characterType == characterType) { character = c; break; }
        if (character is null) return null;
        _characters.Remove(character);
        _charactersShow.Add(character);
        Place(character, t);
        character.GameObject.SetActive(true);
        character.PlayIdle();
        return character;
    }

    public Character_Main? GetRnd(Transform t)
    {
        if (_characters.Count == 0) return null;
        return Get(_characters[World.Random.Next(_characters.Count)]._characterType, t);
    }

    /// <summary>Takes the animal back now: stored outfit, shadow on, the pool pose, default arms; then it is put away inactive.</summary>
    public void Add(Character_Main? character)
    {
        if (character is null) return;
        character.AddController();
        if (character._dress is { } dress)
            foreach (var pos in new[] { DRESS_POS.top, DRESS_POS.bottom })
                dress.Set(pos, ConfigGames.GetCharacterDressed(character._characterType, pos));
        character.ShadowSet(true);
        character.Play("Common_Idle_X");
        character.ArmWardrobe(false);
        _charactersShow.Remove(character);
        _characters.Add(character);
        Place(character, _transform ?? Transform);
        character.GameObject.SetActive(false);
    }

    /// <summary>The covering fade of a level change has ended: every lent animal comes back, the last lent first.</summary>
    public virtual void OnSceneComplete()
    {
        for (int i = _charactersShow.Count - 1; i >= 0; i--)
            if (i < _charactersShow.Count) Add(_charactersShow[i]);
    }

    private static void Place(Character_Main character, Transform parent)
    {
        var t = character.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalScale = Vector3.One;
        character._objectSize?.ReInit();
    }
}
