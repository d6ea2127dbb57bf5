using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A bread slice: dragged from the plate into a toaster slot, browned by the bake, then dragged
/// back onto the plate. A drop beside the target sends it back to where it came from.
/// </summary>
public class Cooking_Bread : Component, ITouchObject_Down, ITouchObject_Up
{
    public delegate void actionBread(Cooking_Bread bread);

    public const string KeyToaster = "toaster";

    public actionBread? OnBread_TouchDown;
    public actionBread? OnBread_TouchUp;
    public actionBread? OnBread_AnimatorComplete;

    public Transform? _transform;
    public ObjectTransformer? _objectTransformer;
    public TouchObject? _touchObject;
    public ObjectAnimator? _objectAnimator;
    public List<Transform> _tutorialPoints = new();
    public Object_Jelly? _jelly;
    public Shake_Scale? _shakeScale;
    public SpriteRenderer? _bakedSR;
    public int _breadId;
    public bool _isAnimatorComplete;

    public bool IsAnimatorComplete => _isAnimatorComplete;

    public void Init()
    {
        _objectTransformer?.Init(_transform);
        if (_objectTransformer is { } transformer) _objectAnimator?.Init(transformer);
        _touchObject?.Init();
        SetBakedProgress(0f);
    }

    /// <summary>The step that makes the slice draggable takes its three events, replacing whatever was bound.</summary>
    public void Bind(actionBread? touchDown, actionBread? touchUp, actionBread? animatorComplete)
    {
        OnBread_TouchDown = touchDown;
        OnBread_TouchUp = touchUp;
        OnBread_AnimatorComplete = animatorComplete;
    }

    public void Play()
    {
        _isAnimatorComplete = false;
        _shakeScale?.Play();
        _touchObject?.SetTouchable(true);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        _jelly?.Stop();
        _shakeScale?.Stop();
        OnBread_TouchDown?.Invoke(this);
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }
    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }
    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnBread_TouchUp?.Invoke(this);

    public void MoveToaster(ObjectAnimator_Path path, int breadId)
    {
        _breadId = breadId;
        SetTutorialPoints(false);
        AudioController.instance?.PlaySound(_breadId == 0 ? SOUND_TYPE.Cooking_Toaster_BreadToToster_00 : SOUND_TYPE.Cooking_Toaster_BreadToToster_10);
        _touchObject?.SetTouchable(false);
        // The handler named for the point's start is the one that runs when a point completes, and the other way round.
        _objectAnimator?.Play(path, OnAnimator_ToasterComplete, OnAnimator_ToasterPoint_Start, OnAnimator_ToasterPoint_Complete);
    }

    public void OnAnimator_ToasterComplete(ObjectAnimator_Path? path)
    {
        _isAnimatorComplete = true;
        _objectTransformer?.Save(KeyToaster, true);
        OnBread_AnimatorComplete?.Invoke(this);
    }

    /// <summary>Runs as a point of the toaster path completes: over the slot, the slice's second sound.</summary>
    public void OnAnimator_ToasterPoint_Start(ObjectAnimator_Point point)
    {
        if (point.Name != "p0") return;
        AudioController.instance?.PlaySound(_breadId == 0 ? SOUND_TYPE.Cooking_Toaster_BreadToToster_01 : SOUND_TYPE.Cooking_Toaster_BreadToToster_11);
    }

    public void OnAnimator_ToasterPoint_Complete(ObjectAnimator_Point point) { }

    /// <summary>Back to its place on the plate, with its start parent; it wobbles, then invites the drag again.</summary>
    public void BackPlate()
    {
        _objectTransformer?.Load(ObjectTransformer_Main.KeyInit, true);
        Wobble();
    }

    public void MovePlate(ObjectAnimator_Path path)
    {
        SetTutorialPoints(false);
        _touchObject?.SetTouchable(false);
        _objectAnimator?.Play(path, OnAnimator_PlateComplete);
    }

    public void OnAnimator_PlateComplete(ObjectAnimator_Path? path)
    {
        _isAnimatorComplete = true;
        _jelly?.Play();
        OnBread_AnimatorComplete?.Invoke(this);
    }

    /// <summary>Back to its slot in the toaster, as saved at the end of its toaster path.</summary>
    public void BackToaster()
    {
        _objectTransformer?.Load(KeyToaster, true);
        Wobble();
    }

    /// <summary>The toasted overlay's alpha; at the end of the bake the hint points come on.</summary>
    public void SetBakedProgress(float t)
    {
        if (_bakedSR is { } baked) baked.Alpha = t;
        if (t == 1f) SetTutorialPoints(true);
    }

    private void Wobble()
    {
        if (_jelly is { } jelly) jelly.Play(() => _shakeScale?.Play());
        else _shakeScale?.Play();
    }

    private void SetTutorialPoints(bool active)
    {
        foreach (var p in _tutorialPoints) p.GameObject.SetActive(active);
    }
}
