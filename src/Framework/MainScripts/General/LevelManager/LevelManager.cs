using System.Collections;
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Framework;

/// <summary>
/// The spine of the game side, alone in the main scene: it waits for the service centre, starts
/// the run-long controllers, places the first level and fades the service overlay away. Every
/// level change then ends in <see cref="LoadLevel"/>: the level object is destroyed and the next
/// one placed, from the third load of a run on behind an interstitial.
/// </summary>
public class LevelManager : Component
{
    public enum INSTANTIATE_TYPE
    {
        prefab = 0,
        bundleAssets = 1,
    }

    public static LevelManager? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<LevelManager?> s_instanceLocal = new();

    // Design-time values and references.
    public LEVEL_TYPE _levelAwake = LEVEL_TYPE.Preloader;
    public INSTANTIATE_TYPE _defaultInstantiate = INSTANTIATE_TYPE.prefab;
    public bool _loadFromAwake = true;
    public LevelManager_Loading _loading = new();
    public List<LevelManager_BundleAsset> _bundleAssets = new();
    /// <summary>The level templates, matched by their <see cref="GameMainClass._levelCur"/>; holds at least one.</summary>
    public List<Template<GameMainClass>> _prefabs = new();
    public CameraController? mc_cameraController;
    public CameraFadeController? mc_cameraFadeController;
    public CharactersController? mc_charactersController;
    public AudioController? mc_audioController;
    public TouchController? mc_touchController;
    public PopupsController? mc_popupsController;

    private LEVEL_TYPE _levelPrev = LEVEL_TYPE.EXIT;
    /// <summary>How many more loads are placed without the interstitial.</summary>
    private uint m_first = 2;

    public LEVEL_TYPE LevelPrev => _levelPrev;

    protected override void Awake()
    {
        instance = this;
        if (!_loadFromAwake) return;
        if (TamuCenter._this is not null) OnTamuCreate();
        else TamuCenter.Create(result => { if (result != ETamuResult._ERROR) OnTamuCreate(); });
    }

    private void OnTamuCreate()
    {
        mc_cameraController?.Init();
        mc_cameraFadeController?.Init();
        CharactersController.instance = mc_charactersController;
        mc_audioController?.Init();
        TouchController.instance = mc_touchController;
        mc_popupsController?.Init();
        LoadLevel(_levelAwake);
        // The first level's opening fade and the overlay's fade run together.
        if (Fader._this is { } fader) fader.StartingFrom50(OnFaderClear);
        else OnFaderClear();
    }

    /// <summary>The only place the banner is shown; its background strip shows exactly when it does.</summary>
    private static void OnFaderClear()
    {
        if (DozoRer._this is { } ads) ads.BannerSetFon(ads.BannerShow());
    }

    /// <summary>Quits for <see cref="LEVEL_TYPE.EXIT"/>; otherwise ends the current level and starts placing the next.</summary>
    public void LoadLevel(LEVEL_TYPE levelToLoad)
    {
        if (levelToLoad == LEVEL_TYPE.EXIT)
        {
            World.Application.Quit();
            return;
        }
        PrepareLevel(levelToLoad);
        if (GameMainClass.instance is { } current && current)
        {
            _levelPrev = current._levelCur;
            GameObject.Destroy(current.GameObject);
        }
        StartCoroutine(nameof(OnLoadLevel), OnLoadLevel(levelToLoad));
    }

    /// <summary>
    /// Has the coming level got ready while the cover closes (the engine's level loader); called
    /// when a level change begins, and again by <see cref="LoadLevel"/> should the target have changed.
    /// </summary>
    public void PrepareLevel(LEVEL_TYPE levelToLoad)
    {
        if (levelToLoad == LEVEL_TYPE.EXIT || GetPrefab(levelToLoad) is not { } template) return;
        World.Loading.Prepare(template, Carried());
    }

    /// <summary>The animals, which go from level to level.</summary>
    private List<GameObject>? Carried()
    {
        if (mc_charactersController is not { } characters || !characters) return null;
        var carried = new List<GameObject>(characters._characters.Count);
        foreach (var c in characters._characters)
            if (c) carried.Add(c.GameObject);
        return carried;
    }

