using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Extra behaviour of a button, told of its press, release, click, show and hide in list order.</summary>
public class ButtonPlugin : Component
{
    protected ButtonGeneral? _buttonGeneral;
    protected bool _isEnable = true;

    public bool IsEnable => _isEnable;

    public void Init(ButtonGeneral buttonGeneral)
    {
        _buttonGeneral = buttonGeneral;
        Init_Virtual();
    }

    public virtual void OnClick() { }
    public virtual void OnTouch_Up() { }
    public virtual void OnTouch_Down() { }
    public virtual void OnHide_Start() { }
    public virtual void OnHide_Complete() { }
    public virtual void OnShow_Start() { }
    public virtual void OnShow_Complete() { }
    public virtual void Init_Virtual() { }
    public virtual void SetEnable(bool flag) => _isEnable = flag;
}
