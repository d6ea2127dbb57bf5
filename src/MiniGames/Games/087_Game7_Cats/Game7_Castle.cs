/*
 * Runs one castle's cycle: Play waits a random time, shows the cat in a random window, and the
 * window's report that the cat is down starts Play again. Init must come first, since it links the
 * windows' callbacks. SetTimeOut ends the cycle through CheckComplete, which stops the wait and
 * tells the level.
 */
using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A castle with one cat that comes up in one of its windows after a short wait, and a wall that
/// sounds and wobbles when tapped. At the time-out it stops sending its cat and reports complete.
/// </summary>
public class Game7_Castle : Component, ITouchObject_Down
{
    public delegate void actionCastle(Game7_Point? point);

    private const string ShowRoutine = nameof(OnShow_Delay);

    public actionCastle? OnCastle_Complete;
    public actionCastle? OnCastle_CatTouchDown;
    public Game7_Cat? _cat;
    public Object_Jelly? _jelly;
    public TouchObject? _touchObject;
    public SOUND_TYPE _soundType = SOUND_TYPE.Game7_Castle_Center;
    public List<Game7_Point> _points = new();
    public bool _isTimeOut;
    public bool _isComplete;

    public bool IsComplete => _isComplete;

    public void Init()
    {
        if (_touchObject is { } touch && touch)
        {
            touch.Init();
            touch.SetTouchable(true);
        }
        _cat?.Init();
        foreach (var point in _points)
        {
            point.OnPointCat_TouchDown = OnPointCat_TouchDown;
            point.OnPointCat_HideComplete = OnPointCat_HideComplete;
            point.Init();
        }
    }

    public void Play() => StartCoroutine(ShowRoutine, OnShow_Delay());

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        // A tap during a wobble is dropped whole, sound included.
        if (_jelly is { } jelly && jelly && jelly.IsPlay) return;
        AudioController.instance?.PlaySound(_soundType);
        _jelly?.Play(null);
    }

    public void SetTimeOut()
    {
        _isTimeOut = true;
        _touchObject?.SetTouchable(false);
        CheckComplete();
    }

    private void OnPointCat_TouchDown(Game7_Point point)
    {
        if (AudioController.instance is { } audio)
        {
            audio.PlaySound(SOUND_TYPE.Game7_Cat_Tap);
            audio.PlaySound(SOUND_TYPE.Game7_Cat_Meow);
        }
        UICounter_Score.instance?.Add(1);
        // A hit after the time-out still scores, but is not passed on, so it cannot earn extra
        // time.
        if (!_isTimeOut) OnCastle_CatTouchDown?.Invoke(point);
    }

    private void OnPointCat_HideComplete(Game7_Point point)
    {
        if (!CheckComplete()) Play();
    }

    private bool CheckComplete()
    {
        if (!_isTimeOut || _cat is null) return false;
        // Stopped by the key it was started with, so a wait still running sends no further cat.
        StopCoroutine(ShowRoutine);
        _isComplete = true;
        OnCastle_Complete?.Invoke(null);
        return true;
    }

    private IEnumerator OnShow_Delay()
    {
        // 0.5 + r * 2 seconds, with r below 1.
        float delay = Game7_Point.RandomRange(World, 0.5f, 2.5f);
        yield return Game7_Point.Wait(this, delay);
        if (_points.Count == 0 || _cat is null) yield break;
        // The upper bound is exclusive, so the index stays within the list; the same window may
        // come twice running.
        _points[World.Random.Next(0, _points.Count)].Show(_cat);
    }
}
