using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The second bedroom's night: the room darkens and the curtains close; for <see cref="DreamTime"/>
/// seconds the clouds over the beds come and go with pictures no other cloud shows at that moment;
/// when the last cloud has sunk after that, the day comes back and the curtains open.
/// </summary>
public class Bedroom_v2_Night : Component
{
    public delegate void actionNight();

    public const float FadeTime = 1f;
    public const float DreamTime = 20f;

    public actionNight? OnNight_Start;
    public actionNight? OnNight_Complete;
    /// <summary>The darkening sprites: 0 day, 1 night.</summary>
    public Object_UpdateAlphaSR? _updateAlphaSR;
    public List<Bedroom_v2_NightCurtain> _curtains = new();
    /// <summary>One cloud per bed.</summary>
    public List<Bedroom_v2_NightMound> _mounds = new();
    /// <summary>The dream pictures; at least as many as clouds.</summary>
    public List<Sprite> _moundSprites = new();

    public float Darkness => _updateAlphaSR?.CurValue ?? 0f;

    public void Init()
    {
        _updateAlphaSR?.Init(0f);
        foreach (var c in _curtains) c?.Init();
        foreach (var m in _mounds)
        {
            if (m is null) continue;
            m.OnMound_ShowStart = OnMound_ShowStart;
            m.OnMound_HideComplete = OnMound_HideComplete;
            m.Init();
        }
    }

    /// <summary>1 brings the night, 0 the day: the darkness over a second, the curtains with it.</summary>
    public void Set(float val)
    {
        if (_updateAlphaSR is { } alpha) alpha.Show(val, FadeTime, OnSet_Complete);
        AudioController.instance?.PlaySoundOnce(SOUND_TYPE.Bedroom_Curtains);
        foreach (var c in _curtains)
        {
            if (c is null) continue;
            if (val == 1f) c.Set(c._scaleShow, EaseType.EaseInSine);
            else c.Set(c._scaleHide, EaseType.EaseOutSine);
        }
        if (_updateAlphaSR is null) OnSet_Complete();
    }

    public void NightStart()
    {
        StartCoroutine(nameof(OnNight_Wait), OnNight_Wait());
        foreach (var m in _mounds) m?.Show(RandomRange(0.5f, 2f));
    }

    private IEnumerator OnNight_Wait()
    {
        yield return new WaitForSeconds(DreamTime);
        foreach (var m in _mounds)
            if (m is not null) m._isComplete = true;
    }

    public void OnSet_Complete()
    {
        if (Darkness != 0f)
        {
            NightStart();
            OnNight_Start?.Invoke();
        }
        else OnNight_Complete?.Invoke();
    }

    /// <summary>A picture no other cloud holds now (each held one removed once); a cloud keeps its last picture while hidden.</summary>
    public Sprite? OnMound_ShowStart(Bedroom_v2_NightMound mound)
    {
        var free = new List<Sprite>(_moundSprites);
        foreach (var m in _mounds)
            if (m?.Picture is { } held) free.Remove(held);
        return free.Count == 0 ? null : free[World.Random.Next(0, free.Count)];
    }

    public Sprite? OnMound_HideComplete(Bedroom_v2_NightMound mound)
    {
        if (!mound._isComplete) mound.Show(RandomRange(0f, 2f));
        else if (_mounds.All(m => m is null || m.CheckComplete())) Set(0f);
        return null;
    }

    private float RandomRange(float min, float max) => min + (float)World.Random.NextDouble() * (max - min);
}
