using System.Diagnostics;

namespace ZooHouse.Engine;

public sealed class HostOptions
{
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Stop after this much game time.</summary>
    public double? Seconds { get; init; }
    public string? ScreenshotFile { get; init; }
    public InputReplay? Replay { get; init; }
    /// <summary>The headless step; the window measures real frame time instead.</summary>
    public double FixedStep { get; init; } = 1.0 / 60.0;
    /// <summary>The longest the headless host waits for outside answers before stepping anyway.</summary>
    public TimeSpan PendingWait { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>Build the render list each headless frame (draw statistics, culling); off for the fastest tests.</summary>
    public bool BuildRenderListHeadless { get; init; } = true;
    /// <summary>Frames a second the window host paces to (after measuring the frame) unless the game sets a target frame rate; 0 leaves pacing to the display.</summary>
    public int WindowFps { get; init; } = 60;
    /// <summary>Keep the frame figures <see cref="GameHost.Stats"/> reports (--stats).</summary>
    public bool CollectStats { get; init; }
    /// <summary>
    /// Set when the world's first frame was updated ahead (<see cref="GameHost.UpdateAhead"/>), to
    /// the milliseconds it took: the host's first frame then draws that frame instead of running another.
    /// </summary>
    public double? FirstFrameUpdatedMs { get; init; }
}

/// <summary>
/// Runs the world frame by frame: headless on a fixed step (waiting for pending outside work
/// first, so runs repeat exactly), or in a window on measured real time.
/// </summary>
public sealed class GameHost
{
    private readonly World _world;
    private readonly IDisplay? _display;
    private readonly HostOptions _options;
    private readonly RenderList _list = new();
    private readonly Stopwatch _frameClock = new();
    private string? _lastFault;
    private long _faultRepeats;
    private Action<string>? _lost;

    public GameHost(World world, IDisplay? display, HostOptions? options = null)
    {
        _world = world;
        _display = display;
        _options = options ?? new HostOptions();
        _drawAhead = _options.FirstFrameUpdatedMs is not null && world.Time.FrameCount > 0;
    }

    /// <summary>The first frame was updated ahead and is still to be drawn.</summary>
    private bool _drawAhead;

