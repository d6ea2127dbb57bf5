using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A seat at the kitchen table and the animal borrowed into it. The animal opens its mouth for a
/// food held near it, eats or drinks (busy until the clip ends, a little dirtier each time) and is
/// wiped with a napkin. A food or napkin that arrives while it is busy waits for the action's end.
/// </summary>
public class Kitchen_Character : Component
{
    public delegate void actionCharacter();

    public const string ClipMouthBegin = "Kitchen_Open_Mouth_Begin";
    public const string ClipMouth = "Kitchen_Open_Mouth";
    public const string ClipMouthEnd = "Kitchen_Open_Mouth_End";
    public const string KeyEating = "Kitchen_Eating";
    public const string ClipDrinking = "Kitchen_Drinking";
    public const string ClipDontWant = "Kitchen_Dont_want_Eating";
    public const string ClipWipeBegin = "Kitchen_Wipe_Tissue_Begin";
    public const string ClipWipe = "Kitchen_Wipe_Tissue";
    public const string ClipWipeEnd = "Kitchen_Wipe_Tissue_End";
    public const string KeyIdle = "Common_Idle";
    public const float DirtPerMeal = 0.5f, DirtPerWipe = 0.1f;

    public Transform? _transform;
    public CHARACTER_TYPE _characterType;
    public Kitchen_CharacterMound? _mound;
    public actionCharacter? _onActionComplete;
    public Character_Main? _character;
    public bool _isEating;
    public bool _isDinking;
    public bool _isWiping;
    public Transform? _foodTransform;
    public Transform? _napkinTransform;

    public Transform? MouthTransform => _character?._mouth is { } m ? m._transform ?? m.Transform : null;

    private string Playing => _character?.AnimatorPlayer?.PlayAnimName ?? "";

    private string Idle => _character?._anim?.Get(KeyIdle) ?? KeyIdle;

    public void Init()
    {
        _character = CharactersController.instance?.Get(_characterType, _transform ?? Transform);
        _character?.BibSelect(ConfigGames._charactersBibSelect, false);
        _mound?.Init();
    }

    public void BibSelect(bool flag) => _character?.BibSelect(flag, true);

    /// <summary>Tints the milk moustache; whether it shows stays the rig's (a tint alone must not draw it on).</summary>
    public void MilkColor(Color color)
    {
        if (_character?._milk is not { } milk) return;
        float shown = milk._spriteRenderers.Count > 0 ? milk._spriteRenderers[0].Color.A : color.A;
        milk.SetColor(color.WithAlpha(shown));
    }

    public void DirtyClean() => _character?._dirties?.Clear();

    // ---- checks ----

    /// <summary>Inside the animal's bounds: the lower and left edges count, the upper and right do not.</summary>
    public bool CheckCharacterRect(Vector3 pos)
    {
        if (_character?._objectSize is not { } size) return false;
        var r = size.GetObjectRect();
        return pos.X >= r.XMin && pos.X < r.XMax && pos.Y >= r.YMin && pos.Y < r.YMax;
    }

    public bool CheckMouth(Vector3 pos) => _character?.MouthCheck(pos) ?? false;

    public bool CheckDirty()
    {
        bool dirty = _character?.DirtyCheck() ?? false;
        if (dirty) _mound?.Show();
        return dirty;
    }

    public bool CheckBusy() => _isDinking || _isEating || _isWiping;

    // ---- mouth ----

    public void MouthOpen(Transform foodTransform)
    {
        if (CheckBusy())
        {
            _foodTransform = foodTransform;
            return;
        }
        if (_character is not { } c || Playing is ClipMouthBegin or ClipMouth) return;
        c.EyesTarget(foodTransform);
        c.Play(ClipMouthBegin, ClipMouth);
    }

    public void MouthClose()
    {
        _foodTransform = null;
        if (CheckBusy() || _character is not { } c || Playing is not (ClipMouthBegin or ClipMouth)) return;
        c.EyesTarget(null);
        c.Play(ClipMouthEnd, Idle);
    }

    // ---- meals ----

    public bool Eat(actionCharacter? onActionComplete)
    {
        _isEating = true;
        _onActionComplete = onActionComplete;
        string clip = _character?._anim?.Get(KeyEating) ?? KeyEating;
        AudioController.instance?.PlaySound(SOUND_TYPE.Character_Eating);
        AudioController.instance?.PlaySound(SOUND_TYPE.Character_Delicious, 1.75f);
        if (_character is { } c) c.Play(null, OnEating_Complete, clip);
        else OnEating_Complete();
        _character?.DirtyChange(DirtPerMeal);
        return true;
    }

    public bool Drink(actionCharacter? onActionComplete)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Character_Drinking);
        _onActionComplete = onActionComplete;
        _isDinking = true;
        if (_character is { } c) c.Play(null, OnDrinking_Complete, ClipDrinking);
        else OnDrinking_Complete();
        AudioController.instance?.PlaySound(SOUND_TYPE.Character_Delicious, 3.33f);
        _character?.DirtyChange(DirtPerMeal);
        return true;
    }

    public void OnEating_Complete()
    {
        _isEating = false;
        _character?.Play(Idle);
        OnActionComplete();
    }

    public void OnDrinking_Complete()
    {
        _isDinking = false;
        _character?.Play(Idle);
        OnActionComplete();
    }

    /// <summary>The meal's callback first, then what waited: a food before a napkin.</summary>
    public void OnActionComplete()
    {
        var callback = _onActionComplete;
        _onActionComplete = null;
        callback?.Invoke();
        var food = _foodTransform;
        var napkin = _napkinTransform;
        _foodTransform = null;
        _napkinTransform = null;
        if (food is not null) MouthOpen(food);
        else if (napkin is not null) WipeBegin(napkin);
    }

    public void DontWant()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Character_WontEat);
        _character?.Play(ClipDontWant, Idle);
    }

    // ---- wiping ----

    public void WipeBegin(Transform napkinTransform)
    {
        if (CheckBusy())
        {
            _napkinTransform = napkinTransform;
            return;
        }
        _isWiping = true;
        _character?.Play(ClipWipeBegin, ClipWipe);
    }

    /// <summary>A napkin over the mouth takes a little dirt off, busy or not; the sign goes once the animal is clean enough.</summary>
    public bool WipeUpdate(Vector3 pos)
    {
        if (!CheckMouth(pos)) return false;
        _character?.DirtyChange(-DirtPerWipe);
        if (!(_character?.DirtyCheck() ?? false)) _mound?.Hide();
        return true;
    }

    public void WipeEnd()
    {
        _napkinTransform = null;
        if (!_isWiping) return;
        _isWiping = false;
        _character?.Play(ClipWipeEnd, Idle);
    }
}
