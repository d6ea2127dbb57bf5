using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The straw of the glass: it shows by its animation and wobbles once; the end of the wobble calls back.</summary>
public class Cooking_MilkcupTube : Component
{
    public delegate void actionMilkcupTube();

    protected actionMilkcupTube? _onActionComplete;
    public ObjectAnimation? _objectAnimation;
    public Object_Jelly? _jelly;

    public void Init() => _objectAnimation!.Init();

    /// <summary>The callback stays stored after it has run.</summary>
    public void Show(actionMilkcupTube? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        _objectAnimation!.Show(OnShow_Complete);
    }

    public void OnShow_Complete(ObjectAnimation objectAnimation) => _jelly!.Play(OnJelly_Complete);

    public void OnJelly_Complete() => _onActionComplete?.Invoke();
}
