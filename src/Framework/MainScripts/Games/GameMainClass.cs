using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Base of every level's root component. A level starts (camera reset, its own set-up, the cover
/// opens), plays, and leaves once: touch and new sounds stop, the cover closes and the level
/// manager loads the target. Buttons, hints, music and background objects join this life cycle
/// with their modules.
/// </summary>
public class GameMainClass : GameTouchController
{
    /// <summary>The level object created last; never cleared, so between levels it refers to a destroyed object.</summary>
    public static GameMainClass? instance;

    public LEVEL_TYPE _levelPrev;
    public LEVEL_TYPE _levelCur;
    public LEVEL_TYPE _levelNext;

    protected LEVEL_TYPE _levelToLoad = LEVEL_TYPE.EXIT;
    protected bool _isSceneChange;
    protected float _sceneChangeDelay;

    public bool IsSceneChange => _isSceneChange;

    /// <summary>The target the level change will load.</summary>
    public LEVEL_TYPE LevelToLoad => _levelToLoad;

    protected override void Awake() => instance = this;

    public override void GameTouchInit()
    {
        var touch = TouchController.instance;
        touch?.RemoveObjects(TOUCH_OBJECT_TAG.all);
        if (touch is not null) touch.IsWatchEnable = true;
        _isSceneChange = false;
        _levelToLoad = LEVEL_TYPE.EXIT;
        CameraController.instance?.ResetMain();
        OnSfxPlay(true);
        Init();
        CameraFadeOut();
    }

    protected override void Update()
    {
        if (!World.Input.BackKeyDown) return;
        _levelToLoad = _levelPrev;
        OnSceneChange();
    }

    public void SetLevelNext()
    {
        _levelToLoad = _levelNext;
        OnSceneChange();
    }

    public void SetLevelBack()
    {
        _levelToLoad = _levelPrev;
        OnSceneChange();
    }

    public void SetLevelRestart()
    {
        _levelToLoad = _levelCur;
        OnSceneChange();
    }

    /// <summary>Runs once; a later call while the change runs has only replaced the target.</summary>
    protected void OnSceneChange()
    {
        if (_isSceneChange) return;
        _isSceneChange = true;
        OnSceneChange_Virtual();
        StartCoroutine(nameof(OnSceneChange_Delay), OnSceneChange_Delay());
    }

    private IEnumerator OnSceneChange_Delay()
    {
        if (_sceneChangeDelay > 0f) yield return new WaitForSeconds(_sceneChangeDelay);
        var touch = TouchController.instance;
        if (touch is not null)
        {
            touch.IsWatchEnable = false;
            touch.RemoveObjects(TOUCH_OBJECT_TAG.all);
        }
        OnSfxPlay(false);
        OnSceneChange_Delay_Virtual();
        CameraFadeIn();
    }

    /// <summary>The level change has begun.</summary>
    protected virtual void OnSceneChange_Virtual() { }

    /// <summary>After the change delay, touch and sound stop, just before the covering fade.</summary>
    protected virtual void OnSceneChange_Delay_Virtual() { }

    /// <summary>The screen is covered, just before the next level is loaded.</summary>
    protected virtual void OnSceneComplete() { }

    /// <summary>The opening fade has revealed the level.</summary>
    protected virtual void OnSceneStart() { }

    /// <summary>The level's set-up, before the opening fade.</summary>
    protected virtual void Init() { }

    protected virtual void OnCameraFadeIn_Complete()
    {
        CharactersController.instance?.OnSceneComplete();
        OnSceneComplete();
        LevelManager.instance?.LoadLevel(_levelToLoad);
    }

    protected virtual void OnCameraFadeOut_Complete() => OnSceneStart();

    protected virtual void CameraFadeIn()
    {
        if (CameraFadeController.instance is { } fade) fade.FadeIn(() => OnCameraFadeIn_Complete());
        else OnCameraFadeIn_Complete();
    }

    protected virtual void CameraFadeOut()
    {
        if (CameraFadeController.instance is { } fade) fade.FadeOut(() => OnCameraFadeOut_Complete());
        else OnCameraFadeOut_Complete();
    }

    /// <summary>New sounds are refused while a level is being left.</summary>
    protected virtual void OnSfxPlay(bool flag) => AudioController.isAudioControllerLock = !flag;
}
