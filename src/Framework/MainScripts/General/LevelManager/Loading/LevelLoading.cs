using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The loading screen between two levels, itself a level: it opens, waits at least its minimum
/// time while the level manager finds the next level's template, shows the progress on its bar,
/// then covers the screen and hands back to the level manager, which places the next level.
/// </summary>
public class LevelLoading : GameMainClass
{
    /// <summary>The least time the screen stays; 0 or less means no minimum.</summary>
    public float _minWaitTime;
    /// <summary>The progress bar; may be empty.</summary>
    public LevelLoading_Progress? _progress;
    /// <summary>The level manager's template mode, handed over by it.</summary>
    public LevelManager.INSTANTIATE_TYPE _defaultInstantiate;
    /// <summary>Progress of finding the next level's template, 0 to 1.</summary>
    public float _loadingProgress;
    /// <summary>Elapsed fraction of the minimum wait, 0 to 1.</summary>
    public float _waitTimerProgress;

    public void InitLoading(LevelManager.INSTANTIATE_TYPE mode) => _defaultInstantiate = mode;

    public void OnLoading_Complete()
    {
        _loadingProgress = 1f;
        SetProgressUpdate();
    }

    public void OnLoading_Update(float t)
    {
        _loadingProgress = t;
        SetProgressUpdate();
    }

    /// <summary>Switched on and reset to zero progress on every use, kept screens included.</summary>
    public override void GameTouchInit()
    {
        GameObject.SetActive(true);
        _loadingProgress = 0f;
        _waitTimerProgress = 0f;
        if (_progress is { } bar && bar) bar.Init();
        base.GameTouchInit();
    }

    /// <summary>Revealed: the minimum wait starts; the template search only counts in bundle mode.</summary>
    protected override void OnSceneStart()
    {
        if (_minWaitTime <= 0f) _waitTimerProgress = 1f;
        else StartCoroutine(nameof(OnWait_Timer), OnWait_Timer());
        if (_defaultInstantiate == LevelManager.INSTANTIATE_TYPE.prefab) _loadingProgress = 1f;
    }

    /// <summary>Covered: touch stops; the level manager's routine takes over from here.</summary>
    protected override void OnCameraFadeIn_Complete()
    {
        if (TouchController.instance is not { } touch) return;
        touch.IsWatchEnable = false;
        touch.RemoveObjects(TOUCH_OBJECT_TAG.all);
    }

    /// <summary>The average of the counted parts on the bar; once complete the screen's own change begins.</summary>
    protected internal void SetProgressUpdate()
    {
        float sum = 0f;
        int parts = 0;
        if (_minWaitTime > 0f) { sum += _waitTimerProgress; parts++; }
        if (_defaultInstantiate == LevelManager.INSTANTIATE_TYPE.bundleAssets) { sum += _loadingProgress; parts++; }
        float progress = parts == 0 ? 1f : sum / parts;
        if (_progress is { } bar && bar) bar.OnUpdate(progress);
        if (parts == 0 || progress >= 1f) SetLevelNext();
    }

    private IEnumerator OnWait_Timer()
    {
        float elapsed = 0f;
        while (elapsed < _minWaitTime)
        {
            yield return null;
            elapsed += World.Time.DeltaTime;
            _waitTimerProgress = _minWaitTime > 0f ? Math.Clamp(elapsed / _minWaitTime, 0f, 1f) : 0f;
            SetProgressUpdate();
        }
    }
}