    private IEnumerator OnLoadLevel(LEVEL_TYPE levelToLoad)
    {
        Template<GameMainClass>? template = null;

        if (_levelPrev != LEVEL_TYPE.EXIT && _loading._isUse)
        {
            if (_loading.Loading is { } kept && kept)
            {
                kept.StartScene();
            }
            else
            {
                Template? loadingTemplate;
                if (_defaultInstantiate == INSTANTIATE_TYPE.prefab)
                {
                    loadingTemplate = _loading._loadingPrefab;
                    if (loadingTemplate is null)
                    {
                        yield return OnLoadBundleAsset(_loading._bundlePath, null);
                        loadingTemplate = GetPrefab(_loading._bundlePath);
                    }
                }
                else
                {
                    yield return OnLoadBundleAsset(_loading._bundlePath, null);
                    loadingTemplate = (Template?)GetPrefab(_loading._bundlePath) ?? _loading._loadingPrefab;
                }
                if (loadingTemplate is not null && World.Instantiate(loadingTemplate).GetComponent<LevelLoading>() is { } copy)
                {
                    _loading.Loading = copy;
                    (copy._transform ?? copy.Transform).Position = Vector3.Zero;
                }
            }
            if (_loading.Loading is { } screen && screen)
            {
                screen._defaultInstantiate = _defaultInstantiate;
                // The screen's own change (the back key) replaces its opening fade, which then never clears.
                while (Cover() > 0f && !screen.IsSceneChange) yield return null;
            }
        }

        if (_defaultInstantiate == INSTANTIATE_TYPE.prefab)
        {
            template = GetPrefab(levelToLoad);
            if (template is null && GetBundleAsset(levelToLoad) is { } entry)
            {
                yield return OnLoadBundleAsset(entry._bundlePath, _loading.Loading);
                template = GetPrefab(entry._bundlePath);
            }
        }
        else
        {
            if (GetBundleAsset(levelToLoad) is { } entry)
            {
                yield return OnLoadBundleAsset(entry._bundlePath, _loading.Loading);
                template = GetPrefab(entry._bundlePath);
            }
            template ??= GetPrefab(levelToLoad);
        }

        if (_loading.Loading is { } loading && loading)
        {
            loading._loadingProgress = 1f;
            loading.SetProgressUpdate();
            while (Cover() < 1f) yield return null;
            if (_loading._isDestroy)
            {
                GameObject.Destroy(loading.GameObject);
                _loading.Loading = null;
            }
            else loading.GameObject.SetActive(false);
        }

        yield return null;

        if (template is null)
        {
            World.Log.Error("LevelManager: no level template for " + levelToLoad);
            yield break;
        }
        var place = template;
        if (m_first > 0 || DozoRer._this is null)
        {
            if (m_first > 0) m_first--;
            OnLoadLevelFinish(place);
        }
        else
        {
            DozoRer._this.InterstitialShow(OnInterstitialBeforeShow, _ => OnLoadLevelFinish(place));
        }
    }

    private static float Cover() => CameraFadeController.instance?.Alpha ?? 0f;

    private static void OnInterstitialBeforeShow(bool isBeforeShowing)
    {
        TouchController.instance?.SetActive(!isBeforeShowing);
        if (isBeforeShowing) AudioController.instance?.SetPauseOn();
        else AudioController.instance?.SetPauseOff();
    }

    /// <summary>Places a level at the world origin and switches it on; its start runs the level's life cycle.</summary>
    private void OnLoadLevelFinish(Template<GameMainClass> template)
    {
        var level = World.Loading.Place(template);
        (level._transform ?? level.Transform).Position = Vector3.Zero;
        level.GameObject.SetActive(true);
        World.Log.Info("LevelManager: placed " + level._levelCur);
    }

    // The game ships no asset bundles: the bundle step opens nothing and asking a bundle gives no
    // template, so both modes take their templates from the lists.
    private static IEnumerator OnLoadBundleAsset(LevelManager_BundlePath bundlePath, LevelLoading? loading)
    {
        yield break;
    }

    private static Template<GameMainClass>? GetPrefab(LevelManager_BundlePath bundlePath) => null;

    /// <summary>The first entry for the level type, else the first entry, else none.</summary>
    private LevelManager_BundleAsset? GetBundleAsset(LEVEL_TYPE levelToLoad)
    {
        foreach (var e in _bundleAssets)
            if (e._levelType == levelToLoad) return e;
        return _bundleAssets.Count > 0 ? _bundleAssets[0] : null;
    }

    /// <summary>The first template whose level type matches, else the first template (so RANDOM loads it).</summary>
    private Template<GameMainClass>? GetPrefab(LEVEL_TYPE levelToLoad)
    {
        foreach (var t in _prefabs)
            if (LevelOf(t) == levelToLoad) return t;
        return _prefabs.Count > 0 ? _prefabs[0] : null;
    }

    /// <summary>
    /// A level template's level type: the one it was listed with, else its prototype's. A listed type
    /// keeps a template from being built just to be passed over: the first visit to a level would
    /// otherwise build every level listed before it, in one frame.
    /// </summary>
    public static LEVEL_TYPE LevelOf(Template<GameMainClass> template) =>
        template.Key is LEVEL_TYPE known ? known : template.Value._levelCur;
}
