using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>
/// The catching area at the hook. While its collider is on, the first fish it touches is hooked:
/// the fish hangs by its turning point at the trigger and turns along the line every frame until
/// the catch completes.
/// </summary>
public class Bathroom_Object_FishingrodTrigger : Component, ITriggerContact2D
{
    public delegate void actionFishingrodTrigger();

    public actionFishingrodTrigger? OnFishingrodTrigger_Catch;

    public Transform? _transform;
    public Bathroom_Object_FishingrodHook? _hook;
    public CircleCollider2D? _collider2D;

    private Bathroom_Object_Fish? _fishCatch;

    public Bathroom_Object_Fish? FishCatch => _fishCatch;

    private Transform Own => _transform ?? Transform;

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

    /// <summary>Every physics step while the trigger touches another collider.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (_fishCatch is null && other.GameObject.GetComponent<Bathroom_Object_Fish>() is { } fish) OnContact(fish);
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
}
