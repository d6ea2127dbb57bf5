using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The menu: a door, the teacher, the three animal children and their parents. Straight after
/// the preloader it opens with the arrival parade (parents in, door open, children in, the teacher
/// waves, parents out, door shut, buttons up); from any other level the children simply stand at
/// their places and the buttons show at once. Play, Back and the back key all lead on to the next
/// level after the teacher and the children have walked out.
/// </summary>
public class Menu_General : GameMainClass
{
    public Menu_Door? _door;
    public Menu_CharacterTeacher? _teacher;
    public List<Menu_Character> _child = new();
    public List<Menu_Character> _parents = new();

    private int _visibleParents;
    private int _visibleChild;

    public int VisibleParents => _visibleParents;
    public int VisibleChild => _visibleChild;

    protected override void Init()
    {
        // The parade waits for every walker to arrive: one without a walk-in path would hold it for ever.
        foreach (var w in _parents.Concat(_child))
            if (w._pathShow is not { _points.Count: > 0 }) World.Log.Error($"Menu: '{w.Name}' has no walk-in path; the parade will not end");
        foreach (var w in _parents)
            if (w._pathHide is not { _points.Count: > 0 }) World.Log.Error($"Menu: '{w.Name}' has no walk-out path");
        _door?.Init();
        _teacher?.Init();
        foreach (var c in _child)
        {
            c.OnCharacter_ShowComplete = OnChildren_ShowComplete;
            c.Init();
        }
        foreach (var p in _parents)
        {
            p.OnCharacter_ShowComplete = OnParent_ShowComplete;
            p.OnCharacter_HideComplete = OnCharacter_HideComplete;
            p.Init();
        }
    }

    /// <summary>The buttons wait for the parade (or the reveal).</summary>
    protected override void ButtonsShow() { }

    protected override void OnSceneStart()
    {
        if (LevelManager.instance?.LevelPrev == LEVEL_TYPE.Preloader) Show(_parents, 1f);
        else ShowButtons();
    }

    public static void Show(List<Menu_Character> characters, float delay)
    {
        for (int i = 0; i < characters.Count; i++) characters[i].Show(i * delay);
    }

    public void ShowButtons()
    {
        if (_buttonsController is { } group && group) group.Show(null);
    }

    private void OnParent_ShowComplete(Menu_Character character)
    {
        _visibleParents++;
        if (_visibleParents != _parents.Count) return;
        _door?.Open();
        Show(_child, 1f);
    }

    private void OnChildren_ShowComplete(Menu_Character character)
    {
        _visibleChild++;
        if (_visibleChild != _child.Count) return;
        AudioController.instance?.StopSound(SOUND_TYPE.Menu_Child_ComeIn, 0.5f);
        _teacher?.Wave();
        foreach (var p in _parents) p.Hide(1f);
        _door?.Close();
        ShowButtons();
    }

    private void OnCharacter_HideComplete(Menu_Character character) => _visibleParents--;

    protected override void OnButton_Click_Virtual(BUTTONS_TYPE buttonType)
    {
        if (buttonType == BUTTONS_TYPE.Play) SetLevelNext();
    }

    /// <summary>The back key goes on like Play, also during the walk-out, where it must not turn the change back.</summary>
    protected override void OnBackKey() => SetLevelNext();

    /// <summary>Whatever began the change, the teacher and the children walk out and the next level follows after 2 s.</summary>
    protected override void OnSceneChange_Virtual()
    {
        _teacher?.Hide(0.5f);
        foreach (var c in _child) c.Hide(1f);
        _sceneChangeDelay = 2f;
        SetLevelNext();
    }
}
