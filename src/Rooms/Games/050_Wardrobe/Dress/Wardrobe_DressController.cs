using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// An endless carousel of outfit pieces for one place (head or body). A finger drags the row
/// sideways, or taps an icon; then the row glides until one icon sits in the middle. Icons that
/// leave the view are taken away and the row is refilled from the list on the other side.
/// <para>
/// A change runs from a touch-down in the scroll area (<see cref="IsMoveUpdate"/> set, select button
/// hidden) through a drag or an icon tap (<see cref="OnDressController_ChangeStart"/>) to the end of
/// the glide (<see cref="IsMoveUpdate"/> cleared, select button shown,
/// <see cref="OnDressController_ChangeComplete"/>). A touch that ends without a drag or a tap, and a
/// drag cut short by another finger, glide the nearest icon into the middle, so no change is left open.
/// </para>
/// </summary>
public class Wardrobe_DressController : Component, ITouchController
{
    public delegate void actionDressController(Wardrobe_DressController dressController);

    public actionDressController? OnDressController_ChangeStart;
    public actionDressController? OnDressController_ChangeComplete;
    public actionDressController? OnDressController_TouchDown;

    /// <summary>The drag moves the row by the finger's motion times this per nominal frame.</summary>
    private const float NominalFrameTime = 1f / 60f;

    public DRESS_POS _dressPos;
    public Wardrobe_DressArea? _scrollArea;
    public ButtonGeneral? _buttonSelect;
    public float _scrollSpeed = 50f;
    public SOUND_TYPE _soundTypeTD = SOUND_TYPE.NONE;
    public List<Wardrobe_DressIco> _icons = new();
    public List<ButtonGeneral> _touchButtons = new();
    public float _itemOffset = 0.2f;
    /// <summary>How far from the middle a piece starts to grow towards its place on the animal.</summary>
    public float _dressingBound = 0.75f;

    public int _prevDressId;
    public int _curDressId;
    public bool _isScrolling;
    public float _autoMovePrevValue;
    public int _fingerId = -1;
    public bool _isMoveUpdate;
    private bool _isRegistered;

    public int PrevDressId => _prevDressId;
    public int CurDressId => _curDressId;
    public Wardrobe_DressIco? CurDressIco => _curDressId >= 0 && _curDressId < _icons.Count ? _icons[_curDressId] : null;
    public DRESS_TYPE CurDressType => CurDressIco?._dressType ?? DRESS_TYPE.None;
    public bool IsMoveUpdate => _isMoveUpdate;

    public void Init()
    {
        _prevDressId = _curDressId = GetDressId(ConfigGames.GetCharacterDressed(_dressPos));
        if (TouchController.instance is { } touch)
        {
            touch.AddEventReceiver(this);
            _isRegistered = true;
        }
        foreach (var icon in _icons)
        {
            icon.OnDressIco_Click = OnDressIco_Click;
            if (icon._button is { } b)
            {
                b.OnButtonGeneral_TouchDown += OnButton_TouchDown;
                b.OnButtonGeneral_TouchUpUniversal += OnButton_TouchUp;
                b.OnButtonGeneral_DownStayOutside += OnButton_DownStayOutside;
            }
            icon.Init(_dressPos);
        }
        _scrollArea?.Init(this);
        if (_buttonSelect is { } select)
        {
            select.OnButtonGeneral_Click += OnButtonSelect_Click;
            select.OnButtonGeneral_ShowComplete += OnButtonSelect_ShowComplete;
            select.Init();
        }
        DressAdd();
        DressedUpdate();
        CurDressIco?.SelectDressing();
    }

    // ---- the row ----

    /// <summary>Fills each side of the row, left first, until the next icon would lie wholly outside the view.</summary>
    public void DressAdd()
    {
        float half = CameraController.CameraSize.X / 2f;
        foreach (int dir in new[] { -1, 1 })
        {
            for (int guard = 0; guard <= _icons.Count * 4; guard++)
            {
                int last = GetLastId(dir);
                float edge = 0f;
                int next = _curDressId;
                if (last >= 0)
                {
                    edge = _icons[last]._objectSize?.GetObjectPosition(dir, 0).X ?? _icons[last].Transform.Position.X;
                    next = Wrap(last + dir);
                }
                if (next < 0 || next >= _icons.Count) break;
                var icon = _icons[next];
                float near = icon._objectSize?.GetLocalDistance(-dir, 0).X ?? 0f;
                float x = last >= 0 ? edge + _itemOffset * dir + near : 0f;
                if (x - near * dir > half || x + near * dir < -half) break;
                icon.Show(new Vector3(x, 0, 0));
            }
        }
        foreach (var icon in _icons)
            if (icon.GameObject.ActiveSelf) icon.UpdateDressing(-_dressingBound, _dressingBound);
    }

