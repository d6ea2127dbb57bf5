using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The game booted to its first level (or to <c>level</c>), with the settings screen opened through the Site button's path.</summary>
public sealed class SettingsRig : IDisposable
{
    public readonly HeadlessGame G;
    public readonly List<string> Calls = new();

    /// <param name="dataDirectory">A data folder of the test's own, kept after the run (for a second start on it); by default a fresh one.</param>
    public SettingsRig(int width = 1280, int height = 720, string? level = null, string? dataDirectory = null)
    {
        G = Boot.Game(level, configure: o => new WorldOptions
        {
            DataDirectory = dataDirectory ?? o.DataDirectory, LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
            ScreenWidth = width, ScreenHeight = height,
        });
        string placed = level is null ? Boot.PlacedPreloader : "LevelManager: placed " + level;
        Assert.True(G.RunUntil(() => G.LogContains(placed), 10), "the first level was never placed");
        Assert.True(G.RunUntil(() => !Boot.Fader.IsRunning && !Boot.Fader.IsFaderBlack, 5), "the first level never showed");
    }

    public LayoutSettings Screen => LayoutSettings.Instance!;
    public Frames Frames => Screen.mc_frames!;
    public FrameParentControl Gate => Frames.mc_frameParentControl!;
    public FrameSettings Page => Frames.mc_frameSettings!;
    public FrameLegal Legal => Frames.mc_frameLegal!;
    public FrameLegalDetails Details => Legal.mc_frameLegalDetails!;
    public FrameSettingsLanguage Languages => Page.mc_frameSettingsLanguage!;
    public Camera ServiceCamera => Layouts._this!._camera!;

    /// <summary>Opens the screen as the game's Site button does, noting the callbacks with the frame they came in.</summary>
    public void Open()
    {
        TamuCenter._this!.LoadScenaSetting(
            closed => Calls.Add($"closed {closed.ToString().ToLowerInvariant()} black={Boot.Fader.IsFaderBlack} shown={LayoutSettings.Instance?.GameObject.ActiveSelf}"),
            () => Calls.Add($"finish faderOn={Boot.Fader.GameObject.ActiveSelf} blocked={Blocker.mh_colliderFullScreen_2D!.GameObject.ActiveSelf}"));
    }

    public ColliderForMainCameraGames Blocker => (ColliderForMainCameraGames)ColliderForMainCameraGames._this!;

    /// <summary>Opens the screen and waits until the gate is up and takes answers.</summary>
    public void OpenToGate(bool throughSiteButton = false)
    {
        if (throughSiteButton) ConfigMain.TamuSite();
        else Open();
        Assert.True(G.RunUntil(() => ReferenceEquals(Frames.Active, Gate) && !Gate.IsBusy && !Gate._isPause, 5), "the gate never came up");
    }

    public void OpenToSettings(bool throughSiteButton = false)
    {
        OpenToGate(throughSiteButton);
        AnswerRight();
        Assert.True(G.RunUntil(() => ReferenceEquals(Frames.Active, Page), 5), "the settings page never showed");
    }

    public Vector2 ScreenPoint(Vector3 world)
    {
        var s = ServiceCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A press and a release one frame apart over a service object.</summary>
    public void Tap(Component target) => G.Tap(ScreenPoint(target.Transform.Position), screen: true);

    public void Tap(Vector3 world) => G.Tap(ScreenPoint(world), screen: true);

    public ButtonFrameParentControl DigitButton(int digit) => Gate.ml_butFrameParentControl.Single(b => b._number == digit);

    public void AnswerRight() => Tap(DigitButton(Gate._rndAnswer));

    public void Dispose() => G.Dispose();
}
