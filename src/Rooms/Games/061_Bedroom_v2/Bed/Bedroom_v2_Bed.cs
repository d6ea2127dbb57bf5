using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The blanket drawn on a bed: hidden until the matching blanket is dropped, then it wobbles into place.</summary>
public class Bedroom_v2_BedBlanket : Component
{
    public Object_Jelly? _jelly;

    public bool IsShow => GameObject.ActiveSelf;

    public void Init() => GameObject.SetActive(false);

    public void Show()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Bedroom_Covering);
        GameObject.SetActive(true);
        _jelly?.Play();
    }
}

/// <summary>One animal's bed: it takes the animal of its own type and then that animal's blanket.</summary>
public class Bedroom_v2_Bed : Component
{
    public Transform? _transform;
    public CHARACTER_TYPE _characterType;
    /// <summary>Where the animal lies; its scale is the animal's size in bed.</summary>
    public Transform? _characterContainer;
    /// <summary>Where the drag hints lead to.</summary>
    public Transform? _tutorialTransform;
    public Bedroom_v2_BedBlanket? _bedBlanket;
    /// <summary>The drop area.</summary>
    public ObjectSize? _objectSize;
    /// <summary>The headboard's picture of whose bed it is; it sits where the head of the animal in bed comes.</summary>
    public Transform? _badge;
    protected Bedroom_v2_Character? _character;

    public Bedroom_v2_Character? Character => _character;
    public bool IsBlanketShow => _bedBlanket?.IsShow ?? false;

    public void Init() { }

    public bool CheckType(CHARACTER_TYPE type) => type == _characterType;

    /// <summary>Whether the point (x and y) lies in the drop area, its lower and left edges included.</summary>
    public bool CheckPos(Vector3 pos)
    {
        if (_objectSize is not { } size) return false;
        var r = size.GetObjectRect();
        return pos.X >= r.X && pos.X < r.X + r.Width && pos.Y >= r.Y && pos.Y < r.Y + r.Height;
    }

    /// <summary>The animal lies down here: parented to the container with no offset, turn or scale of its own.</summary>
    public void CharacterSet(Bedroom_v2_Character character)
    {
        _character = character;
        var t = character._transform ?? character.Transform;
        t.SetParent(_characterContainer ?? Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalScale = Vector3.One;
        BadgeHide();
    }

    /// <summary>The badge shrinks away, so no second face shows behind the head on the pillow.</summary>
    private void BadgeHide()
    {
        if (_badge is not { } badge || !badge.GameObject.ActiveSelf) return;
        var start = badge.LocalScale;
        World.Tweens.Value(badge.GameObject, 1f, 0f, new TweenArgs
        {
            Time = 0.2f,
            Ease = EaseType.EaseInSine,
            OnUpdate = k => badge.LocalScale = start * k,
            OnComplete = () => badge.GameObject.SetActive(false),
        });
    }

    public void BlanketShow()
    {
        _bedBlanket?.Show();
        _character?.SetHappy(null);
    }
}
