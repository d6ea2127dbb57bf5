using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The milk in the blender jug: its level (the local y of the milk body) rises from the pack, falls
/// into the glass, and its colour blends into the fruit's while the swirl shows. Blending writes the
/// recipe's result, <see cref="ConfigGames._cookingMilk"/>, when it starts.
/// </summary>
public class Cooking_BlenderMilk : Component
{
    public delegate void actionBlenderMilk();

    public Transform? _milkTransform;
    public SpriteRenderer? _milkSR;
    public Transform? _milkPointB;
    public Transform? _milkPointT;
    public SpriteAnimation? _milkAnim;
    /// <summary>By milk id: 0 plain milk, fruit id + 1 for each fruit.</summary>
    public List<Color> _milkColors = new();
    public float _timePourIn = 3.3f;
    public float _timePourOut = 1.8f;
    public float _timeBlending = 4.15f;
    protected actionBlenderMilk? _onActionComplete;
    protected actionBlenderMilk? _onActionUpdate;
    protected float _pourProgress;
    protected float _yFrom, _yTo;
    protected Color _colorFrom, _colorTo;

    public float PourProgress => _pourProgress;
    public Color MilkColor => _milkSR!.Color;

    /// <summary>The jug starts empty, without its swirl.</summary>
    public void Init()
    {
        _milkTransform!.LocalPosition = _milkPointB!.LocalPosition;
        _milkAnim!.GameObject.SetActive(false);
    }

    public void PourIn(actionBlenderMilk? actionComplete)
    {
        _onActionComplete = actionComplete;
        _onActionUpdate = null;
        Pour(_milkPointT!, _timePourIn);
    }

    public void PourOut(actionBlenderMilk? actionComplete, actionBlenderMilk? actionUpdate)
    {
        _onActionComplete = actionComplete;
        _onActionUpdate = actionUpdate;
        Pour(_milkPointB!, _timePourOut);
    }

    /// <summary>From the level where it stands now to the point's, linear.</summary>
    public void Pour(Transform point, float time)
    {
        _yFrom = _milkTransform!.LocalPosition.Y;
        _yTo = point.LocalPosition.Y;
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = time, OnUpdate = OnPour_Update, OnComplete = OnPour_Complete });
    }

    public void OnPour_Update(float t)
    {
        _pourProgress = t;
        float c = Math.Clamp(t, 0f, 1f);
        var p = _milkTransform!.LocalPosition;
        _milkTransform.LocalPosition = new Vector3(p.X, _yFrom + c * (_yTo - _yFrom), p.Z);
        _onActionUpdate?.Invoke();
    }

    public void OnPour_Complete() => OnActionComplete();

    /// <summary>Swirls the milk into colour <paramref name="pid"/>; a negative id keeps the colour it has.</summary>
    public void Blending(int pid, actionBlenderMilk? actionComplete)
    {
        _onActionComplete = actionComplete;
        _milkSR!.Enabled = false;
        _milkAnim!.GameObject.SetActive(true);
        _milkAnim.Play();
        ConfigGames._cookingMilk = pid;
        _colorFrom = _milkAnim._spriteRenderer!.Color;
        _colorTo = pid < 0 ? _colorFrom : _milkColors[pid];
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = _timeBlending, OnUpdate = OnBlending_Update, OnComplete = OnBlending_Complete });
    }

    public void OnBlending_Update(float t)
    {
        var color = Color.Lerp(_colorFrom, _colorTo, Math.Clamp(t, 0f, 1f));
        _milkAnim!._spriteRenderer!.Color = color;
        _milkSR!.Color = color;
    }

    public void OnBlending_Complete()
    {
        _milkAnim!.Stop();
        _milkSR!.Enabled = true;
        _milkAnim.GameObject.SetActive(false);
        OnActionComplete();
    }

    public void OnActionComplete()
    {
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }
}
