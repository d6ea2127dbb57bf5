using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The animal in the bath: borrowed for the visit, it idles with bath clips, laughs when
/// something funny happens to a clean and idle animal, and plays the washing clips while it is
/// soaped or rinsed. The foam on it is its bubbles container's.
/// </summary>
public class Bathroom_Character : Component
{
    public const string ClipHappy = "Bathroom_Happy";
    public const string ClipWashingBegin = "Bathroom_Washing_Begin";
    public const string ClipWashing = "Bathroom_Washing";
    public const string ClipWashingEnd = "Bathroom_Washing_End";
    public const string KeyIdle = "Bathroom_Idle";

    /// <summary>Foam made by the spoon: bubbles a second at a drag speed of 1 and more.</summary>
    public const float FoamPerSecond = 200f;
    /// <summary>Foam rinsed by the water: bubbles a second.</summary>
    public const float RinsePerSecond = 100f;
    /// <summary>How far from the spoon's point a bubble may land.</summary>
    public const float FoamRadius = 0.125f;
    /// <summary>The spooning loop's volume factor that follows the spoon's speed.</summary>
    public const string VolumeMove = "move";

    public Transform? _transform;
    public Bathroom_CharacterBubbles? _bubbles;
    public Character_Main? _character;
    public bool _isWahing;
    public bool _isSpooning;
    public bool _playWashingAnim;

    private Animator_Player? Player => _character?.AnimatorPlayer;

    public void Init()
    {
        _character = CharactersController.instance?.Get(ConfigGames._characterSelect, _transform ?? Transform);
        if (_character is { } character)
        {
            character.OnCharacter_AnimIdle = OnCharacter_AnimIdle;
            character.PlayIdle();
        }
        _bubbles?.Init(_character);
    }

    /// <summary>Every idle the animal plays in this room is a bath idle. Uses nothing of the room but the animal's own table.</summary>
    public string OnCharacter_AnimIdle(string defKey) => _character?._anim?.Get(KeyIdle) ?? defKey;

    /// <summary>A laugh of a clean animal at rest; nothing while it is washed, foamy or laughing already.</summary>
    public void SetHappy()
    {
        if (_character is not { } character) return;
        if (_isWahing || _isSpooning || HasBubbles) return;
        if (Player?.PlayAnimName == ClipHappy) return;
        Laugh(character);
    }

    public void SetSpooning(bool flag)
    {
        _isSpooning = flag;
        PlayWashingAnim();
    }

    public void SetWahing(bool flag)
    {
        _isWahing = flag;
        PlayWashingAnim();
    }

    /// <summary>One frame of the held spoon at the point, moving at the speed (world units a second).</summary>
    public void BubbleAdd(float velocity, Vector3 pos)
    {
        if (velocity != 0f) _bubbles?.Add(pos, FoamRadius, FoamPerSecond * World.Time.DeltaTime * Math.Clamp(velocity, 0f, 1f));
        AudioController.instance?.SetSoundVolume(SOUND_TYPE.Bathroom_Spooning, VolumeMove, Math.Clamp(velocity * 0.5f, 0f, 1f));
    }

    /// <summary>One frame of running water.</summary>
    public void BubbleRemove() => _bubbles?.Remove(RinsePerSecond * World.Time.DeltaTime);

    public void OnSceneComplete() => _bubbles?.OnSceneComplete();

    private bool HasBubbles => _bubbles?.HasBubbles() ?? false;

    /// <summary>The washing clips follow soap, water and foam; looked at only when soap or water changes.</summary>
    private void PlayWashingAnim()
    {
        bool wanted = _isWahing || _isSpooning || HasBubbles;
        if (wanted == _playWashingAnim) return;
        _playWashingAnim = wanted;
        if (_character is not { } character) return;
        if (wanted) character.Play(ClipWashingBegin, ClipWashing);
        else character.Play(null, OnAnim_WasingEnd, ClipWashingEnd);
    }

    private void OnAnim_WasingEnd()
    {
        if (_character is { } character) Laugh(character);
    }

    private void Laugh(Character_Main character)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_Voice);
        if (character._anim is { } anim) anim.Play(ClipHappy, anim.Get(KeyIdle));
        else character.Play(ClipHappy);
    }

    /// <summary>The animal is back in the pool by now: its idle hook let go if still ours.</summary>
    protected override void OnDestroy()
    {
        if (_character is not { } character || !character) return;
        if (character.OnCharacter_AnimIdle == OnCharacter_AnimIdle) character.OnCharacter_AnimIdle = null;
    }
}
