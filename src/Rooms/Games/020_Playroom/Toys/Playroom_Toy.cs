/*
 * Holds the play state shared by the playroom toys and the sequence that cuts a show short. Play
 * marks the toy busy and blocks touches before handing over to Play_Virtual; Stop runs
 * Stop_Virtual, then hides, restores, shows and reports. A subclass that finishes without Stop has
 * to clear _isPlay, restore touch and report by itself. Playroom_ToysController sets its callbacks
 * before calling Init and starts a toy on touch down.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A playroom toy: idle (touchable) or playing. A stop cuts the show short, jumps every part back
/// to its "init" snapshot at full alpha and wobbles it; the spinner and the train may also end on
/// their own, where they stand. Each kind fills in its show in the virtual steps.
/// </summary>
public class Playroom_Toy : Component, ITouchObject_Down, ITouchObject_Up
{
    public enum TOY_TYPE
    {
        ball = 0,
        rocket = 1,
        spinner = 2,
        train = 3,
    }

    public delegate void actionToy(Playroom_Toy toy);

    public actionToy? OnToy_TouchDown;
    public actionToy? OnToy_TouchUp;
    public actionToy? OnToy_PlayStart;
    public actionToy? OnToy_PlayComplete;

    public Transform? _transform;
    public TOY_TYPE _toyType;
    public ObjectTransformer? _transformer;
    public Playroom_ToySprites? _sprites;
    public TouchObject? _touchObject;
    public Transform? _watchPoint;
    public List<Object_Jelly> _jellysComplete = new();

    protected bool _isPlay;

    public bool IsPlay => _isPlay;

    protected Transform Root => _transform ?? Transform;

    /// <summary>
    /// Leaves the toy touchable; the controller switches touch off again right after this and back
    /// on when play begins.
    /// </summary>
    public void Init()
    {
        _transformer?.Init(Root);
        foreach (var j in _jellysComplete) j.Init();
        _touchObject?.Init();
        SetTouchable(true);
        Init_Virtual();
    }

    public void Play()
    {
        if (_isPlay) return;
        _isPlay = true;
        SetTouchable(false);
        Play_Virtual();
    }

    /// <summary>
    /// Does nothing on an idle toy, so the controller can call it on every toy but the tapped one.
    /// </summary>
    public void Stop()
    {
        if (!_isPlay) return;
        Stop_Virtual();
        if (_sprites is { } sprites)
        {
            // The callback has to be set before SetTween: with time 0 the fade completes inside
            // the call, so hide, restore, show and the final report have all run when Stop
            // returns.
            sprites._onActionComplete = OnStop_HideComplete;
            sprites.SetTween(0f, 1f, 0f);
        }
        else OnStop_HideComplete();
    }

    protected void OnStop_HideComplete()
    {
        _transformer?.Load(ObjectTransformer_Main.KeyInit, false);
        if (_sprites is { } sprites)
        {
            sprites._onActionComplete = OnStop_ShowComplete;
            sprites.SetTween(0f, 0f, 1f);
        }
        else OnStop_ShowComplete();
    }

    protected void OnStop_ShowComplete()
    {
        SetJellyComplete();
        // Cleared before the report, because the controller ignores a completion while any toy
        // still has IsPlay true; the other order would lose it.
        _isPlay = false;
        SetTouchable(true);
        OnToy_PlayComplete?.Invoke(this);
    }

    protected void SetJellyComplete()
    {
        foreach (var j in _jellysComplete) j.Play();
    }

    public void SetTouchable(bool flag) => _touchObject?.SetTouchable(flag);

    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        OnTouch_Down_Virtual(touches);
        OnToy_TouchDown?.Invoke(this);
    }

    public virtual void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public virtual void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    public virtual void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        OnTouch_Up_Virtual(touches);
        OnToy_TouchUp?.Invoke(this);
    }

    protected virtual void OnTouch_Up_Virtual(List<Touch> touches) { }
    protected virtual void OnTouch_Down_Virtual(List<Touch> touches) { }
    protected virtual void Stop_Virtual() { }
    protected virtual void Play_Virtual() { }
    protected virtual void Init_Virtual() { }

    /// <summary>The view's width and height in world units.</summary>
    protected static System.Numerics.Vector2 View => CameraController.CameraSize;
}
