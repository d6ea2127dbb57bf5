using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The toaster's baking: the inner part and the lever go down together, the slices brown over
/// three seconds, then both spring up and the pending callback runs. 4.5 s in all.
/// </summary>
public class Cooking_ToasterBake : Component
{
    public delegate void actionBake();

    public const float DownTime = 1f, BakeTime = 3f, UpTime = 0.5f;

    public actionBake? _onActionComplete;
    public Transform? _containerTransform;
    public Transform? _containerPointUp;
    public Transform? _containerPointDown;
    public Transform? _handleTransform;
    public Transform? _handlePointUp;
    public Transform? _handlePointDown;
    public List<Cooking_Bread> _breads = new();

    public void Init() { }

    public void Play(actionBake? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        Move(_containerTransform, _containerPointDown, DownTime, EaseType.EaseOutBack, "");
        Move(_handleTransform, _handlePointDown, DownTime, EaseType.EaseOutBack, nameof(OnDown_Complete));
    }

    public void AddBread(Cooking_Bread bread) => _breads.Add(bread);

    /// <summary>Moves x and y of the part to the point's, z kept; at the end the handler of that name, if any.</summary>
    public void Move(Transform? container, Transform? point, float time, EaseType ease, string oncomplete)
    {
        if (container is null || point is null) return;
        var to = new Vector3(point.Position.X, point.Position.Y, container.Position.Z);
        Action? done = oncomplete switch
        {
            nameof(OnDown_Complete) => OnDown_Complete,
            nameof(OnToasterBake_Complete) => OnToasterBake_Complete,
            nameof(OnUp_Complete) => OnUp_Complete,
            _ => null,
        };
        World.Tweens.MoveTo(container.GameObject, to, new TweenArgs { Time = time, Ease = ease, OnComplete = done });
    }

    public void OnDown_Complete() =>
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = BakeTime,
            Ease = EaseType.Linear,
            OnUpdate = OnToasterBake_Update,
            OnComplete = OnToasterBake_Complete,
        });

    public void OnToasterBake_Update(float t)
    {
        foreach (var bread in _breads) bread.SetBakedProgress(t);
    }

    public void OnToasterBake_Complete()
    {
        Move(_containerTransform, _containerPointUp, UpTime, EaseType.EaseOutBack, "");
        Move(_handleTransform, _handlePointUp, UpTime, EaseType.EaseOutBack, nameof(OnUp_Complete));
    }

    public void OnUp_Complete()
    {
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }
}
