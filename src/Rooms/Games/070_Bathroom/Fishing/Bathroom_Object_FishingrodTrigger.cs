using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>
/// The catching area at the hook. While its collider is on, the first fish it touches is hooked:
/// the fish hangs by its turning point at the trigger and turns along the line every frame until
/// the catch completes.
/// </summary>
public class Bathroom_Object_FishingrodTrigger : Component
{
    public delegate void actionFishingrodTrigger();

    public actionFishingrodTrigger? OnFishingrodTrigger_Catch;

    public Transform? _transform;
    public Bathroom_Object_FishingrodHook? _hook;
    public CircleCollider2D? _collider2D;

    private Bathroom_Object_Fish? _fishCatch;

    public Bathroom_Object_Fish? FishCatch => _fishCatch;

    private Transform Own => _transform ?? transform;

    public void Init() => SetActive(false);

    public void SetActive(bool flag)
    {
        if (_collider2D is { } c) c.Enabled = flag;
    }

    public void CatchStart()
    {
        _fishCatch?.OnCatch_Start();
        SetActive(false);
    }

    public void CatchComplete()
    {
        _fishCatch?.OnCatch_Complete();
        _fishCatch = null;
    }

    protected override void Update()
    {
        if (_fishCatch is null && _collider2D is { IsQueryable: true } c && Touching(c) is { } fish) OnContact(fish);
    }

    protected override void LateUpdate()
    {
        if (_fishCatch is { _transformRotation: { } turn } && _hook is { } hook)
            turn.LocalEulerAngles = new Vector3(0, 0, hook.GetAngle());
    }

    /// <summary>A contact with another collider: a fish is hooked when none is held; anything else is ignored.</summary>
    public void OnContact(Bathroom_Object_Fish fish)
    {
        if (_fishCatch is not null || fish._transform is not { } root || fish._transformRotation is not { } turn) return;
        _fishCatch = fish;
        var p = root.Position;
        var q = turn.Position;
        root.SetParent(Own, true);
        root.LocalPosition = new Vector3(p.X - q.X, p.Y - q.Y, 0);
        OnFishingrodTrigger_Catch?.Invoke();
    }

    /// <summary>A fish whose collider meets the trigger's circle (its centre and eight points round its edge).</summary>
    private static Bathroom_Object_Fish? Touching(CircleCollider2D circle)
    {
        var centre = circle.WorldCenter;
        float r = circle.WorldRadius;
        for (int i = -1; i < 8; i++)
        {
            var at = i < 0 ? centre : centre + r * new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4));
            foreach (var c in Physics2D.OverlapPointAll(at))
                if (c != circle && c.GameObject.GetComponent<Bathroom_Object_Fish>() is { } fish) return fish;
        }
        return null;
    }
}
