using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A napkin out of the box, held by the finger that pulled it. Every frame it is held over a mouth
/// it takes a little dirt off, and the wiping sound swells with the speed of the rubbing; let go,
/// it flies off with the finger's swing, falls out of view and goes back to the box's pool.
/// </summary>
public class Kitchen_Napkin : ObjectPoolItem, ITouchObject_Up, ITouchObject_Update
{
    public delegate void actionNapkin();

    /// <summary>The volume factor of the wiping sound that follows the rubbing.</summary>
    public const string VolumeMove = "move";
    /// <summary>Full loudness at 2 world units a second of rubbing.</summary>
    public const float VolumePerSpeed = 0.5f;
    /// <summary>How fast the loudness follows the rubbing: a time constant of about 1/5 s.</summary>
    public const float VolumeFollow = 5f;

    public actionNapkin? OnNapkin_FallComplete;
    public TouchObject? _touchObject;
    public Object_Falling? _falling;
    public ObjectSize? _objectSize;
    public Kitchen_Character[] _characters = Array.Empty<Kitchen_Character>();
    public float _volume;

    public override void InitPool_Virtual()
    {
        _falling?.Init(_objectSize);
        _touchObject?.Init();
    }

    /// <summary>Into the finger: the wiping sound starts silent, and every idle animal gets ready to be wiped.</summary>
    public void Take(Kitchen_Character[] characters, List<Touch> touches)
    {
        var audio = AudioController.instance;
        audio?.PlaySoundOnce(SOUND_TYPE.Kitchen_Wiping, true, 0f);
        _volume = 0f;
        audio?.SetSoundVolume(SOUND_TYPE.Kitchen_Wiping, VolumeMove, 0f);
        audio?.PlaySound(SOUND_TYPE.Kitchen_Take_Napkin);
        _characters = characters;
        foreach (var c in _characters) c.WipeBegin(Root);
        TouchController.instance?.AddObjectWithTouch(_touchObject, touches);
    }

    public void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches)
    {
        var pos = Root.Position;
        bool hit = false;
        foreach (var c in _characters) hit |= c.WipeUpdate(pos);
        var v = _touchObject?.GetShiftVelocity() ?? Vector2.Zero;
        float target = hit ? MathF.Min(VolumePerSpeed * v.Length(), 1f) : 0f;
        _volume += (target - _volume) * Math.Clamp(VolumeFollow * World.Time.DeltaTime, 0f, 1f);
        if (MathF.Abs(_volume - target) < 0.01f) _volume = target;
        AudioController.instance?.SetSoundVolume(SOUND_TYPE.Kitchen_Wiping, VolumeMove, _volume);
    }

    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_ItemFall);
        AudioController.instance?.StopSound(SOUND_TYPE.Kitchen_Wiping, 0f);
        foreach (var c in _characters) c.WipeEnd();
        var velocity = _touchObject?.GetShiftVelocity() ?? Vector2.Zero;
        _touchObject?.SetTouchable(false);
        if (_falling is { } falling) falling.Play(velocity, OnFalling_Complete);
        else OnFalling_Complete();
    }

    /// <summary>Out of view: upright again and back in the pool, then the box hears of it.</summary>
    public void OnFalling_Complete()
    {
        Root.LocalEulerAngles = Vector3.Zero;
        SetPool();
        OnNapkin_FallComplete?.Invoke();
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }
    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }
    public void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches) { }
    public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;
}
