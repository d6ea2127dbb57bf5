using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The milk pack: once it has come in, the child drags it; dropped on the blender it flies along the
/// blender's path, tips over, pours while the blender fills, and leaves by the top of the screen.
/// </summary>
public class Cooking_MilkPack : Cooking_TableObject
{
    public const string HintMilkPack = "milk_pack";
    /// <summary>The path point where the pack starts to tip over.</summary>
    public const string TipPoint = "p1";

    public actionTableObject? OnMilkPack_TouchUp;
    public actionTableObject? OnMilkPack_Complete;
    public ObjectTransformer? _objectTransformer;
    public ObjectAnimator? _objectAnimator;
    public ParticleSystem? _particleSystem;
    public Shake_Scale? _shakeScale;
    /// <summary>Parts hidden from the touch-down on (the shadow); shown again only when the pack goes back.</summary>
    public List<SpriteRenderer> _hidensSR = new();
    protected Cooking_Blender? _blender;

    public override void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnMilkPack_TouchUp?.Invoke(this);

    public override void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_Take_Milk);
        GameMainClass.instance?.TutorialHide();
        _shakeScale!.Stop();
        foreach (var r in _hidensSR) r.Enabled = false;
    }

    // No wobble on arrival: the pack wobbles only when it goes back.
    public override void OnShow_Complete_Jelly() { }

    /// <summary>Arrived: the hint, the touch, the shake, and the arrival place as the snapshot "init".</summary>
    public override void OnShow_Complete_Virtual()
    {
        GameMainClass.instance?.TutorialShow(HintMilkPack);
        _touchObject!.SetTouchable(true);
        _shakeScale!.Play();
        _objectTransformer!.Init(_transform);
        _objectAnimator!.Init(_objectTransformer);
    }

    public void MoveBack()
    {
        foreach (var r in _hidensSR) r.Enabled = true;
        _objectTransformer!.Load(ObjectTransformer_Main.KeyInit, false);
        _jelly!.Play(_shakeScale!.Play);
        GameMainClass.instance?.TutorialShow(HintMilkPack);
    }

    public void MovePath(Cooking_Blender blender, ObjectAnimator_Path path)
    {
        GameMainClass.instance?.TutorialComplete(HintMilkPack);
        _blender = blender;
        _touchObject!.SetTouchable(false);
        _objectAnimator!.Play(path, OnObjectAnimator_Complete, OnObjectAnimator_PointComplete, OnObjectAnimator_PointStart);
    }

    public void OnObjectAnimator_PointStart(ObjectAnimator_Point point)
    {
        if (point.GameObject.Name == TipPoint) AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_MilkRotate);
    }

    public void OnObjectAnimator_PointComplete(ObjectAnimator_Point point) { }

    /// <summary>Over the blender: it pours, and the stream turns to fall from the spout.</summary>
    public void OnObjectAnimator_Complete(ObjectAnimator_Path? path)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_MilkPour);
        _blender!.MilkPour(OnMilkPour_Complete);
        var stream = _particleSystem!.Transform;
        var e = stream.EulerAngles;
        stream.EulerAngles = new Vector3(-240f, e.Y, e.Z);
        _particleSystem.EmissionEnabled = true;
    }

    /// <summary>The blender is full: the pack leaves by the top edge, without the table object's hide hooks.</summary>
    public void OnMilkPour_Complete()
    {
        _particleSystem!.EmissionEnabled = false;
        _objectAnimation!.SetMargine(VISIBLE_STATE.hide, ObjectPosition.MARGIN_TYPE.Top);
        _objectAnimation.Hide(OnMilk_HideComplete);
    }

    public void OnMilk_HideComplete(ObjectAnimation objectAnimation)
    {
        GameObject.SetActive(false);
        OnMilkPack_Complete?.Invoke(this);
    }
}
