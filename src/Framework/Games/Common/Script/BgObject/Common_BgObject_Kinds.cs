/*
 * Gives particular background decorations their own behaviour on top of the shared tap in
 * Common_BgObject. A kind with an idle motion starts it in Init_Virtual; a kind with a reaction
 * overrides OnTouch_Down_Virtual, which the base runs after the wobble and before the tap sound
 * and the listener. The bunny and the globe react over some time, so they clear _isTouchEnable at
 * the start and must set it again at the end, because the base drops taps while it is false.
 */
using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Balloons that sway and breathe with two shakers of random time and amplitude.</summary>
public class Common_BgObject_Ballons : Common_BgObject
{
    public Shake_Rotation? _shakeRotation;
    public Shake_Scale? _shakeScale;

    protected override void Init_Virtual()
    {
        // The size is drawn first and the sign after it, so the amplitude lies in 7 to 14 or in
        // -14 to -7 and never near zero, where the sway would not show.
        _shakeRotation?.Play("time", RandomRange(4f, 8f), "amplitude", RandomRange(7f, 14f) * RandomSign());
        _shakeScale?.Play("time", RandomRange(2f, 6f), "amplitude", RandomRange(0.01f, 0.02f) * RandomSign());
    }
}

/// <summary>Curtains that sway with one shaker of random time and amplitude.</summary>
public class Common_BgObject_Curtains : Common_BgObject
{
    /// <summary>
    /// Item1 is the low end and Item2 the high end of each range; the sign is drawn apart, so the
    /// amplitudes here stay positive.
    /// </summary>
    public (float, float) _timeRange = (2f, 4f);
    public (float, float) _amplitudeRange = (0.02f, 0.03f);
    public Shake_Main? _shakeMain;

    protected override void Init_Virtual()
    {
        if (_shakeMain is not { } shake || !shake) return;
        shake.Play("time", RandomRange(_timeRange.Item1, _timeRange.Item2),
            "amplitude", RandomRange(_amplitudeRange.Item1, _amplitudeRange.Item2) * RandomSign());
    }
}

/// <summary>Bed toys: the base tap only. Their clip's end hook is never called.</summary>
public class Common_BgObject_BedToys : Common_BgObject
{
    public Animator_Player? _player;

    protected override void OnTouch_Down_Virtual() { }

    private void OnAnim_Complete()
    {
        World.Log.Info("OnAnim_Complete");
        _isTouchEnable = true;
    }
}

/// <summary>A bunny that plays its "Tap" clip once, ignoring taps until it ends.</summary>
public class Common_BgObject_Bunny : Common_BgObject
{
    public Animator_Player? _player;

    protected override void OnTouch_Down_Virtual()
    {
        // Cleared before the clip is started, because without a player OnAnim_Complete runs at
        // once and must be the last to write the flag; the other order would leave the bunny
        // ignoring taps for good.
        _isTouchEnable = false;
        if (_player is { } p && p) p.Play(null, OnAnim_Complete, "Tap");
        else OnAnim_Complete();
    }

    private void OnAnim_Complete()
    {
        World.Log.Info("OnAnim_Complete");
        _isTouchEnable = true;
    }
}

/// <summary>A crab whose taps switch a looping song, its bubbles and its shakers on and off.</summary>
public class Common_BgObject_Crab : Common_BgObject
{
    public ParticleSystem? _particleSystem;
    public List<Shake_Main> _shakers = new();
    /// <summary>
    /// Starts false and flips at each accepted tap, so the first tap switches on; the song, the
    /// emission and the shakers are all set from it.
    /// </summary>
    protected bool _isPlay;

    public bool IsPlay => _isPlay;

    protected override void Init_Virtual() { }

    protected override void OnTouch_Down_Virtual()
    {
        var audio = AudioController.instance;
        // Played on switching on and on switching off alike, apart from the _soundType sound that
        // the base plays afterwards.
        audio?.PlaySound(SOUND_TYPE.Bathroom_BgCrab_Tap);
        _isPlay = !_isPlay;
        if (_isPlay) audio?.PlaySoundLoop(SOUND_TYPE.Bathroom_BgCrab, 1f);
        else audio?.StopSound(SOUND_TYPE.Bathroom_BgCrab, 1f);
        if (_particleSystem is { } ps && ps) ps.EmissionEnabled = _isPlay;
        foreach (var shake in _shakers)
        {
            if (shake is null || !shake) continue;
            if (_isPlay) shake.Play();
            else shake.Pause();
        }
    }
}

/// <summary>A globe that spins through its frames, 26 steps 0.15 s apart, one way drawn at each tap.</summary>
public class Common_BgObject_Globus : Common_BgObject
{
    public SpriteRenderer? _spriteRenderer;
    public List<Sprite> _sprites = new();
    /// <summary>
    /// Kept between spins, so the next tap goes on from the frame where the last spin stopped.
    /// </summary>
    public int _curSpriteId;

    protected override void Init_Virtual() { }

    protected override void OnTouch_Down_Virtual() => StartCoroutine("OnRotate", OnRotate());

    private IEnumerator OnRotate()
    {
        _isTouchEnable = false;
        // Drawn once before the loop, so one spin keeps its direction; 26 waits of 0.15 s keep
        // taps off for about 3.9 s.
        int dir = RandomSign();
        for (int i = 0; i < 26; i++)
        {
            // With no sprites the index is left alone and nothing is read from the list, but the
            // waits still run.
            if (_sprites.Count > 0)
            {
                _curSpriteId += dir;
                // Wraps at both ends: with 8 sprites, a step back from 0 gives 7 and a step on
                // from 7 gives 0.
                if (_curSpriteId < 0) _curSpriteId = _sprites.Count - 1;
                else if (_curSpriteId >= _sprites.Count) _curSpriteId = 0;
                if (_spriteRenderer is { } r && r) r.Sprite = _sprites[_curSpriteId];
            }
            yield return new WaitForSeconds(0.15f);
        }
        _isTouchEnable = true;
    }
}

public class Common_BgObject_Books : Common_BgObject { }
public class Common_BgObject_Dish : Common_BgObject { }
public class Common_BgObject_Lamp : Common_BgObject { }
public class Common_BgObject_Magnet : Common_BgObject { }
public class Common_BgObject_Mouse : Common_BgObject { }
public class Common_BgObject_Photo : Common_BgObject { }
public class Common_BgObject_Picture : Common_BgObject { }
public class Common_BgObject_Pyramid : Common_BgObject { }
public class Common_BgObject_Shampoo : Common_BgObject { }
public class Common_BgObject_Threads : Common_BgObject { }
public class Common_BgObject_Vase : Common_BgObject { }
public class Common_BgObject_Washbasin : Common_BgObject { }
