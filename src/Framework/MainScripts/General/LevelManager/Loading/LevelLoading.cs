namespace ZooHouse.Framework;

/// <summary>
/// The loading screen between two levels, itself a level. Its progress and hand-over to the level
/// manager are here; its own start sequence, timer and bar join with the scene and touch modules.
/// </summary>
public class LevelLoading : GameMainClass
{
    /// <summary>The least time the screen stays; 0 or less means no minimum.</summary>
    public float _minWaitTime;
    public LevelManager.INSTANTIATE_TYPE _defaultInstantiate;
    public float _loadingProgress;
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

    /// <summary>The average of the counted parts; once complete the screen's own change begins.</summary>
    protected internal void SetProgressUpdate()
    {
        float sum = 0f;
        int parts = 0;
        if (_minWaitTime > 0f) { sum += _waitTimerProgress; parts++; }
        if (_defaultInstantiate == LevelManager.INSTANTIATE_TYPE.bundleAssets) { sum += _loadingProgress; parts++; }
        float progress = parts == 0 ? 1f : sum / parts;
        if (parts == 0 || progress >= 1f) SetLevelNext();
    }
}
