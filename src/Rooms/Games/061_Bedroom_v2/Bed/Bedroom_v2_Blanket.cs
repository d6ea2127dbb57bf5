using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The look of a blanket for one animal.</summary>
public class Bedroom_v2_Blanket_SkinInfo
{
    public string _name = "";
    public CHARACTER_TYPE _characterType;
    public Sprite? _sprite;
}

/// <summary>
/// A blanket the child drags onto the bed of its animal. It pops in when the animals are in bed,
/// is touchable once shown, and on a wrong drop jumps back to where it started.
/// </summary>
public class Bedroom_v2_Blanket : Component, ITouchObject_Down, ITouchObject_Up
{
    public delegate void actionBlanket(Bedroom_v2_Blanket blanket);

    public actionBlanket? OnBlanket_TouchUp;
    public actionBlanket? OnBlanket_ShowComplete;

    public Transform? _transform;
    public SpriteRenderer? _spriteRenderer;
    public TouchObject? _touchObject;
    public ObjectAnimation? _objectAnimation;
    public ObjectTransformer? _transformer;
    public Object_Jelly? _jelly;
    public List<Bedroom_v2_Blanket_SkinInfo> _skins = new();
    protected CHARACTER_TYPE _characterType;

    public CHARACTER_TYPE CharacterType => _characterType;
    public ANIMATION_STATE AnimationState => _objectAnimation?.AnimationState ?? ANIMATION_STATE.show;
    private Transform Moved => _transform ?? Transform;

    public void Init(CHARACTER_TYPE type)
    {
        _characterType = type;
        _transformer?.Init(Moved);
        _objectAnimation?.Init();
        _touchObject?.Init();
        if (_spriteRenderer is { } r && _skins.FirstOrDefault(s => s._characterType == type) is { } skin) r.Sprite = skin._sprite;
    }

    public void Show()
    {
        if (_objectAnimation is { } animation) animation.Show(OnShow_Complete);
        else OnShow_Complete(null);
    }

    /// <summary>Laid on the bed: the bed shows its own blanket and this one goes.</summary>
    public void SetBed(Bedroom_v2_Bed bed)
    {
        bed.BlanketShow();
        GameObject.SetActive(false);
    }

    public void SetBack()
    {
        _transformer?.Load(ObjectTransformer_Main.KeyInit, false);
        _jelly?.Play();
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialHide();
        AudioController.instance?.PlaySound(SOUND_TYPE.Bedroom_CoverTake);
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnBlanket_TouchUp?.Invoke(this);

    private void OnShow_Complete(ObjectAnimation? animation)
    {
        _touchObject?.SetTouchable(true);
        OnBlanket_ShowComplete?.Invoke(this);
    }
}
