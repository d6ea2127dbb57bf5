using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>
/// A bare world with an initialised audio controller. Effect clips of chosen lengths are put in
/// the loader's cache, so a test knows exactly when a one-shot sound ends; tracks are short loops
/// from recipes in an assets folder of the fixture's own, so no test waits for the real music.
/// </summary>
public sealed class SoundWorld : IDisposable
{
    public const int Rate = 44100;

    private readonly string _assets;

    public SoundWorld(FakeCenter? center = null)
    {
        FrameworkStatics.Reset();
        string id = Guid.NewGuid().ToString("N");
        DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-sound-" + id);
        _assets = Path.Combine(Path.GetTempPath(), "zoohouse-sound-assets-" + id);
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds", "Music"));
        World = new World(new WorldOptions
        {
            DataDirectory = DataDirectory,
            AssetsDirectory = _assets,
            LogToStandardError = false,
            LaunchUnixMs = 1_800_000_000_000,
            RandomSeed = 7,
        });
        if (center is not null) TamuCenter.mi_this = center;
        Controller = new GameObject("AudioController", World).AddComponent<AudioController>();
        Controller.Init();
        Loader = AudioClipCollector.Instance!;
        Loader.isCollectLoadingSound = true;
    }

    public World World { get; }
    public string DataDirectory { get; }
    public AudioController Controller { get; }
    public AudioClipCollector Loader { get; }
    public List<PlaySoundClass> Listed => Controller.List_PlaySound;

    public static AudioClip Clip(string name, float seconds) => new(name, Enumerable.Repeat(0.25f, (int)Math.Round(seconds * Rate)).ToArray(), Rate);

    /// <summary>Gives an effect a clip of <paramref name="seconds"/>.</summary>
    public AudioClip Effect(SOUND_TYPE type, float seconds = 1f)
    {
        var clip = Clip(type.ToString(), seconds);
        Loader.list_AudioClipStruct.RemoveAll(x => x.soundType == type);
        Loader.list_AudioClipStruct.Add(new AudioClipCollector_Struct { soundType = type, audioClip = clip });
        return clip;
    }

    /// <summary>Gives a track a short looping recipe.</summary>
    public void Track(MUSIC_TYPE type, float seconds = 2f)
        => File.WriteAllText(Path.Combine(_assets, "Sounds", "Music", type + ResourceRegistry.SoundRecipeExtension),
            $"length {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\nloop\nnoise bp=1000 q=1 gain=0.3\n");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Queue.WaitForPending(TimeSpan.FromSeconds(20)); // tracks being made, as the headless host waits for them
            World.Step(1.0 / 60.0);
        }
    }

    public void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

    public PlaySoundClass Music(MUSIC_TYPE type) => Assert.Single(Controller.GetPlaySoundClass(type));

    public int Errors(string fragment) => World.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        World.Shutdown();
        foreach (var dir in new[] { DataDirectory, _assets })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A service centre that keeps its switches in fields and holds the dialogs' callbacks until a test answers.</summary>
public sealed class FakeCenter : ITamuCenter
{
    public bool Music = true;
    public bool Sound = true;
    public int QuitCount;
    public DL_OnButtonResponce? QuitQuestion;
    public DL_OnTamuSettingClosed? SettingsClosed;
    public DL_OnTamuDone? SettingsDone;

    public Component hostComponent => throw new NotSupportedException();
    public bool GetMusic() => Music;
    public bool GetSound() => Sound;
    public int GetLanguage() => 0;

    public void LoadScenaSetting(DL_OnTamuSettingClosed onClosed, DL_OnTamuDone onFinish)
    {
        SettingsClosed = onClosed;
        SettingsDone = onFinish;
    }

    public void AppQuitTry(DL_OnButtonResponce onResponce) => QuitQuestion = onResponce;
    public void AppQuit() => QuitCount++;

    public void GetData(DL_OnGetData onGetData) { }
    public void ChangeOrientation(int screenOrientation) { }
    public void AddEvents(string name, string subName, string extra, float value) { }
    public string _urlYourSite => "";
    public bool RateApp(DL_OnButtonResponce onResponce) => false;
    public void RateAppGotoMarket() { }
    public void OpenSite() { }
    public void MoreGames() { }
    public void SharedLink(string title, string link) { }
    public void SharedImage(string titleOrAddress, string imageName, string imageType) { }
    public void CheckPermissionCamera(DL_OnButtonResponce onResponce) { }
    public bool OnBackKey() => false;
}

/// <summary>A level whose change waits before it locks the sounds, so the change and the lock can be told apart.</summary>
public sealed class SlowLeavingLevel : GameMainClass
{
    protected override void Awake()
    {
        base.Awake();
        _sceneChangeDelay = 10f;
    }
}
