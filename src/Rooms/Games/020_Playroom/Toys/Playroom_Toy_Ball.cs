using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The ball: it vanishes and the animals take turns playing with it, one after another in list
/// order (the others jump at the first turn); after the last turn it comes back to its place.
/// </summary>
public class Playroom_Toy_Ball : Playroom_Toy
{
    private const string BallRoutine = "OnAnim_BallComplete";

    /// <summary>The wait after each turn, by the turn's position in the list (the last entry for every later one).</summary>
    public static readonly float[] TurnWaits = { 4.1777778f, 4.4444447f, 5.2222223f };

    public List<Playroom_Character> _characters = new();
    protected int _playCharacterId;

    public int PlayCharacterId => _playCharacterId;

    protected override void Init_Virtual()
    {
        if (GameMainClass.instance is Playroom_General { CharactersController: { } characters })
            _characters = characters._characters;
    }

    protected override void Play_Virtual()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_ToyBall);
        _sprites?.Hide(0f, null);
        _playCharacterId = 0;
        SetAnim();
        OnToy_PlayStart?.Invoke(this);
    }

    public void SetAnim()
    {
        if (_playCharacterId >= _characters.Count)
        {
            OnToy_PlayComplete?.Invoke(this);
            Stop();
            return;
        }
        for (int i = 0; i < _characters.Count; i++)
        {
            var animal = _characters[i].Character;
            if (i == _playCharacterId)
            {
                animal?.Play("Playroom_Play_Ball");
                StartCoroutine(BallRoutine, OnAnim_BallComplete(TurnWaits[Math.Min(i, TurnWaits.Length - 1)]));
            }
            else if (_playCharacterId == 0) animal?.Play("Common_Jump");
        }
    }

    private IEnumerator OnAnim_BallComplete(float delay)
    {
        yield return new WaitForSeconds(delay);
        _playCharacterId++;
        SetAnim();
    }

    protected override void Stop_Virtual()
    {
        AudioController.instance?.StopSound(SOUND_TYPE.Playroom_ToyBall, 0f);
        StopCoroutine(BallRoutine);
    }
}