    /// <summary>
    /// Runs the world's first frame's update at once, on the calling thread, on the fixed step: for
    /// a window, on the thread that builds the world while the window opens, so the service layer's
    /// start-up in that frame is done by the time the window can show it. Gives the milliseconds it
    /// took, for <see cref="HostOptions.FirstFrameUpdatedMs"/>.
    /// </summary>
    public static double UpdateAhead(World world, double step = 1.0 / 60.0)
    {
        if (world.Time.FrameCount > 0) throw new InvalidOperationException("only a world's first frame is updated ahead");
        long t0 = Stopwatch.GetTimestamp();
        world.Step(step);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public World World => _world;
    public RenderList RenderList => _list;
    public FrameStats Stats { get; } = new();
    public bool Headless => _display is null;

    /// <summary>True when the run should end: quit asked, window closed, or the frame or time limit reached.</summary>
    public bool Finished =>
        _world.Application.QuitRequested
        || (_display?.CloseRequested ?? false)
        || (_options.Frames is { } f && _world.Time.FrameCount >= f)
        || (_options.Seconds is { } s && _world.Time.UnscaledTicks >= EngineTime.ToTicks(s));

    /// <summary>Runs until finished; takes the screenshot if one was asked for.</summary>
    public void Run()
    {
        while (!Finished || _drawAhead) Frame();
        ReportRepeats();
        if (_options.ScreenshotFile is { } file)
        {
            if (_display is null) _world.Log.Error("--screenshot needs a window; none was taken in a headless run");
            else if (!_display.Screenshot(file)) _world.Log.Error($"Screenshot could not be written to {file}");
            else _world.Log.Info($"Screenshot written to {file}");
        }
    }

    /// <summary>
    /// One frame: input, the world's update, the render list and, in a window, drawing. A fault that
    /// escapes the frame (game code is guarded inside it, so this is the engine's own) is logged with
    /// its stack and the run goes on; the same fault again is counted, not logged again.
    /// </summary>
    public void Frame()
    {
        try
        {
            RunFrame();
            if (_faultRepeats > 0) ReportRepeats();
            _lastFault = null;
        }
        catch (Exception ex)
        {
            string key = ex.GetType().FullName + ": " + ex.Message + "\n" + ex.StackTrace;
            if (key == _lastFault) { _faultRepeats++; return; }
            ReportRepeats();
            _lastFault = key;
            _world.Log.Error($"Host: frame {_world.Time.FrameCount} failed: {ex}");
        }
        finally
        {
            // A failing frame is paced too, so a fault every frame does not spin the processor.
            if (_display is not null && _options.WindowFps > 0) Pace();
        }
    }

    private void ReportRepeats()
    {
        if (_faultRepeats == 0) return;
        _world.Log.Error($"Host: the same fault repeated in {_faultRepeats} more frame{(_faultRepeats == 1 ? "" : "s")}");
        _faultRepeats = 0;
    }

    private void RunFrame()
    {
        if (_drawAhead)
        {
            _drawAhead = false;
            _frameClock.Restart();
            Draw(_options.FirstFrameUpdatedMs!.Value, Stopwatch.GetTimestamp());
            return;
        }
        double dt;
        if (_display is null)
        {
            dt = _options.FixedStep;
            _world.Queue.WaitForPending(_options.PendingWait, _lost ??= what =>
                _world.Log.Error($"Host: the outside answer '{what}' did not come within {_options.PendingWait.TotalSeconds:0.#} s; it is counted as lost and no longer waited for"));
        }
        else
        {
            dt = _frameClock.IsRunning ? Math.Min(_frameClock.Elapsed.TotalSeconds, 0.1) : _options.FixedStep;
            _frameClock.Restart();
            _display.PollInput(_world);
        }
        _options.Replay?.Deliver(_world, _world.Time.UnscaledTicks + EngineTime.ToTicks(dt));

        long t0 = Stopwatch.GetTimestamp();
        _world.Step(dt);
        long t1 = Stopwatch.GetTimestamp();
        Draw(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, t1);
    }

    /// <summary>The frame's render list and, in a window, its drawing; then its figures.</summary>
    private void Draw(double updateMs, long t1)
    {
        int switches = 0;
        if (_display is not null)
        {
            _list.Build(_world, _display.RasterPixelsPerUnit);
            _display.Present(_list, _world.Overlay);
            switches = _display.LastTextureSwitches;
        }
        else if (_options.BuildRenderListHeadless)
        {
            _list.Build(_world, null);
            switches = _list.TextureSwitches;
        }
        long t2 = Stopwatch.GetTimestamp();
        if (_options.CollectStats)
        {
            double drawMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            Stats.Record(updateMs, drawMs, _list.SpritesDrawn, _list.TextsDrawn, switches, _list.ScreensDrawn());
            Stats.RecordLevel(_world.Loading, updateMs + drawMs);
        }
    }

    /// <summary>
    /// Waits out the rest of the frame: one sleep, then a short spin; for a display that polls while
    /// waiting, a fetch of its events every millisecond instead of the one sleep, so that only a
    /// press and a release within one such millisecond (or within the frame's own work) cancel out.
    /// </summary>
    private void Pace()
    {
        int fps = _world.Application.TargetFrameRate > 0 ? _world.Application.TargetFrameRate : _options.WindowFps;
        double period = 1.0 / fps;
        bool poll = _display!.PollsWhileWaiting;
        for (double left = period - _frameClock.Elapsed.TotalSeconds; left > 0; left = period - _frameClock.Elapsed.TotalSeconds)
        {
            if (poll && left > 0.0015)
            {
                _display.PollEvents();
                Thread.Sleep(1);
            }
            else if (!poll && left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            else Thread.SpinWait(200);
        }
    }
}
