using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The two pictures of one spread: the smear, and the dollop on it that grows as it is put on.</summary>
public sealed class Cooking_PlateStuffing_StuffInfo
{
    public Sprite? _sprite1;
    public Sprite? _sprite2;
}

/// <summary>The spread drawn on the sandwich; the same spread again only wobbles, another one is put on afresh.</summary>
public class Cooking_PlateStuffing_Stuff : Component
{
    public Transform? _transform1;
    public SpriteRenderer? _spriteRenderer1;
    public Transform? _transform2;
    public SpriteRenderer? _spriteRenderer2;
    public Object_Jelly? _jelly;
    public List<Cooking_PlateStuffing_StuffInfo> _stuffInfos = new();
    public int _stuffId = -1;

    public void Init()
    {
        _stuffId = -1;
        World.Tweens.Stop(GameObject);
        OnStuffing_Update(0f);
        _jelly?.Stop();
        if (_spriteRenderer1 is { } r1) r1.Enabled = false;
        if (_spriteRenderer2 is { } r2) r2.Enabled = false;
    }

    public void SetStuff(int stuffId)
    {
        if (stuffId == _stuffId)
        {
            _jelly?.Play();
            return;
        }
        Init();
        _stuffId = stuffId;
        var info = _stuffInfos[stuffId];
        if (_spriteRenderer1 is { } r1)
        {
            r1.Sprite = info._sprite1;
            r1.Enabled = true;
        }
        if (_spriteRenderer2 is { } r2)
        {
            r2.Sprite = info._sprite2;
            r2.Enabled = true;
        }
        _jelly?.Play();
        Stuffing();
    }

    public void Stuffing() =>
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = 1f, Ease = EaseType.EaseOutSine, OnUpdate = OnStuffing_Update });

    /// <summary>The dollop from half size to full; the smear keeps its size.</summary>
    public void OnStuffing_Update(float t)
    {
        float s = 0.5f + 0.5f * Math.Clamp(t, 0f, 1f);
        if (_transform2 is { } t2) t2.LocalScale = new Vector3(s, s, 1f);
    }
}
