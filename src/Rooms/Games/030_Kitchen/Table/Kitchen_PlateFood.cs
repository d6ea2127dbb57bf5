using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One food a plate can offer. It fades in at its place on the plate, follows the finger while
/// held (its shadow stays hidden), and on release the plate decides: eaten, drunk, refused, back
/// to its place or thrown off the table. Every event goes to the plate, which owns the choice.
/// </summary>
public class Kitchen_PlateFood : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
{
    public delegate void acionItemsMain(Kitchen_PlateFood item);

    public acionItemsMain? OnItem_ShowComplete;
    public acionItemsMain? OnItem_HideComplete;
    public acionItemsMain? OnItem_TouchDown;
    public acionItemsMain? OnItem_TouchUp;
    public acionItemsMain? OnItem_TouchMoveUpdate;

    public Transform? _transform;
    public ObjectTransformer? _transformer;
    public Object_UpdateAlphaSR? _alphaSR;
    public Object_Falling? _falling;
    public TouchObject? _touchObject;
    public ObjectSize? _objectSize;
    public SpriteRenderer? _shadowSR;
    public Object_Jelly? _jelly;
    public FOOD_TYPE _foodType;

    public Transform Root => _transform ?? Transform;

    /// <summary>A finger holds the food now.</summary>
    public bool IsHeld => _touchObject is { } t && t && t.GetTouchesFingerID().Count > 0;

    public bool IsFalling => _falling is { } f && f && f.IsFall;

    public void Init()
    {
        _transformer?.Init(Root);
        _falling?.Init(_objectSize);
        _touchObject?.Init();
        _jelly?.Init();
        _alphaSR?.Init(0f);
        Init_Virtual();
        // An invisible food leaves the picture until the plate shows it.
        Root.GameObject.SetActive(false);
    }

    public void Show(float time, bool isJelly)
    {
        SetTouchable(false);
        Root.GameObject.SetActive(true);
        _transformer?.Load(ObjectTransformer_Main.KeyInit, true);
        if (isJelly) _jelly?.Play();
        SetShadow(true);
        if (_alphaSR is { } alpha) alpha.Show(1f, time, OnShow_Complete);
        else OnShow_Complete();
        Show_Virtual();
    }

    public void OnShow_Complete()
    {
        SetTouchable(true);
        OnItem_ShowComplete?.Invoke(this);
    }

    /// <summary>Gone from the plate at once; the plate brings the next food.</summary>
    public void Hide()
    {
        SetTouchable(false);
        _transformer?.Load(ObjectTransformer_Main.KeyInit, true);
        // At once, and a fade still under way ends here: it must not make a hidden food touchable later.
        _alphaSR?.Init(0f);
        Root.GameObject.SetActive(false);
        OnItem_HideComplete?.Invoke(this);
    }

    public void Back()
    {
        _transformer?.Load(ObjectTransformer_Main.KeyInit, true);
        _jelly?.Play();
        SetShadow(true);
        Back_Virtual();
    }

    public void Fall()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_ItemFall);
        SetTouchable(false);
        var velocity = _touchObject?.GetShiftVelocity() ?? Vector2.Zero;
        if (_falling is { } falling) falling.Play(velocity, OnFalling_Complete);
        else OnFalling_Complete();
    }

    /// <summary>Off the view: the food goes and the next one follows.</summary>
    public void OnFalling_Complete() => Hide();

    /// <summary>How far the food is from its place on the plate, in the x-y plane.</summary>
    public float GetDistanceInit()
    {
        var part = _transformer?.GetObjectPosition();
        if (part?.Get(ObjectTransformer_Main.KeyInit) is not { } info) return 0f;
        var now = (part._transform ?? Root).Position;
        return Vector2.Distance(new Vector2(info.ValueGlobal.X, info.ValueGlobal.Y), new Vector2(now.X, now.Y));
    }

    public void SetTouchable(bool flag) => _touchObject?.SetTouchable(flag);

    protected void SetShadow(bool flag)
    {
        if (_shadowSR is { } shadow) shadow.Enabled = flag;
    }

    // ---- touches ----

    void ITouchObject_Down.OnTouch_Down(TouchObject obj, List<Touch> touches) => OnTouch_Down(obj, touches);
    void ITouchObject_Up.OnTouch_Up(TouchObject obj, List<Touch> touches) => OnTouch_Up(obj, touches);
    void ITouchObject_Up.OnTouch_UpOutside(TouchObject obj, List<Touch> touches) => OnTouch_UpOutside(obj, touches);
    void ITouchObject_Up.OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnTouch_UpUniversal(obj, touches);
    void ITouchObject_Update.OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches) => OnTouch_DownMove_Update(obj, touches);
    void ITouchObject_Update.OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches) => OnTouch_DownStay_Update(obj, touches);
    Vector3 ITouchObject_Update.OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => OnTouch_DownPosition(obj, newWorldPos);

    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialHide();
        SetShadow(false);
        OnTouch_Down_Virtual(touches);
        OnItem_TouchDown?.Invoke(this);
    }

    public virtual void OnTouch_Up(TouchObject obj, List<Touch> touches) { }
    public virtual void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    public virtual void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        OnTouch_UpUniversal_Virtual(touches);
        OnItem_TouchUp?.Invoke(this);
    }

    public virtual void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches)
    {
        OnTouch_DownMove_Update_Virtual(touches);
        OnItem_TouchMoveUpdate?.Invoke(this);
    }

    public virtual void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches) { }
    public virtual Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;

    public virtual void OnTouch_DownMove_Update_Virtual(List<Touch> touches) { }
    public virtual void OnTouch_UpUniversal_Virtual(List<Touch> touches) { }
    public virtual void OnTouch_Down_Virtual(List<Touch> touches) { }
    public virtual void Back_Virtual() => AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_FoodPut);
    public virtual void Show_Virtual() { }
    public virtual void Init_Virtual() { }
}