    /// <summary>Hides, from the end of the list, every shown icon that has left the view.</summary>
    public void DressRemove()
    {
        for (int i = _icons.Count - 1; i >= 0; i--)
        {
            var icon = _icons[i];
            if (icon._visibleState == VISIBLE_STATE.show && icon.GetVisibleState() == VISIBLE_STATE.hide) icon.Hide();
        }
    }

    public void DressShift(float shift)
    {
        foreach (var icon in _icons.ToArray()) icon.Shift(shift);
        DressRemove();
        DressAdd();
    }

    /// <summary>The shown icon nearest to the middle; the earlier one on a tie; −1 when none is shown.</summary>
    public int GetCurId()
    {
        int id = -1;
        float best = float.MaxValue;
        for (int i = 0; i < _icons.Count; i++)
        {
            if (_icons[i]._visibleState != VISIBLE_STATE.show) continue;
            float d = MathF.Abs(_icons[i].Transform.LocalPosition.X);
            if (d < best)
            {
                best = d;
                id = i;
            }
        }
        return id;
    }

    /// <summary>The shown icon farthest on side dir; the earlier one on a tie; −1 when none is shown.</summary>
    public int GetLastId(int dir)
    {
        int id = -1;
        float best = float.MinValue;
        for (int i = 0; i < _icons.Count; i++)
        {
            if (_icons[i]._visibleState != VISIBLE_STATE.show) continue;
            float v = _icons[i].Transform.Position.X * dir;
            if (v > best)
            {
                best = v;
                id = i;
            }
        }
        return id;
    }

    /// <summary>The first icon of that piece; 0 when no icon has it.</summary>
    public int GetDressId(DRESS_TYPE dressType)
    {
        for (int i = 0; i < _icons.Count; i++)
            if (_icons[i]._dressType == dressType) return i;
        return 0;
    }

    /// <summary>The shown icon other than the given one nearest to it on side dir (a tie in x counts as side +1).</summary>
    public Wardrobe_DressIco? GetNear(Wardrobe_DressIco dressIco, int dir)
    {
        Wardrobe_DressIco? near = null;
        float best = float.MaxValue;
        float x0 = dressIco.Transform.LocalPosition.X;
        foreach (var icon in _icons)
        {
            if (icon == dressIco || icon._visibleState != VISIBLE_STATE.show) continue;
            float d = icon.Transform.LocalPosition.X - x0;
            int side = d >= 0f ? 1 : -1;
            if (side != dir || MathF.Abs(d) >= best) continue;
            best = MathF.Abs(d);
            near = icon;
        }
        return near;
    }

    private int Wrap(int id) => _icons.Count == 0 ? -1 : ((id % _icons.Count) + _icons.Count) % _icons.Count;

    // ---- the glide ----

    public void DressAutoMove(DRESS_TYPE dressType)
    {
        if (_icons.Count > 0) DressAutoMove(_icons[GetDressId(dressType)], 1f);
    }

