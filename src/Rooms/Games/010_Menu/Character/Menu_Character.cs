using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A figure of the menu that walks in and out along design-time paths. A path's first point takes
/// the delay given to <see cref="Show"/> or <see cref="Hide"/>, so the figure sets off after it;
/// at each point's start it faces the point. The kinds below fill in the virtual steps.
/// </summary>
public class Menu_Character : Component
{
    public delegate void actionCharacter(Menu_Character character);

    public actionCharacter? OnCharacter_ShowComplete;
    public actionCharacter? OnCharacter_HideComplete;

    public Transform? _transform;
    public ObjectTransformer? _objectTransformer;
    public ObjectAnimator? _animator;
    public ObjectAnimator_Path? _pathShow;
    public ObjectAnimator_Path? _pathHide;
    /// <summary>The lent animal (children only).</summary>
    public Character_Main? _character;
    /// <summary>The clip played while walking.</summary>
    public string _moveAnim = "";

    protected Transform Root => _transform ?? Transform;

    public void Init()
    {
        _objectTransformer?.Init(Root);
        if (_objectTransformer is { } ot) _animator?.Init(ot);
        if (_pathShow is { _points.Count: > 0 } show) Place(show._points[0]);
        Init_Virtual();
    }

    public void Show(float delay)
    {
        if (_pathShow is not { } path || _animator is null) return;
        if (path._points.Count > 0) path._points[0]._delay = delay;
        _animator.Play(path, OnCharacterShow_Complete, OnCharacterPoint_Complete, OnCharacterPoint_Start);
        OnShow_Virtual();
    }

    public void Hide(float delay)
    {
        if (_pathHide is not { } path || _animator is null) return;
        if (path._points.Count > 0) path._points[0]._delay = delay;
        _animator.Play(path, OnCharacterHide_Complete, OnCharacterPoint_Complete, OnCharacterPoint_Start);
        OnHide_Virtual();
    }

    public void OnCharacterPoint_Start(ObjectAnimator_Point point) => OnPoint_Start_Virtual(point);

    public void OnCharacterPoint_Complete(ObjectAnimator_Point point) => OnPoint_Complete_Virtual(point);

    public void OnCharacterShow_Complete(ObjectAnimator_Path? path)
    {
        OnShow_Complete_Virtual();
        OnCharacter_ShowComplete?.Invoke(this);
    }

    public void OnCharacterHide_Complete(ObjectAnimator_Path? path)
    {
        OnHide_Complete_Virtual();
        OnCharacter_HideComplete?.Invoke(this);
    }

    /// <summary>Faces the position by the sign of the x scale: right when it is at or beyond the figure's x.</summary>
    public void DirrectionUpdate(Vector3 position)
    {
        var s = Root.LocalScale;
        float x = MathF.Abs(s.X);
        Root.LocalScale = new Vector3(position.X >= Root.Position.X ? x : -x, s.Y, s.Z);
    }

    /// <summary>Stands the figure on a point of a path.</summary>
    protected void Place(ObjectAnimator_Point point)
    {
        var p = point.Target.Position;
        Root.Position = new Vector3(p.X, p.Y, p.Z);
    }

    /// <summary>Plays the clip on the given player unless it is the one playing now.</summary>
    protected static void PlayMove(Animator_Player? player, string anim)
    {
        if (player is null || anim.Length == 0 || player.PlayAnimName == anim) return;
        player.Play(anim);
    }

    protected virtual void OnHide_Complete_Virtual() { }
    protected virtual void OnShow_Complete_Virtual() { }
    protected virtual void OnPoint_Complete_Virtual(ObjectAnimator_Point point) { }
    protected virtual void OnPoint_Start_Virtual(ObjectAnimator_Point point) { }
    protected virtual void OnHide_Virtual() { }
    protected virtual void OnShow_Virtual() { }
    protected virtual void Init_Virtual() { }
}
