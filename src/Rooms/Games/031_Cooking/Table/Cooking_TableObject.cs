/*
 * Drives an ObjectAnimation for things on the table and turns its start and complete events into
 * steps that derived kinds override. Init readies the animation and the touch object before
 * Init_Virtual runs. Show and Hide share one callback field, so only one action can be pending at
 * a time. Both need _objectAnimation to be set, while the touch object and the jelly may be
 * missing.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A thing that comes onto the cooking table and goes again (toaster, plates, blender, milk): one
/// show and one hide with a one-shot completion callback, touch hooks, and steps its kind may
/// override. The callback is cleared before it runs, so it may start the next show or hide.
/// </summary>
public class Cooking_TableObject : Component, ITouchObject_Down, ITouchObject_Up
{
    public delegate void actionTableObject(Cooking_TableObject tableObject);

    public Transform? _transform;
    public ObjectAnimation? _objectAnimation;
    public TouchObject? _touchObject;
    public Object_Jelly? _jelly;
    public actionTableObject? _onActionComplete;

    public ANIMATION_STATE AnimationState => _objectAnimation!.AnimationState;

    public void Init()
    {
        _objectAnimation?.Init();
        _touchObject?.Init();
        Init_Virtual();
    }

    public void Show(float delay, actionTableObject? onActionComplete)
    {
        // Calling Show or Hide again before the last action has ended replaces its callback, which
        // is then dropped without running.
        _onActionComplete = onActionComplete;
        var animation = _objectAnimation!;
        animation.SetParam(VISIBLE_STATE.show, delay);
        animation.Show(OnShow_Start, OnShow_Complete);
    }

    public void Hide(float delay, ObjectPosition.MARGIN_TYPE marginType, actionTableObject? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        var animation = _objectAnimation!;
        animation.SetParam(VISIBLE_STATE.hide, delay);
        // The side to leave by is chosen for each hide, so a thing can go out on another side than
        // it came in; it must be set before Hide starts the move.
        animation.SetMargine(VISIBLE_STATE.hide, marginType);
        animation.Hide(OnHide_Start, OnHide_Complete);
    }

    public void OnShow_Start(ObjectAnimation anim) => OnShow_Start_Virtual();

    public void OnShow_Complete(ObjectAnimation anim)
    {
        OnShow_Complete_Jelly();
        // The caller's callback comes before the kind's own hook. If it starts a Hide at once,
        // OnShow_Complete_Virtual still runs afterwards, with that hide already under way.
        OnActionComplete();
        OnShow_Complete_Virtual();
    }

    public void OnHide_Start(ObjectAnimation anim) => OnHide_Start_Virtual();

    public void OnHide_Complete(ObjectAnimation anim)
    {
        OnActionComplete();
        OnHide_Complete_Virtual();
    }

    public void OnActionComplete()
    {
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke(this);
    }

    /// <summary>
    /// Interface calls are passed on to the virtual methods below, so a kind overrides just the
    /// touch it needs, as the toaster does with OnTouch_Down.
    /// </summary>
    void ITouchObject_Up.OnTouch_Up(TouchObject obj, List<Touch> touches) => OnTouch_Up(obj, touches);
    void ITouchObject_Up.OnTouch_UpOutside(TouchObject obj, List<Touch> touches) => OnTouch_UpOutside(obj, touches);
    void ITouchObject_Up.OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnTouch_UpUniversal(obj, touches);
    void ITouchObject_Down.OnTouch_Down(TouchObject obj, List<Touch> touches) => OnTouch_Down(obj, touches);

    public virtual void OnTouch_Up(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches) { }

    /// <summary>The arrival wobble, after the jelly's own delay.</summary>
    public virtual void OnShow_Complete_Jelly() => _jelly?.Play();

    public virtual void OnHide_Complete_Virtual() { }
    public virtual void OnHide_Start_Virtual() { }
    public virtual void OnShow_Complete_Virtual() { }
    public virtual void OnShow_Start_Virtual() { }
    public virtual void Init_Virtual() { }
}
