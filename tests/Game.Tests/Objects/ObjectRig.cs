using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>
/// A bare world with a main camera (size 1 at z −10), the camera controller and an audio
/// controller whose effects have one-second clips, so a test can see which effects were played.
/// Boxes of a given size stand in for objects, measured by their collider.
/// </summary>
internal sealed class ObjectRig : IDisposable
{
    public ObjectRig(int width = 1280, int height = 720, (int, int, int, int) safeInsets = default)
    {
        FrameworkStatics.Reset();
        Small = new SmallWorld(width, height, safeInsets, Path.Combine(Path.GetTempPath(), "zoohouse-noassets"));
        var cam = new GameObject("Main Camera", World) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        var cameras = new GameObject("CameraController", World).AddComponent<CameraController>();
        cameras._main._camera = Camera;
        cameras.Init();
        Audio = new GameObject("AudioController", World).AddComponent<AudioController>();
        Audio.Init();
        AudioClipCollector.Instance!.isCollectLoadingSound = true;
        Small.Step();
    }

    public SmallWorld Small { get; }
    public World World => Small.World;
    public Camera Camera { get; }
    public AudioController Audio { get; }

    /// <summary>Gives the effect a one-second clip, so a play of it stays listed for a second.</summary>
    public void Effect(SOUND_TYPE type)
    {
        var clip = new AudioClip(type.ToString(), new float[44100], 44100);
        var loader = AudioClipCollector.Instance!;
        loader.list_AudioClipStruct.RemoveAll(x => x.soundType == type);
        loader.list_AudioClipStruct.Add(new AudioClipCollector_Struct { soundType = type, audioClip = clip });
    }

    public int Playing(SOUND_TYPE type) => Audio.List_PlaySound.Count(p => p && p.selfSoundType == type);

    /// <summary>An object with a box collider of <paramref name="size"/> and an <see cref="ObjectSize"/> measuring it.</summary>
    public ObjectSize Box(string name, Vector2 at, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, World);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(at, 0);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        var os = go.AddComponent<ObjectSize>();
        os.objectType = ObjectSize.OBJECT_TYPE.collider2D;
        os._colliders2D.Add(c);
        return os;
    }

    public Vector2 ToScreen(Vector2 world)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Step(int frames = 1) => Small.Step(frames);
    public void RunFor(double seconds) => Small.Step((int)Math.Round(seconds * 60));
    public int StepUntil(Func<bool> condition, int maxFrames = 600) => Small.StepUntil(condition, maxFrames);

    public void Dispose() => Small.Dispose();
}

/// <summary>An ads facade that only answers the banner height.</summary>
internal sealed class BannerOnlyAds(float height) : IDozoRer
{
    public string _dozoRerAccountId => "";
    public string _dozoRerToken => "";
    public EStoreType _eStoreType => EStoreType._GOOGLE_PLAY;
    public EContentRating _eContentRating => EContentRating._CHILDREN;
    public string GetPackageName() => "";
    public void BannerSetFon(bool show) { }
    public void BannerFonColor(Color color) { }
    public bool BannerShow() => false;
    public void BannerHide() { }
    public void BannerSetGravity(EGravity gravity) { }
    public float BannerGetHeight() => height;
    public void InterstitialSetPeriodShow(int seconds) { }
    public EAdUnitStatus IsInterstitialReady() => default;
    public void InterstitialShow(DL_OnInterstitialBeforeShow? onBeforeShow, DL_OnInterstitialClosed? onClosed) { }
    public int RewardGetTimeToShowing() => 0;
    public EAdUnitStatus RewardIsReady() => default;
    public void RewardShow(DL_OnRewardFinished? onFinished, string key, string value) { }
    public void RewardShowIgnore(DL_OnRewardFinished? onFinished, string key, string value) { }
}
