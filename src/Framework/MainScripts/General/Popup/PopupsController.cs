using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Kinds of popup.</summary>
public enum POPUP_TYPE
{
    NONE = 0,
    Settings = 10,
    Pause = 11,
    Complete = 13,
}

/// <summary>
/// The run-long registry of the main scene's popups: shows one by type and tells whether any is
/// up. No level of the game opens one; the facility is there for levels that want it.
/// </summary>
public class PopupsController : Component
{
    public static PopupsController? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<PopupsController?> s_instanceLocal = new();

    public List<Popup_Main> _popups = new();
    public bool _isInit;

    /// <summary>Registers the controller; the popups are initialised the first time only.</summary>
    public void Init()
    {
        instance = this;
        if (_isInit) return;
        _isInit = true;
        foreach (var popup in _popups) popup?.Init();
    }

    /// <summary>Shows the first popup of the type; its hide callback hears the button that closed it.</summary>
    public void Show(POPUP_TYPE type, Popup_Main.actionPopup? onHideComplete)
    {
        var popup = Get(type);
        if (popup is null)
        {
            World.Log.Error("PopupsController: no popup of type " + type);
            return;
        }
        popup.Show(onHideComplete);
    }

    /// <summary>A popup is showing, shown or hiding.</summary>
    public bool IsOpen()
    {
        foreach (var popup in _popups)
            if (popup && popup.AnimationState != ANIMATION_STATE.hide) return true;
        return false;
    }

    private Popup_Main? Get(POPUP_TYPE type)
    {
        foreach (var popup in _popups)
            if (popup && popup._popupType == type) return popup;
        return null;
    }
}
