using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One clip name met by a cache, where its resource lies, and the clip once loaded.</summary>
public class Animator_CacheInfo
{
    private readonly string _animName;
    private readonly string _animFolder;
    private AnimationClip? _animationClip;

    public Animator_CacheInfo(string animName, string animFolder)
    {
        _animName = animName;
        _animFolder = animFolder;
    }

    public string AnimName => _animName;
    public string AnimFolder => _animFolder;
    public AnimationClip? AnimationClip => _animationClip;

    public string AnimPath =>
        _animFolder.Length == 0 || _animFolder.EndsWith('/') ? _animFolder + _animName : _animFolder + "/" + _animName;

    public void SetClip(AnimationClip? clip) => _animationClip = clip;
}

/// <summary>
/// Loads, for one animator, the resource clip of every controller clip name not loaded yet (one
/// after the other, on a temporary "cacheEngine" object), then plays them in place of the
/// controller's clips through an override controller that carries the controller clips' events.
/// A name whose resource is missing keeps the controller's own clip.
/// </summary>
public class Animator_Cache : Component
{
    public delegate void actionAnimatorCache();

    public const string EngineObjectName = "cacheEngine";

    public string _animFolder = "";
    public Animator? _animator;
    public List<Animator_CacheInfo> _cacheInfo = new();
    public bool _isDone;
    public actionAnimatorCache? _onActionComplete;

    public bool IsDone => _isDone;

    public void Init(Animator animator) => _animator = animator;

    /// <summary>Loads what is missing and installs the overrides; the callback runs once at the end, possibly before this returns.</summary>
    public void Cache(actionAnimatorCache? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        _isDone = true;
        foreach (var clip in _animator?.RuntimeAnimatorController?.AnimationClips ?? Array.Empty<AnimationClip>())
        {
            var info = GetInfo(clip.Name);
            if (info is null)
            {
                _cacheInfo.Add(new Animator_CacheInfo(clip.Name, _animFolder));
                _isDone = false;
            }
            else if (info.AnimationClip is null) _isDone = false;
        }
        if (_isDone)
        {
            OnCahing_Complete();
            return;
        }
        var engine = new GameObject(EngineObjectName, World).AddComponent<Animator_CacheEngine>();
        engine.Cache(_cacheInfo, OnCahing_Complete);
    }

    public Animator_CacheInfo? GetInfo(string animName)
    {
        foreach (var info in _cacheInfo)
            if (info.AnimName == animName) return info;
        return null;
    }

    private void OnCahing_Complete()
    {
        if (_animator?.RuntimeAnimatorController is { } current)
        {
            var pairs = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
            foreach (var clip in current.AnimationClips)
            {
                if (GetInfo(clip.Name)?.AnimationClip is not { } loaded) continue;
                // A repeated cache appends the events once more; the game caches once per run.
                foreach (var e in clip.Events.ToArray()) loaded.AddEvent(e);
                pairs.Add(new(clip, loaded));
            }
            var over = new AnimatorOverrideController(current);
            over.ApplyOverrides(pairs);
            _animator.RuntimeAnimatorController = over;
        }
        _isDone = true;
        var callback = _onActionComplete;
        _onActionComplete = null;
        callback?.Invoke();
    }
}

/// <summary>Lives on the temporary object only: loads the records' clips one by one, calls back, and destroys its object.</summary>
public class Animator_CacheEngine : Component
{
    public delegate void actionAnimatorCacheEngine();

    public List<Animator_CacheInfo>? _cacheInfo;
    public actionAnimatorCacheEngine? _onActionComplete;

    public void Cache(List<Animator_CacheInfo> cacheInfo, actionAnimatorCacheEngine? onActionComplete)
    {
        _cacheInfo = cacheInfo;
        _onActionComplete = onActionComplete;
        StartCoroutine("OnCacheing", OnCacheing());
    }

    private System.Collections.IEnumerator OnCacheing()
    {
        foreach (var info in _cacheInfo!.ToArray())
        {
            if (info.AnimationClip is not null) continue;
            var request = World.Animators.Clips.LoadAsync(info.AnimPath);
            while (!request.IsDone) yield return null;
            if (request.Asset is { } clip) info.SetClip(clip);
        }
        _onActionComplete?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
