using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Framework;

/// <summary>
/// Base of every level's root component. A level starts (touch cleared, buttons, camera, hints,
/// music, background objects, its own set-up, then the cover opens), plays, and leaves once: the
/// buttons hide, after an optional delay touch and new sounds stop, the cover closes and the level
/// manager loads the target, which a later choice during the change still replaces. The class also
/// routes the level's button clicks, picks the level's music and wraps its hint controller.
/// </summary>
public class GameMainClass : GameTouchController
{
    /// <summary>The level object created last; never cleared, so between levels it refers to a destroyed object.</summary>
    public static GameMainClass? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<GameMainClass?> s_instanceLocal = new();

    // Design-time values and references.
    /// <summary>Where the back button and the back key lead.</summary>
    public LEVEL_TYPE _levelPrev;
    /// <summary>This level's own type: the level manager finds templates by it and the music rule reads it.</summary>
    public LEVEL_TYPE _levelCur;
    /// <summary>Where <see cref="SetLevelNext"/> leads.</summary>
    public LEVEL_TYPE _levelNext;
    public ButtonsController? _buttonsController;
    public List<Common_BgObject> _bgObjects = new();

    protected LEVEL_TYPE _levelToLoad = LEVEL_TYPE.EXIT;
    protected bool _isSceneChange;
    /// <summary>Wait between the start of a level change and the stop of touch and sound.</summary>
    protected float _sceneChangeDelay;

    public bool IsSceneChange => _isSceneChange;

    /// <summary>The target the level change will load.</summary>
    public LEVEL_TYPE LevelToLoad => _levelToLoad;

    protected override void Awake() => instance = this;

    private static float CameraFadeTime => CameraFadeController.instance?._cameraFadeTime ?? 0.8f;

    // ---- start ----

    public override void GameTouchInit()
    {
        var touch = TouchController.instance;
        touch?.RemoveObjects(TOUCH_OBJECT_TAG.all);
        if (touch is not null) touch.IsWatchEnable = true;
        _isSceneChange = false;
        _levelToLoad = LEVEL_TYPE.EXIT;
        ButtonsInit();
        ButtonsShow();
        CameraController.instance?.ResetMain();
        TutorialInit();
        OnSfxPlay(true);
        foreach (var bg in _bgObjects)
            if (bg is not null && bg) bg.Init();
        Init();
        CameraFadeOut();
    }

    protected override void Update()
    {
        // An open service screen takes the key as its own; the level does not see it.
        if (World.Input.BackKeyDown && TamuCenter._this?.OnBackKey() != true) OnBackKey();
    }

    /// <summary>The device's back key leads to the previous level, or only replaces the target of a change under way.</summary>
    protected virtual void OnBackKey()
    {
        _levelToLoad = _levelPrev;
        OnSceneChange();
    }

    // ---- leaving ----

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

    /// <summary>Begins the level change once; a later call while it runs has only replaced the target.</summary>
    protected void OnSceneChange()
    {
        if (_isSceneChange) return;
        _isSceneChange = true;
        LevelManager.instance?.PrepareLevel(_levelToLoad); // got ready while the cover closes
        ButtonsHide();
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
        TutorialController.instance = null;
        OnSfxPlay(false);
        OnSceneChange_Delay_Virtual();
        CameraFadeIn();
    }

    // ---- the level's hooks ----

    /// <summary>A level change has begun, after the buttons started hiding.</summary>
    protected virtual void OnSceneChange_Virtual() { }

    /// <summary>A clicked button type the base does not handle.</summary>
    protected virtual void OnButton_Click_Virtual(BUTTONS_TYPE buttonType) { }

    /// <summary>Any click in the level's button group.</summary>
    protected virtual void OnButtonsController_Click_Virtual(ButtonGeneral button) { }

    protected virtual void OnButtonBack_Click(ButtonGeneral button)
    {
        _levelToLoad = _levelPrev;
        OnSceneChange();
    }

    protected virtual void ButtonsInit()
    {
        if (_buttonsController is not { } group || !group) return;
        group.OnButtonsController_Click = OnButtonsController_Click;
        group.Init();
    }

