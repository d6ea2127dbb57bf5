using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// An open box of one colour: it pops in at the start, wobbles while a picture is held over its
/// drop area, and jumps with a shower of sparks when a picture of its colour has fallen in.
/// </summary>
public class Game4_Box : Component
{
    public Transform? _transform;
    public ObjectAnimation? _objectAnimation;
    /// <summary>The way a right picture rides: up over the opening, then down inside.</summary>
    public ObjectAnimator_Path? _animPath;
    /// <summary>Only its bounds are read, as the drop area.</summary>
    public Collider2D? _areaCollider;
    public Object_Jelly? _jelly;
    public Shake_Scale? _shakeScale;
    public ExtPaticleSystem? _particleSystem;
    public List<Game4_BoxSide> _sides = new();

    protected Game4_RoomController.COLOR_TYPE _colorType;

    public Game4_RoomController.COLOR_TYPE ColorType => _colorType;
    public ANIMATION_STATE AnimationState => _objectAnimation?.AnimationState ?? ANIMATION_STATE.show;

    private Transform Own => _transform ?? Transform;

    public void Init(Game4_RoomController.COLOR_TYPE colorType)
    {
        _colorType = colorType;
        foreach (var side in _sides) side?.Init(colorType);
        _objectAnimation?.Init();
    }

    public void Show(ObjectAnimation.actionObjectAnimation? onComplete)
    {
        if (_objectAnimation is { } animation) animation.Show(OnShow_Start, onComplete);
        else onComplete?.Invoke(null!);
    }

    public void Hide() { }

    public void OnShow_Start(ObjectAnimation animation) { }

    /// <summary>Whether the point, taken at the box's own depth, lies in the drop area's bounds.</summary>
    public bool CheckIntesection(Vector3 pos)
    {
        if (_areaCollider is not { } area || !area) return false;
        return area.Bounds.Contains(new Vector3(pos.X, pos.Y, Own.Position.Z));
    }

    public ObjectAnimator_Path? GetPath(Game4_RoomController.COLOR_TYPE colorType, Vector3 pos) =>
        colorType == _colorType && CheckIntesection(pos) ? _animPath : null;

    public void Select(bool flag)
    {
        if (_shakeScale is not { } shake) return;
        if (flag) shake.Play();
        else shake.Stop(2);
    }

    public void SetJelly()
    {
        _jelly?.Play();
        if (_particleSystem is { } ps && ps) ps.Play(null);
    }
}

/// <summary>One side of a box, drawn in the box's colour.</summary>
public class Game4_BoxSide : Component
{
    public SpriteRenderer? _spriteRenderer;
    public List<Game4_BoxSide_Info> _infos = new();

    public void Init(Game4_RoomController.COLOR_TYPE colorType)
    {
        foreach (var info in _infos)
        {
            if (info._colorType != colorType) continue;
            if (_spriteRenderer is { } r) r.Sprite = info._sprite;
            return;
        }
    }
}

public class Game4_BoxSide_Info
{
    public Game4_RoomController.COLOR_TYPE _colorType;
    public Sprite? _sprite;
}
