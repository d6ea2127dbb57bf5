using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A scripted arrival of the three animals at the first playroom visit of a run: they start just
/// beyond the left edge of the view and come in along their paths; at the end it reports once.
/// </summary>
public class Playroom_IntroductionMain : Component
{
    public delegate void actionIntroduction();

    public const string IdleClip = "Common_Idle_1";

    public List<Playroom_Character>? _characters;
    protected actionIntroduction? _onActionComplete;

    /// <summary>The arrival order: the rhinoceros first, the bear last.</summary>
    protected static readonly CHARACTER_TYPE[] Order = { CHARACTER_TYPE.Rhinoceros, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Bear };

    public void Init(List<Playroom_Character> characters)
    {
        _characters = characters;
        Init_Virtual();
    }

    public void Play(actionIntroduction? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        Play_Virtual();
    }

    /// <summary>The one way every introduction ends; the callback is cleared first, so it runs once.</summary>
    public void OnIntroduction_Complete()
    {
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }

    public Playroom_Character? GetCharacter(CHARACTER_TYPE characterType)
    {
        if (_characters is null) return null;
        foreach (var c in _characters)
            if (c._characterType == characterType) return c;
        return null;
    }

    protected virtual void Play_Virtual() { }

    protected virtual void Init_Virtual() { }

    // ---- for the introductions ----

    /// <summary>Width of the main camera's view in world units.</summary>
    protected static float ViewWidth => CameraController.CameraSize.X;

    /// <summary>
    /// Puts every slot just beyond the left edge of the view, by the width of its animal. With a
    /// path chooser, the slot also takes the y of its path's first point.
    /// </summary>
    protected void SetStartPositions(Func<CHARACTER_TYPE, ObjectAnimator_Path?>? pathY = null)
    {
        if (_characters is null) return;
        foreach (var slot in _characters)
        {
            if (slot._transform is not { } root || slot.Character is not { } animal) continue;
            float width = animal._objectSize is { } size ? size.Size.X : 0f;
            var p = root.Position;
            float y = pathY?.Invoke(slot._characterType) is { _points.Count: > 0 } path ? path._points[0].Target.Position.Y : p.Y;
            root.Position = new Vector3(-ViewWidth / 2f - width, y, p.Z);
        }
    }

    /// <summary>Starts the animals along their paths, rhinoceros, giraffe, bear, each reporting to <see cref="OnMove_Complete"/>.</summary>
    protected void MoveAll(Func<CHARACTER_TYPE, ObjectAnimator_Path?> pathOf)
    {
        foreach (var type in Order)
            if (GetCharacter(type) is { Character: not null } slot && pathOf(type) is { } path) slot.Move(path, OnMove_Complete);
    }

    protected virtual void OnMove_Complete(Playroom_Character character) { }

    /// <summary>No slot is on its way (an animal still in its first point's delay is not).</summary>
    protected bool IsNoneMoving()
    {
        if (_characters is null) return true;
        foreach (var c in _characters)
            if (c._move is { IsMove: true }) return false;
        return true;
    }

    protected static void PlayIdle(Playroom_Character slot) => slot.Character?.PlayIdle();

    protected void PlayAll(params string[] anims)
    {
        foreach (var type in Order) GetCharacter(type)?.Character?.Play(anims);
    }

    protected void Play(CHARACTER_TYPE type, params string[] anims) => GetCharacter(type)?.Character?.Play(anims);

    /// <summary>The path of that animal among the three given.</summary>
    protected static T? Pick<T>(CHARACTER_TYPE type, T? rhino, T? giraffe, T? bear) where T : class => type switch
    {
        CHARACTER_TYPE.Rhinoceros => rhino,
        CHARACTER_TYPE.Giraffe => giraffe,
        CHARACTER_TYPE.Bear => bear,
        _ => null,
    };

    /// <summary>Completes after a wait of scaled seconds.</summary>
    protected void CompleteAfter(float delay) => StartCoroutine(nameof(OnComplete), OnComplete(delay));

    public System.Collections.IEnumerator OnComplete(float delay)
    {
        yield return new WaitForSeconds(delay);
        OnIntroduction_Complete();
    }

    protected static void ComeInStart() => AudioController.instance?.PlaySoundLoop(SOUND_TYPE.Playroom_Child_ComeIn, 0f);

    protected static void ComeInStop() => AudioController.instance?.StopSound(SOUND_TYPE.Playroom_Child_ComeIn, 0f);
}
