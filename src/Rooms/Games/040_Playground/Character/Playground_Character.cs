using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One animal's place on the grass: the child picks the animal up (off its seat, if it had one),
/// carries it and lets go; the controller then seats it or it comes back to its place with a wobble.
/// </summary>
public class Playground_Character : Component, ITouchObject_Down, ITouchObject_Up
{
    public delegate void actionCharacter(Playground_Character character);

    public static readonly string[] WheelAnims = { "Common_Happy", "Common_Lough", "Common_Waving" };

    public actionCharacter? OnCharacter_TouchUp;
    /// <summary>The root the finger drags and the seat holds.</summary>
    public Transform? _transform;
    /// <summary>Holds the lent animal; a ride may mirror it.</summary>
    public Transform? _transformContainer;
    public ObjectTransformer? _objectTransformer;
    public TouchObject? _touchObject;
    public Object_Jelly? _jelly;
    protected Playground_AttractionPoint? _point;
    protected Character_Main? _character;

    public Character_Main? Character => _character;
    public Playground_AttractionPoint? Point => _point;
    private Transform Root => _transform ?? Transform;

    public void Init()
    {
        if (CharactersController.instance is not { } pool || !pool) return;
        _character = pool.GetRnd(_transformContainer ?? Root);
        if (_character is null) return;
        _objectTransformer?.Init(Root);
        if (_touchObject is { } touch)
        {
            touch._sizeGetter = _character._objectSize;
            touch.Init();
            touch.SetTouchable(true);
        }
        _character.Transform.SetParent(_transformContainer ?? Root, false);
    }

    /// <summary>Onto the seat, or back to the place on the grass when null.</summary>
    public void MovePoint(Playground_AttractionPoint? point)
    {
        if (point is not null)
        {
            _point = point;
            point.Set(this);
            return;
        }
        AudioController.instance?.PlaySound(SOUND_TYPE.Playground_Ground);
        _character?.ShadowSet(true);
        _objectTransformer?.Load(ObjectTransformer_Main.KeyInit, false);
        _jelly?.Play();
        _point = null;
        _character?.PlayIdle();
    }

    /// <summary>The cheer loop on the wheel: a happy clip, then the others in random order, never one twice in a row.</summary>
    public void PlayAnimWhell() => _character?.Play(null, OnWhellAnim_Complete, WheelAnims[0]);

    public void OnWhellAnim_Complete()
    {
        if (_character is not { } animal) return;
        var names = WheelAnims.ToList();
        names.Remove(animal.AnimatorPlayer?.PlayAnimName ?? "");
        animal.Play(null, OnWhellAnim_Complete, names[World.Random.Next(names.Count)]);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialHide();
        // Out of the seat's hierarchy, but still under the finger.
        Vector3 at = Root.Position;
        _objectTransformer?.Load(ObjectTransformer_Main.KeyInit, false);
        Root.Position = at;
        _character?.PlayIdle();
        if (_point is null) AudioController.instance?.PlaySound(SOUND_TYPE.Playground_CharacterTake);
        else
        {
            var point = _point;
            _point = null;
            point.Set(null);
        }
        _character?.ShadowSet(false);
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        OnCharacter_TouchUp?.Invoke(this);
        if (GameMainClass.instance is { } level && level) level.TutorialShow(Playground_General.HintAttractions);
    }
}
