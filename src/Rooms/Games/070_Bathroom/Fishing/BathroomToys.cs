using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The random ranges the bathroom's two toy stages draw from.</summary>
public static class BathroomToys
{
    /// <summary>A float uniform in [lo, hi], from the world's seeded generator.</summary>
    public static float Range(float lo, float hi) => lo + (float)World.Current.Random.NextDouble() * (hi - lo);
}

/// <summary>
/// A toy the child drags into the bath (the fish toy, the whale toy): a draggable button that
/// jumps back to its place after every release.
/// </summary>
public class Bathroom_ToyButton : ButtonGeneral
{
    public Transform? _transform;
    public Object_Jelly? _jelly;
    public ObjectSize? _objectSize;
    /// <summary>The toy's world position at initialisation: its place.</summary>
    public Vector3 _initPos;

    private Transform Own => _transform ?? Transform;

    protected override void Init_Virtual() => _initPos = Own.Position;

    /// <summary>The centre of the toy's bounds.</summary>
    public Vector3 GetPos() => _objectSize is { } size ? size.GetObjectPosition(0, 0) : Own.Position;

    public void MoveBack() => Own.Position = _initPos;

    /// <summary>
    /// The toy let go: it is back at its place in any case. True when its centre, taken at the bath's
    /// depth, lay inside the bath's bounds; otherwise the going-back sound plays, the toy wobbles, and false.
    /// </summary>
    public bool Drop(Collider2D? bath)
    {
        var p = GetPos();
        MoveBack();
        if (bath is not null && bath.Bounds.Contains(new Vector3(p.X, p.Y, bath.Bounds.Center.Z))) return true;
        AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_FishesBack);
        _jelly?.Play();
        return false;
    }
}
