using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The blender's knob: a button whose pointer turns on while blending and back after.</summary>
public class Cooking_BlenderButton : ButtonGeneral
{
    public Transform? _arrowTransform;
    public float _angleOff;
    public float _angleOn = 55f;

    /// <summary>The pointer's angle now is its off angle.</summary>
    protected override void Init_Virtual() => _angleOff = _arrowTransform!.EulerAngles.Z;

    /// <summary>Turns the pointer to world z angle <paramref name="a"/> in 0.2 s with a small overshoot.</summary>
    public void Rotate(float a) =>
        World.Tweens.RotateTo(_arrowTransform!.GameObject, a, new TweenArgs { Time = 0.2f, Ease = EaseType.EaseOutBack });

    public void TurnOn() => Rotate(_angleOn);
    public void TurnOff() => Rotate(_angleOff);
}
