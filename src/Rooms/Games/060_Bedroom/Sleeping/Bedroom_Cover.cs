using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The blanket: shown at the level start, then dragged by the child. Released within
/// <see cref="CoverDistance"/> of the covering point (in x and y) it glides along its in-path onto
/// the bed and stays there, untouchable; released elsewhere it jumps back to where it was shown.
/// </summary>
public class Bedroom_Cover : Component, ITouchObject_Down, ITouchObject_Up
{
    public delegate void actionCover();

    public const string KeyShow = "show";
    public const string PointCovering = "p1";
    public const float CoverDistance = 0.5f;

    public actionCover? OnCover_ShowComplete;
    public actionCover? OnCover_TouchUp;
    public actionCover? OnCoverIn_Complete;
    public actionCover? OnCoverOut_Complete;

    public Transform? _transform;
    public ObjectTransformer? _objectTransformer;
    public ObjectAnimation? _objectAnimation;
    public TouchObject? _touchObject;
    public Object_Jelly? _jelly;
    public Transform? _coveringPoint;
    public ObjectAnimator? _objectAnimator;
    public ObjectAnimator_Path? _pathIn;
    public ObjectAnimator_Path? _pathOut;
    /// <summary>True once the blanket lies on the bed.</summary>
    public bool _isCover;

    public bool IsCover => _isCover;

    private Transform Moved => _transform ?? Transform;

    public void Init()
    {
        if (_objectTransformer is { } transformer)
        {
            transformer.Init(Moved);
            _objectAnimator?.Init(transformer);
        }
        _touchObject?.Init();
        _objectAnimation?.Init();
    }

    public void Show()
    {
        if (_objectAnimation is { } animation) animation.Show(OnShow_Complete);
        else OnShow_Complete(null);
    }

    public void SetIn()
    {
        _touchObject?.SetTouchable(false);
        if (_objectAnimator is { } animator && _pathIn is { } path) animator.Play(path, OnSetCoverIn_Complete, OnPath_PointComplete, OnPath_PointStart);
        else OnSetCoverIn_Complete(null);
    }

    /// <summary>Back to the pose it was shown in, with a wobble.</summary>
    public void SetBack()
    {
        _objectTransformer?.Load(KeyShow, false);
        _jelly?.Play();
    }

    public void SetOut()
    {
        if (_objectAnimator is { } animator && _pathOut is { } path) animator.Play(path, OnSetCoverOut_Complete);
        else OnSetCoverOut_Complete(null);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        AudioController.instance?.PlaySoundOnce(SOUND_TYPE.Bedroom_CoverTake);
        if (GameMainClass.instance is { } level && level) level.TutorialHide();
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        if (Distance() > CoverDistance) SetBack();
        else
        {
            if (GameMainClass.instance is { } level && level) level.TutorialComplete(Bedroom_Sleeping.HintCover);
            SetIn();
        }
        OnCover_TouchUp?.Invoke();
    }

    /// <summary>How far the blanket is from the covering point, in x and y only.</summary>
    public float Distance()
    {
        if (_coveringPoint is not { } point) return float.PositiveInfinity;
        var a = Moved.Position;
        var b = point.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    private void OnPath_PointStart(ObjectAnimator_Point point)
    {
        if (point.Name == PointCovering) AudioController.instance?.PlaySoundOnce(SOUND_TYPE.Bedroom_Covering);
    }

    private void OnPath_PointComplete(ObjectAnimator_Point point) { }

    private void OnSetCoverIn_Complete(ObjectAnimator_Path? path)
    {
        _isCover = true;
        OnCoverIn_Complete?.Invoke();
    }

    private void OnSetCoverOut_Complete(ObjectAnimator_Path? path)
    {
        _isCover = false;
        OnCoverOut_Complete?.Invoke();
    }

    private void OnShow_Complete(ObjectAnimation? animation)
    {
        _objectTransformer?.Save(KeyShow, true);
        _touchObject?.SetTouchable(true);
        OnCover_ShowComplete?.Invoke();
    }
}
