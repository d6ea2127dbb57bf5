using System.Globalization;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A number of the game-over screen that counts from the value shown to a new one, linearly, with a
/// looped ticking while it counts and a wobble when it arrives. During the count the value shown is
/// truncated to a whole number; the last step shows the target exactly.
/// </summary>
public class GameOver_Counter : Component
{
    public delegate void actionCounter();

    /// <summary>Raised when a count has finished.</summary>
    public actionCounter? OnCounter_SetComplete;
    public TextMesh? _text;
    public Object_Jelly? _jelly;

    protected int _curValue;

    public int CurValue => _curValue;

    /// <summary>Counts to <paramref name="val"/> after <paramref name="delay"/> seconds over <paramref name="time"/> seconds; with neither, at once.</summary>
    public void Set(float val, float delay, float time)
    {
        World.Tweens.Stop(GameObject);
        if (delay == 0f && time == 0f)
        {
            OnSet_Update((int)val);
            OnSet_Complete();
            return;
        }
        int target = (int)val;
        World.Tweens.Value(GameObject, _curValue, val, new TweenArgs
        {
            Time = time,
            Delay = delay,
            OnStart = OnSet_Start,
            // The end update carries exactly val; before it the count is cut to whole numbers.
            OnUpdate = v => OnSet_Update(v >= val ? target : (int)v),
            OnComplete = OnSet_Complete,
        });
    }

    public void Init(int initValue) => OnSet_Update(initValue);

    public void OnSet_Start() => AudioController.instance?.PlaySoundLoop(SOUND_TYPE.GameOver_Counter, 0f);

    public void OnSet_Update(int val)
    {
        _curValue = val;
        if (_text is { } t && t) t.Text = val.ToString(CultureInfo.InvariantCulture);
    }

    public void OnSet_Complete()
    {
        AudioController.instance?.StopSound(SOUND_TYPE.GameOver_Counter, 0f);
        if (_jelly is { } j && j) j.Play();
        OnCounter_SetComplete?.Invoke();
    }
}
