using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The soap spoon: taken, it follows the finger freely and makes foam where its point passes over
/// the animal, the faster the more (its scraping loop louder with speed); let go anywhere, it is
/// back at its place at once.
/// </summary>
public class Bathroom_Object_Spoon : Bathroom_ObjectMain, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
{
    public delegate void actionSpoon();

    /// <summary>Every frame the held spoon is dragged (one listener: the stage).</summary>
    public actionSpoon? OnSpoon_WashingUpdate;
    public actionSpoon? OnSpoon_WashingStart;
    public actionSpoon? OnSpoon_WashingComplete;
    /// <summary>Where on the spoon the foam is made.</summary>
    public Transform? _spooningPoint;
    public SpriteRenderer? _shadowSR;

    protected override void Init_Virtual() => SetTouchable(true);

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Bathroom_SpoonTake);
        audio?.PlaySoundLoop(SOUND_TYPE.Bathroom_Spooning, 0f);
        audio?.SetSoundVolume(SOUND_TYPE.Bathroom_Spooning, Bathroom_Character.VolumeMove, 0f);
        if (GameMainClass.instance is { } level && level) level.TutorialComplete(Bathroom_General.HintSpoon);
        SetShadow(false);
        OnSpoon_WashingStart?.Invoke();
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Bathroom_SpoonPut);
        audio?.StopSound(SOUND_TYPE.Bathroom_Spooning, 0f);
        SetShadow(true);
        _objectTransformer?.Load(ObjectTransformer_Main.KeyInit, false);
        _jelly?.Play();
        OnSpoon_WashingComplete?.Invoke();
    }

    public void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches) => OnSpoon_WashingUpdate?.Invoke();

    public void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches) { }

    public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;

    private void SetShadow(bool flag)
    {
        if (_shadowSR is { } shadow && shadow) shadow.Enabled = flag;
    }
}
