using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The rocket: it keeps its place across the screen and a finger dragged anywhere moves it up and
/// down within a narrow band. It collects the stars it touches and halts on asteroids.
/// </summary>
public class Game8_Rocket : Component, ITouchController, ITriggerContact2D
{
    public delegate void actionRocket();

    public const string TutorialKey = "space";
    public const float BandHalf = 0.5f;

    public actionRocket? OnRocket_ShowComplete;
    public actionRocket? OnRocket_HideComplete;
    public actionRocket? OnRocket_AsteroidCollision;

    public Transform? _transform;
    public GameObject? _containerGO;
    public Game8_RocketFire? _fire;
    /// <summary>The rocket's trigger, on this component's own object (the part that flies in and away), so its contacts reach it.</summary>
    public CircleCollider2D? _collider2D;
    public ObjectAnimation? _objectAnimation;
    /// <summary>How far right of its place the rocket flies away at the end (local units of its show node).</summary>
    public float _flyAwayX = 4f;

    protected int _touchFingerId = -1;

    public int TouchFingerId => _touchFingerId;

    private Transform Root => _transform ?? Transform;

    public void Init()
    {
        _fire?.Init();
        _objectAnimation?.Init();
    }

    public void Show()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Game8_Rocket_Show);
        _objectAnimation?.Show(OnShow_Complete);
    }

    public void SetTimeOut()
    {
        AudioController.instance?.StopSound(SOUND_TYPE.Game8_Rocket_Fly, 0f);
        AudioController.instance?.PlaySound(SOUND_TYPE.Game8_Rocket_Hide);
        TouchController.instance?.RemoveEventReceiver(this);
        _touchFingerId = -1;
        if (_collider2D is { } c && c) c.Enabled = false;
        // It came in from the left; it leaves ahead, to the right.
        if (_objectAnimation?._objectPosition is { } place && place) place.SetHidePos(place.ShowPos + new Vector3(_flyAwayX, 0, 0));
        _objectAnimation?.Hide(OnHide_Complete);
    }

    private void OnShow_Complete(ObjectAnimation _)
    {
        AudioController.instance?.PlaySoundLoop(SOUND_TYPE.Game8_Rocket_Fly, 0f);
        GameMainClass.instance?.TutorialShow(TutorialKey);
        TouchController.instance?.AddEventReceiver(this);
        OnRocket_ShowComplete?.Invoke();
    }

    private void OnHide_Complete(ObjectAnimation _) => OnRocket_HideComplete?.Invoke();

    public void OnTouchSimple_Down(List<Touch> touches, int objectDownCount)
    {
        GameMainClass.instance?.TutorialComplete(TutorialKey);
        if (objectDownCount == 0 && touches.Count > 0) _touchFingerId = touches[0].FingerId;
    }

    public void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition)
    {
        if (!CheckFingerId(_touchFingerId, touches)) return;
        if (TouchController.instance?.GetSimpleTouchStruct(_touchFingerId) is not { } record) return;
        var p = Root.Position;
        float y = p.Y + (record.curPositionStruct.worldPos.Y - record.prevPositionStruct.worldPos.Y);
        Root.Position = new Vector3(p.X, Math.Clamp(y, -BandHalf, BandHalf), p.Z);
    }

    public void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount)
    {
        if (CheckFingerId(_touchFingerId, touches)) _touchFingerId = -1;
    }

    public void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }

    public void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }

    public static bool CheckFingerId(int fid, List<Touch> touches)
    {
        if (fid < 0) return false;
        foreach (var t in touches)
            if (t.FingerId == fid) return true;
        return false;
    }

    /// <summary>An item's collider sits on its scaled part, below the item's own object.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.GetComponentInParent<Game8_Item>() is { } item && item._collider2D == other) OnItemContact(item);
    }

    /// <summary>One contact with an item whose collider is on; the item switches it off, so it counts once.</summary>
    public void OnItemContact(Game8_Item item)
    {
        if (item._collider2D is not { } c || !c || !c.Enabled) return;
        item.SetCollect();
        switch (item.ItemType)
        {
            case Game8_Item.ITEM_TYPE.bonus:
                UICounter_Timer.instance?.Add(item.Root.Position, null);
                goto case Game8_Item.ITEM_TYPE.star;
            case Game8_Item.ITEM_TYPE.star:
                UICounter_Score.instance?.Add(1);
                AudioController.instance?.PlaySound(SOUND_TYPE.Game8_Collect_Star);
                break;
            case Game8_Item.ITEM_TYPE.asteroid:
                AudioController.instance?.PlaySound(SOUND_TYPE.Game8_Collect_Asteroid);
                OnRocket_AsteroidCollision?.Invoke();
                break;
        }
    }

    protected override void OnDestroy() => TouchController.instance?.RemoveEventReceiver(this);
}