    protected virtual void ButtonsShow()
    {
        if (_buttonsController is { } group && group) group.Show(null, null);
    }

    protected virtual void ButtonsHide()
    {
        if (_buttonsController is { } group && group) group.Hide(null, null);
    }

    /// <summary>The screen is covered, the characters are back, just before the next level loads.</summary>
    protected virtual void OnSceneComplete() { }

    /// <summary>After the change delay, touch and sound stop, just before the covering fade.</summary>
    protected virtual void OnSceneChange_Delay_Virtual() { }

    /// <summary>The opening fade has revealed the level.</summary>
    protected virtual void OnSceneStart() { }

    /// <summary>The level's set-up, before the opening fade.</summary>
    protected virtual void Init() { }

    protected virtual void OnCameraFadeIn_Complete()
    {
        if (CharactersController.instance is { } characters && characters) characters.OnSceneComplete();
        OnSceneComplete();
        LevelManager.instance?.LoadLevel(_levelToLoad);
    }

    protected virtual void OnCameraFadeOut_Complete() => OnSceneStart();

    /// <summary>Covers the screen from the cover's current alpha; at the end <see cref="OnCameraFadeIn_Complete"/>.</summary>
    protected virtual void CameraFadeIn()
    {
        if (CameraFadeController.instance is { } fade && fade) fade.FadeIn(null, () => OnCameraFadeIn_Complete());
        else OnCameraFadeIn_Complete();
    }

    /// <summary>Reveals the screen from the cover's current alpha; at the end <see cref="OnCameraFadeOut_Complete"/>.</summary>
    protected virtual void CameraFadeOut()
    {
        if (CameraFadeController.instance is { } fade && fade) fade.FadeOut(null, () => OnCameraFadeOut_Complete());
        else OnCameraFadeOut_Complete();
    }

    // ---- sound ----

    /// <summary>
    /// The level's music: at the start its own track unless it already plays; at a change every track
    /// fades out, except where the music carries on into the target.
    /// </summary>
    protected virtual void PlayMusic(bool flag)
    {
        if (AudioController.instance is not { } audio || !audio) return;
        if (IsMusicKeptBetween(_levelCur, _levelToLoad)) return;
        if (!flag)
        {
            if (IsMusicCarriedInto(_levelCur, _levelToLoad)) return;
            audio.StopMusic(MUSIC_TYPE.ALL, CameraFadeTime);
            return;
        }
        var track = GetLevelMusic(_levelCur);
        if (!audio.IsMusicPlay(track)) audio.PlayMusic(track);
    }

    /// <summary>At a change every running effect fades out over the camera fade time.</summary>
    protected virtual void PlaySound(bool flag)
    {
        if (flag) return;
        if (AudioController.instance is { } audio && audio) audio.StopSound(SOUND_TYPE.ALL, CameraFadeTime);
    }

    protected virtual void PlayVoice(bool flag) { }

    /// <summary>New sounds allowed (true, at the start) or refused (false, at a change), then music, effects and voices.</summary>
    protected virtual void OnSfxPlay(bool flag)
    {
        AudioController.isAudioControllerLock = !flag;
        PlayMusic(flag);
        PlaySound(flag);
        PlayVoice(flag);
    }

    /// <summary>Pairs of rooms that share their music, whichever way the child goes.</summary>
    internal static bool IsMusicKeptBetween(LEVEL_TYPE current, LEVEL_TYPE target) => (current, target) switch
    {
        (LEVEL_TYPE.Playroom, LEVEL_TYPE.GamesMenu) or (LEVEL_TYPE.GamesMenu, LEVEL_TYPE.Playroom) => true,
        (LEVEL_TYPE.Kitchen, LEVEL_TYPE.Cooking) or (LEVEL_TYPE.Cooking, LEVEL_TYPE.Kitchen) => true,
        _ => false,
    };

