using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The first level: while its sky is up the characters controller prepares the three animals.
/// It leaves for the next level once the preparation is done and the level has been revealed,
/// keeping the screen up for at least <see cref="_showTime"/> from the start of the preparation.
/// </summary>
public class Preloader_General : GameMainClass
{
    /// <summary>Least seconds from the start of the preparation to the start of the leaving fade.</summary>
    public float _showTime = 1.5f;
    /// <summary>The title plate (design-time reference), which breathes once revealed.</summary>
    public Transform? _title;

    private bool _isSceneStart;
    private bool _isCacheComplete;

    protected override void Init()
    {
        if (CharactersController.instance is { } characters && characters) characters.Caching(OnCharacters_CacheComplete);
        else OnCharacters_CacheComplete(); // no pool to prepare: nothing to wait for
    }

    protected override void OnSceneStart()
    {
        Breathe();
        _isSceneStart = true;
        CheckComplete();
    }

    private void OnCharacters_CacheComplete()
    {
        _isCacheComplete = true;
        CheckComplete();
    }

    /// <summary>At the second of the two events: the change waits what is left of the show time, never less than 0.</summary>
    private void CheckComplete()
    {
        if (!_isSceneStart || !_isCacheComplete) return;
        float caching = CharactersController.instance is { } c && c ? c.CachingTime : 0f;
        _sceneChangeDelay = Math.Max(0f, _showTime - caching);
        SetLevelNext();
    }

    /// <summary>Nothing to go back to: the launch goes on to the menu whatever the key.</summary>
    protected override void OnBackKey() { }

    /// <summary>The seconds the level change will wait before it covers the screen.</summary>
    public float SceneChangeDelay => _sceneChangeDelay;

    private void Breathe()
    {
        if (_title is not { } title) return;
        var start = title.LocalScale;
        World.Tweens.Value(title.GameObject, 1f, 1.04f, new TweenArgs
        {
            Time = 1.6f,
            Ease = EaseType.EaseInOutSine,
            Loop = LoopType.PingPong,
            OnUpdate = s => title.LocalScale = start * s,
        });
    }
}
