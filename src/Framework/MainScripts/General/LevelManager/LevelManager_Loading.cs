using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Where a bundle with a template would be: the file under the packaged assets and the template's name in it.</summary>
public sealed class LevelManager_BundlePath
{
    public string _url = "";
    public string _name = "";
}

/// <summary>A bundle entry per level type.</summary>
public sealed class LevelManager_BundleAsset
{
    public string _str = "";
    public LEVEL_TYPE _levelType;
    public LevelManager_BundlePath _bundlePath = new();
}

/// <summary>The loading screen's settings and the loading screen in use or kept.</summary>
public sealed class LevelManager_Loading
{
    public Template<LevelLoading>? _loadingPrefab;
    public LevelManager_BundlePath _bundlePath = new();
    /// <summary>Show a loading screen between levels.</summary>
    public bool _isUse;
    /// <summary>Destroy the loading screen after each use; otherwise it is switched off and kept.</summary>
    public bool _isDestroy;
    private LevelLoading? loading;

    public LevelLoading? Loading
    {
        get => loading;
        set => loading = value;
    }
}
