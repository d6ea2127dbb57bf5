/*
 * Keeps ConfigGames._characterSelect, the icon that shows and _curId in step as the player moves
 * between animals. A tap runs through Step to Set, which stores the new animal, tells the listener
 * and then switches the icons. The listener must be assigned and Init called before Show. Show and
 * Hide only start a chain that the completion callbacks of the frame and the side buttons carry
 * on.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The chooser: a frame with the chosen animal's icon and three buttons. Left steps back, right and
/// centre step forward, wrapping around the icon list. It shows frame first, then the side buttons,
/// then the centre one, and hides in the reverse order.
/// </summary>
public class Wardrobe_CharacterSelect : Component
{
    public delegate void actionCharacterSelect();

    public actionCharacterSelect? OnCharacterSelect_Update;

    public ObjectAnimation? _objectAnimation;
    public ButtonGeneral? _buttonCenter;
    public ButtonGeneral? _buttonLeft;
    public ButtonGeneral? _buttonRight;
    public List<Wardrobe_CharacterIco> _icons = new();
    /// <summary>
    /// Index into _icons of the chosen animal. It stays -1 while no icon has matched, and from
    /// there a step forward lands on 0 and a step back on the last icon.
    /// </summary>
    public int _curId = -1;

    /// <summary>
    /// Call once: a second call would subscribe the handlers again, and one tap would then step
    /// twice.
    /// </summary>
    public void Init()
    {
        if (_buttonCenter is { } c)
        {
            c.OnButtonGeneral_Click += OnButtonCenter_Click;
            c.Init();
        }
        if (_buttonLeft is { } l)
        {
            l.OnButtonGeneral_ShowComplete += OnButton_ShowComplete;
            l.OnButtonGeneral_HideComplete += OnButton_HideComplete;
            l.OnButtonGeneral_Click += OnButtonLeft_Click;
            l.Init();
        }
        if (_buttonRight is { } r)
        {
            r.OnButtonGeneral_ShowComplete += OnButton_ShowComplete;
            r.OnButtonGeneral_HideComplete += OnButton_HideComplete;
            r.OnButtonGeneral_Click += OnButtonRight_Click;
            r.Init();
        }
        _objectAnimation?.Init();
        // Takes up the animal already chosen; with isanim false the listener is not called.
        Set(ConfigGames._characterSelect, false);
    }

    /// <summary>Selects the animal; with isanim the listener hears it first, and the new icon wobbles.</summary>
    public void Set(CHARACTER_TYPE characterType, bool isanim)
    {
        // Stored before the listener runs, because the wardrobe's handler takes no argument and
        // reads the new animal from here.
        ConfigGames._characterSelect = characterType;
        if (isanim) OnCharacterSelect_Update?.Invoke();
        for (int i = 0; i < _icons.Count; i++)
        {
            bool match = _icons[i]._characterType == characterType;
            _icons[i].Set(match, isanim);
            // Icon types should be distinct: with two of one type both would show and the later
            // index would win.
            if (match) _curId = i;
        }
    }

    public void OnButtonCenter_Click(ButtonGeneral button) => Step(+1);
    public void OnButtonRight_Click(ButtonGeneral button) => Step(+1);
    public void OnButtonLeft_Click(ButtonGeneral button) => Step(-1);

    private void Step(int dir)
    {
        if (_icons.Count == 0) return;
        int id = _curId + dir;
        // With three icons, 2 + 1 = 3 wraps to 0, and 0 - 1 = -1 wraps to 2.
        if (id >= _icons.Count) id = 0;
        if (id < 0) id = _icons.Count - 1;
        _curId = id;
        Set(_icons[id]._characterType, true);
    }

    public void Show()
    {
        if (_objectAnimation is { } a) a.Show(OnShow_Complete);
        else OnShow_Complete(null);
    }

    /// <summary>
    /// The three buttons are told to hide together; the frame waits for OnButton_HideComplete.
    /// </summary>
    public void Hide()
    {
        _buttonCenter?.Hide();
        _buttonLeft?.Hide();
        _buttonRight?.Hide();
    }

    public void OnShow_Complete(ObjectAnimation? objectAnimation)
    {
        _buttonLeft?.Show();
        _buttonRight?.Show();
    }

    public void OnHide_Complete(ObjectAnimation? objectAnimation) { }

    public void OnButton_ShowComplete(ButtonGeneral button)
    {
        // Runs for either side button, so the centre one is shown only when both report the show
        // state, whichever finishes last.
        if (State(_buttonLeft) == ANIMATION_STATE.show && State(_buttonRight) == ANIMATION_STATE.show) _buttonCenter?.Show();
    }

    public void OnButton_HideComplete(ButtonGeneral button)
    {
        if (State(_buttonLeft) == ANIMATION_STATE.hide && State(_buttonRight) == ANIMATION_STATE.hide) _objectAnimation?.Hide(OnHide_Complete);
    }

    /// <summary>
    /// A missing button counts as shown, so the centre button need not wait for it.
    /// </summary>
    private static ANIMATION_STATE State(ButtonGeneral? button) => button?.AnimationState ?? ANIMATION_STATE.show;

    protected override void OnDestroy()
    {
        if (_buttonCenter is { } c) c.OnButtonGeneral_Click -= OnButtonCenter_Click;
        if (_buttonLeft is { } l)
        {
            l.OnButtonGeneral_ShowComplete -= OnButton_ShowComplete;
            l.OnButtonGeneral_HideComplete -= OnButton_HideComplete;
            l.OnButtonGeneral_Click -= OnButtonLeft_Click;
        }
        if (_buttonRight is { } r)
        {
            r.OnButtonGeneral_ShowComplete -= OnButton_ShowComplete;
            r.OnButtonGeneral_HideComplete -= OnButton_HideComplete;
            r.OnButtonGeneral_Click -= OnButtonRight_Click;
        }
    }
}