    /// <summary>Glides the row by minus the icon's local x at the speed (units a second), in-out sine.</summary>
    public void DressAutoMove(Wardrobe_DressIco dressIco, float speed)
    {
        float x = dressIco.Transform.LocalPosition.X;
        _autoMovePrevValue = 0f;
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, 0f, -x, new TweenArgs
        {
            Speed = speed,
            Ease = EaseType.EaseInOutSine,
            OnUpdate = OnAutoMove_Update,
            OnComplete = () => OnAutoMove_Complete(dressIco),
        });
    }

    public void OnAutoMove_Update(float x)
    {
        float shift = x - _autoMovePrevValue;
        _autoMovePrevValue = x;
        DressShift(shift);
    }

    public void OnAutoMove_Complete(Wardrobe_DressIco dressIco)
    {
        // The glide's steps add up to the icon's offset only within rounding: snap it to the very middle.
        float rest = dressIco.Transform.LocalPosition.X;
        if (rest != 0f) DressShift(-rest);
        _curDressId = GetDressId(dressIco._dressType);
        CurDressIco?.SelectDressing();
        DressedUpdate();
        _isMoveUpdate = false;
        _buttonSelect?.Show();
        OnDressController_ChangeComplete?.Invoke(this);
    }

    private bool IsGliding => World.Tweens.CountFor(GameObject) > 0;

    /// <summary>Settles a change that no drag or tap carried on: the nearest icon glides into the middle.</summary>
    private void Settle()
    {
        _isScrolling = false;
        int id = GetCurId();
        if (id < 0) return;
        _curDressId = id;
        DressAutoMove(_icons[id], 1f);
    }

    // ---- states ----

    public void DressedUpdate()
    {
        foreach (var icon in _icons) icon.UpdateDressState();
        if (_curDressId == -1 || CurDressIco is not { } cur || _buttonSelect is not { } select) return;
        select.GetPlugin<ButtonPlugin_Skin>()?.Set(cur._dressState.ToString());
        select.SetTouchable(!(cur._dressState == DRESS_STATE.Selected && cur._dressType == DRESS_TYPE.Default));
    }

    public void ButtonSkinUpdate() => DressedUpdate();

    public void CharacterUpdate()
    {
        foreach (var icon in _icons) icon.UpdateCharacter();
        DressedUpdate();
    }

    // ---- touches ----

    public virtual void OnTouchSimple_Down(List<Touch> touches, int objectDownCount)
    {
        if (PopupsController.instance is { } popups && popups && popups.IsOpen()) return;
        bool wasDragging = _fingerId != -1;
        _fingerId = -1;
        foreach (var touch in touches)
        {
            if (TouchController.instance?.GetSimpleTouchStruct(touch.FingerId) is not { } ts) continue;
            if (_scrollArea is { } area && area.CheckScroll(ts.curPositionStruct.worldPos))
            {
                _fingerId = touch.FingerId;
                break;
            }
        }
        if (_fingerId == -1)
        {
            // Another finger elsewhere ended the drag: the row settles rather than stopping off-centre.
            if (wasDragging && _isMoveUpdate && !IsGliding) Settle();
            return;
        }
        AudioController.instance?.PlaySound(_soundTypeTD);
        _isMoveUpdate = true;
        _prevDressId = _curDressId;
        _buttonSelect?.Hide();
        World.Tweens.Stop(GameObject);
        OnDressController_TouchDown?.Invoke(this);
    }

    public virtual void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount)
    {
        if (_fingerId == -1) return;
        bool mine = false;
        foreach (var t in touches)
            if (t.FingerId == _fingerId) { mine = true; break; }
        if (!mine) return;
        if (!_isScrolling)
        {
            // A held icon let go by hand ends its press only: the finger stays and goes on to drag the row.
            if (IsFingerDown(_fingerId)) return;
            // A touch with neither drag nor tap (a quick click, a finger that never moved): settle, so the buttons come back.
            _fingerId = -1;
            if (_isMoveUpdate && !IsGliding) Settle();
            return;
        }
        _fingerId = -1;
        _isScrolling = false;
        _curDressId = GetCurId();
        if (CurDressIco is { } icon) DressAutoMove(icon, 1f);
    }

    private bool IsFingerDown(int fingerId)
    {
        foreach (var t in World.Input.Touches)
            if (t.FingerId == fingerId && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        return false;
    }

    public virtual void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition)
    {
        if (objectTouchDownCount != 0 || evendSendingPosition != TouchController.EVENT_SENDING_POSITION.update_end) return;
        if (_fingerId == -1 || _touchButtons.Count != 0) return;
        if (!_isScrolling) OnDressController_ChangeStart?.Invoke(this);
        _isScrolling = true;
        if (TouchController.instance?.GetSimpleTouchStruct(_fingerId) is not { } ts) return;
        float shift = (ts.curPositionStruct.worldPos.X - ts.prevPositionStruct.worldPos.X) * _scrollSpeed * NominalFrameTime;
        DressShift(shift);
    }

    public virtual void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }

    public virtual void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }

    // ---- icons and buttons ----

    public void OnDressIco_Click(Wardrobe_DressIco dressIco)
    {
        OnDressController_ChangeStart?.Invoke(this);
        _prevDressId = _curDressId;
        DressAutoMove(dressIco, 3f);
    }

    public void OnButtonSelect_Click(ButtonGeneral button)
    {
        if (CurDressIco is not { } cur) return;
        ConfigGames.SetCharacterDress(cur._dressState == DRESS_STATE.None ? cur._dressType : DRESS_TYPE.Default, _dressPos);
        DressedUpdate();
    }

    /// <summary>A button makes itself touchable when it has shown; the worn plain look keeps it untouchable.</summary>
    private void OnButtonSelect_ShowComplete(ButtonGeneral button) => DressedUpdate();

    public void OnButton_TouchDown(ButtonGeneral button)
    {
        if (!_touchButtons.Contains(button)) _touchButtons.Add(button);
    }

    public void OnButton_TouchUp(ButtonGeneral button) => _touchButtons.Remove(button);

    /// <summary>The finger slid off a held icon: the press ends without a click and the same finger drags the row.</summary>
    public void OnButton_DownStayOutside(ButtonGeneral button)
    {
        if (_touchButtons.Remove(button)) TouchController.instance?.TouchObjectUp_Manual(button._touchObject);
    }

    protected override void OnDestroy()
    {
        if (_isRegistered) TouchController.instance?.RemoveEventReceiver(this);
        if (_buttonSelect is { } select)
        {
            select.OnButtonGeneral_Click -= OnButtonSelect_Click;
            select.OnButtonGeneral_ShowComplete -= OnButtonSelect_ShowComplete;
        }
        foreach (var icon in _icons)
        {
            if (icon?._button is not { } b) continue;
            b.OnButtonGeneral_TouchDown -= OnButton_TouchDown;
            b.OnButtonGeneral_TouchUpUniversal -= OnButton_TouchUp;
            b.OnButtonGeneral_DownStayOutside -= OnButton_DownStayOutside;
        }
    }
}