    /// <summary>A mini-game's track runs on into the game-over screen and from there into anything but the games menu.</summary>
    internal static bool IsMusicCarriedInto(LEVEL_TYPE current, LEVEL_TYPE target) =>
        target == LEVEL_TYPE.GameOver || (current == LEVEL_TYPE.GameOver && target != LEVEL_TYPE.GamesMenu);

    /// <summary>A level's own track; <see cref="MUSIC_TYPE.NONE"/> keeps whatever runs.</summary>
    internal static MUSIC_TYPE GetLevelMusic(LEVEL_TYPE level) => level switch
    {
        LEVEL_TYPE.Menu => MUSIC_TYPE.Menu,
        LEVEL_TYPE.Playroom => MUSIC_TYPE.Playroom,
        LEVEL_TYPE.GamesMenu => MUSIC_TYPE.Playroom,
        LEVEL_TYPE.Kitchen => MUSIC_TYPE.Kitchen,
        LEVEL_TYPE.Playground => MUSIC_TYPE.Playground,
        LEVEL_TYPE.Wardrobe => MUSIC_TYPE.Wardrobe,
        LEVEL_TYPE.Bathroom => MUSIC_TYPE.Bathroom,
        LEVEL_TYPE.Bedroom => MUSIC_TYPE.Bedroom,
        LEVEL_TYPE.Game1 => MUSIC_TYPE.Game1,
        LEVEL_TYPE.Game2 => MUSIC_TYPE.Game3, // the second mini-game shares the third one's tune
        LEVEL_TYPE.Game3 => MUSIC_TYPE.Game3,
        LEVEL_TYPE.Game4 => MUSIC_TYPE.Game4,
        LEVEL_TYPE.Game5 => MUSIC_TYPE.Game5,
        LEVEL_TYPE.Game6 => MUSIC_TYPE.Game6,
        LEVEL_TYPE.Game7 => MUSIC_TYPE.Game7,
        LEVEL_TYPE.Game8 => MUSIC_TYPE.Game8,
        _ => MUSIC_TYPE.NONE,
    };

    // ---- buttons ----

    /// <summary>A click in the group: the hint hides, Back leads back, then the level's hooks and the service buttons.</summary>
    protected void OnButtonsController_Click(ButtonGeneral button)
    {
        if (TutorialController.instance is { } tutorial && tutorial) tutorial.Hide();
        if (button._buttonType == BUTTONS_TYPE.Back) OnButtonBack_Click(button);
        OnButtonsController_Click_Virtual(button);
        OnButton_Click(button._buttonType);
    }

    protected void OnButton_Click(BUTTONS_TYPE buttonType)
    {
        switch (buttonType)
        {
            case BUTTONS_TYPE.Exit: ConfigMain.TamuExit(); break;
            case BUTTONS_TYPE.Site: ConfigMain.TamuSite(); break;
            case BUTTONS_TYPE.Rate: ConfigMain.TamuRate(); break;
            default: OnButton_Click_Virtual(buttonType); break;
        }
    }

    // ---- hints ----

    protected virtual void TutorialInit()
    {
        if (TutorialController.instance is { } tutorial && tutorial) tutorial.Init();
    }

    /// <summary>Shows the hint unless it was completed on this level before.</summary>
    public void TutorialShow(string name)
    {
        if (TutorialController.instance is not { } tutorial || !tutorial || ConfigGames.GetTutorialShow(name)) return;
        tutorial.Steep(name);
        tutorial.Show();
    }

    /// <summary>The child has done the thing: the hint is stored as done for this level and hides.</summary>
    public void TutorialComplete(string name)
    {
        ConfigGames.SetTutorialShow(name);
        TutorialHide();
    }

    public void TutorialHide()
    {
        if (TutorialController.instance is { } tutorial && tutorial) tutorial.Hide();
    }

    public void TutorialSteep(string name)
    {
        if (TutorialController.instance is { } tutorial && tutorial) tutorial.Steep(name);
    }

    public void TutorialSteep(int steep)
    {
        if (TutorialController.instance is { } tutorial && tutorial) tutorial.Steep(steep);
    }

    public bool TutorialIsShow() => TutorialController.instance is { } tutorial && tutorial && tutorial.IsShow;
}
