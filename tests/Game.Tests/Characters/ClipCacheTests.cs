/*
 * Tests how clip files replace the clips of an animator's controller, and how animation keys turn
 * into clip names. The cache tests write a small asset folder of their own, start a cache and step
 * the world until it is done, then read lengths and events back through the controller and player.
 * The key tests need no clip files at all.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor and Dispose give every test its
/// own folder, world and cache.
/// </summary>
public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "zoohouse-cache-" + Guid.NewGuid().ToString("N"));
    private readonly SmallWorld _small;
    private readonly Animator _animator;
    private readonly Animator_Cache _cache;
    private readonly AnimationClip _hopStub;

    public ClipCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Animations", "T"));
        File.WriteAllText(Path.Combine(_assets, "Animations", "T", "Hop.json"), """{ "length": 0.5, "curves": [ { "path": "", "property": "y", "keys": [[0, 0], [0.5, 1]] } ] }""");
        File.WriteAllText(Path.Combine(_assets, "Animations", "T", "Idle.json"), """{ "length": 2, "wrap": "loop" }""");
        FrameworkStatics.Reset();
        _small = new SmallWorld(assetsDirectory: _assets);
        var go = new GameObject("Animal", _small.World);
        _animator = go.AddComponent<Animator>();
        _hopStub = new AnimationClip("Hop", 0f, ClipWrap.Once, null, new[] { new AnimationEvent(0.1f, 5) });
        // The list covers the special cases: Idle and Hop have files, Gone has none, and Hop
        // appears twice, the second time without events. The zero lengths show later whether a
        // clip was replaced.
        var clips = new[] { new AnimationClip("Idle", 0f, ClipWrap.Loop), _hopStub, new AnimationClip("Gone", 0.25f, ClipWrap.Once), new AnimationClip("Hop", 0f, ClipWrap.Once) };
        _animator.RuntimeAnimatorController = new AnimatorController("animal", clips, "Idle");
        _cache = go.AddComponent<Animator_Cache>();
        _cache._animFolder = "Animations/T";
        _cache.Init(_animator);
    }

    // As the headless host does: no frame while a load is pending.
    private int StepUntilDone()
    {
        // Gives the number of frames stepped before the cache was done, 0 if it already was, or -1
        // if 30 frames were not enough. The -1 also fails a check for a minimum number of frames.
        for (int i = 0; i < 30; i++)
        {
            if (_cache.IsDone) return i;
            _small.World.Queue.WaitForPending(TimeSpan.FromSeconds(10));
            _small.Step();
        }
        return -1;
    }

    private int Engines => _small.World.Roots.Count(r => r.Name == Animator_Cache.EngineObjectName && !r.IsDestroyed);

    [Fact]
    public void Clips_load_one_by_one_on_a_temporary_object_and_a_missing_one_keeps_the_controllers_clip()
    {
        int calls = 0;
        _cache.Cache(() => calls++);
        Assert.Equal(1, Engines);
        Assert.False(_cache.IsDone);
        Assert.Equal(new[] { "Idle", "Hop", "Gone" }, _cache._cacheInfo.Select(i => i.AnimName)); // one record per name
        Assert.True(StepUntilDone() >= 3); // three loads, a frame at least each
        // One more frame is stepped before checking that the callback came once and the temporary
        // object is gone.
        _small.Step();
        Assert.Equal((1, 0), (calls, Engines));
        var player = _animator.GetComponent<Animator_Player>() ?? _animator.GameObject.AddComponent<Animator_Player>();
        player._animator = _animator;
        // The controller's own Hop had length 0, so 0.5 can only come from the file.
        Assert.Equal(0.5f, player.GetAnimationLenght("Hop"));
        Assert.Equal(2f, player.GetAnimationLenght("Idle"));
        Assert.Equal(0.25f, player.GetAnimationLenght("Gone")); // no resource: the controller's own clip
        var hop = _animator.RuntimeAnimatorController!.ClipOf("Hop")!;
        Assert.Equal(new AnimationEvent(0.1f, 5), Assert.Single(hop.Events)); // the controller clip's events come along
        // The path is the folder prefix, with its own slash, followed by the name; an empty prefix
        // leaves the bare name.
        Assert.Equal("T/Hop", new Animator_CacheInfo("Hop", "T/").AnimPath);
        Assert.Equal("Hop", new Animator_CacheInfo("Hop", "").AnimPath);
    }

    [Fact]
    public void A_cache_with_every_clip_loaded_calls_back_before_returning_and_makes_no_temporary_object()
    {
        // Gone now has a file too, so after the first run no clip is left to load and the second
        // call can finish on the spot.
        File.WriteAllText(Path.Combine(_assets, "Animations", "T", "Gone.json"), """{ "length": 1 }""");
        _cache.Cache(null);
        StepUntilDone();
        _small.Step();
        int calls = 0;
        _cache.Cache(() => calls++);
        // No frame is stepped after the second call, so the count of 1 proves that the callback
        // ran inside it.
        Assert.Equal((1, 0, true), (calls, Engines, _cache.IsDone));
        // A repeat appends each listed clip's events to itself again (two "Hop" entries: 1, 2, 4), as the game never repeats it.
        Assert.Equal(4, _animator.RuntimeAnimatorController!.ClipOf("Hop")!.Events.Count);
    }

    public void Dispose()
    {
        _small.Dispose();
        // The world is disposed before its folder is deleted, and a folder that cannot be removed
        // because of an I/O error does not fail the test.
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }
}

public sealed class CharacterAnimKeyTests
{
    [Fact]
    public void Keys_give_their_clip_names_picking_at_random_among_several_and_absent_keys_log_a_line()
    {
        // The asset folder is not expected to exist: keys are looked up in a table and need no
        // clip file.
        using var small = new SmallWorld(assetsDirectory: Path.Combine(Path.GetTempPath(), "zoohouse-noassets"));
        var anim = new GameObject("Anim", small.World).AddComponent<Character_Anim>();
        anim.Init(null);
        // With 60 draws from two names, missing one of them by chance is practically impossible.
        var idles = Enumerable.Range(0, 60).Select(_ => anim.Get("Common_Idle")).ToHashSet();
        Assert.Equal(new HashSet<string> { "Common_Idle_1", "Common_Idle_2" }, idles);
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal("Common_Idle_X", anim.Get("Common_Idle_X")));
        Assert.True(anim.Check("Kitchen_Eating", "Kitchen_Eating_Delicious"));
        Assert.False(anim.Check("Kitchen_Eating", "Common_Idle_1"));
        // Repeated calls hand out the same object, so a caller that changed it would change it for
        // later callers too.
        Assert.Same(anim.Gets("Bathroom_Idle"), anim.Gets("Bathroom_Idle"));
        Assert.Equal(new[] { "Bathroom_Idle_B_1", "Bathroom_Idle_B_2" }, anim.Gets("Bathroom_Idle"));
        Assert.Null(anim.Gets("Nope"));
        Assert.Equal("", anim.Get("Nope"));
        Assert.False(anim.Check("Nope", "Common_Idle_1"));
        // Gets, Get and Check were each asked for the absent key, yet exactly two lines are
        // expected from the three calls.
        Assert.Equal(2, small.ErrorCount("no animation key 'Nope'"));
        // The size of the key table is fixed here, so adding or removing a key means changing this
        // number.
        Assert.Equal(14, anim._animsKey.Count);
    }
}
