using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The first level: a calm sky with the game's name, which breathes gently once the level is revealed.</summary>
public class Preloader_General : GameMainClass
{
    /// <summary>The title plate (design-time reference).</summary>
    public Transform? _title;

    protected override void OnSceneStart()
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
