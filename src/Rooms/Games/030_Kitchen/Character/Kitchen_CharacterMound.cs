using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The sign above a seat that its animal is too dirty to eat: shown until the mouth is wiped.</summary>
public class Kitchen_CharacterMound : Component
{
    public List<ObjectAnimation> _objectAnimations = new();

    public void Init()
    {
        foreach (var a in _objectAnimations) a.Init();
    }

    public void Show()
    {
        foreach (var a in _objectAnimations) a.Show();
    }

    public void Hide()
    {
        foreach (var a in _objectAnimations) a.Hide();
    }
}
