using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One hint of a level; its name is also the key under which its completion is stored.</summary>
public class TutorialController_Info : Component
{
    public string _infoName = "";

    /// <summary>The hint's name, or its object's name when none is set (then kept).</summary>
    public string InfoName
    {
        get
        {
            if (string.IsNullOrEmpty(_infoName)) _infoName = Name;
            return _infoName;
        }
    }

    public virtual bool CheckFingerParams() => true;
}
