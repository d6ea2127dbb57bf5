/*
 * Gives table objects a shared start-up, entrance and touch routing, while subclasses supply the
 * behaviour through overrides. Init comes first: it stores the characters, prepares the animation
 * and the transformer, then calls Init_Virtual. Show then runs the entrance and reports back
 * through OnShow_Start and OnShow_Complete; the plate and the napkin box enable touch in the
 * latter. Touches arrive through the interfaces and end in public virtuals that do nothing here.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A thing on the kitchen table that the child handles (bibs, plates, napkins): it comes in by
/// its show animation, keeps its "init" pose in its transformer, and hands its touches to the
/// overridable operations of its kind.
/// </summary>
public class Kitchen_TableObject : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
{
    public Transform? _transform;
    public ObjectTransformer? _transformer;
    public ObjectAnimation? _objectAnimation;
    public TouchObject? _touchObject;
    public ObjectSize? _objectSize;
    /// <summary>
    /// Empty until Init, so loops and length checks work without a null test; the plate uses only
    /// the first entry, the napkin box passes on the whole array.
    /// </summary>
    public Kitchen_Character[] _characters = Array.Empty<Kitchen_Character>();

    /// <summary>
    /// Without an animation the object counts as shown, so the plate still announces each food
    /// whose fade-in ends.
    /// </summary>
    public ANIMATION_STATE AnimationState => _objectAnimation?.AnimationState ?? ANIMATION_STATE.show;

    public void Init(Kitchen_Character[] characters)
    {
        _characters = characters;
        _objectAnimation?.Init();
        _transformer?.Init(_transform ?? Transform);
        // Must stay last: the plate's override already shows its first food here, which may read
        // _characters to tint the milk moustache.
        Init_Virtual();
    }

    public void Show(float delay)
    {
        if (_objectAnimation is not { } animation)
        {
            // With nothing to play, both callbacks run before Show returns, the delay is ignored
            // and overrides receive a null animation.
            OnShow_Start(null);
            OnShow_Complete(null);
            return;
        }
        animation.SetParam(VISIBLE_STATE.show, delay);
        animation.Show(OnShow_Start, OnShow_Complete);
    }

    void ITouchObject_Down.OnTouch_Down(TouchObject obj, List<Touch> touches) => OnTouch_Down(obj, touches);
    void ITouchObject_Up.OnTouch_Up(TouchObject obj, List<Touch> touches) => OnTouch_Up(obj, touches);
    void ITouchObject_Up.OnTouch_UpOutside(TouchObject obj, List<Touch> touches) => OnTouch_UpOutside(obj, touches);
    void ITouchObject_Up.OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnTouch_UpUniversal(obj, touches);
    void ITouchObject_Update.OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches) => OnTouch_DownMove_Update(obj, touches);
    void ITouchObject_Update.OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches) => OnTouch_DownStay_Update(obj, touches);
    Vector3 ITouchObject_Update.OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => OnTouch_DownPosition(obj, newWorldPos);

    public virtual Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;
    public virtual void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_Up(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches) { }
    public virtual void OnShow_Complete(ObjectAnimation? anim) { }
    public virtual void OnShow_Start(ObjectAnimation? anim) { }
    public virtual void Init_Virtual() { }
}
