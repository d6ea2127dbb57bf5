namespace ZooHouse.Engine;

/// <summary>
/// The engine's clocks. Time is kept in integer ticks (60,000 a second) so that waits on a
/// fixed 1/60 s step land on exact frames.
/// </summary>
public sealed class EngineTime
{
    public const long TicksPerSecond = 60_000;

    private readonly long _launchUnixMs;

    internal EngineTime(long launchUnixMs) => _launchUnixMs = launchUnixMs;

    public int FrameCount { get; private set; }
    public long ScaledTicks { get; private set; }
    public long UnscaledTicks { get; private set; }
    public long LevelStartTicks { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the last frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public float Time => ScaledTicks / (float)TicksPerSecond;
    public float UnscaledTime => UnscaledTicks / (float)TicksPerSecond;
    public float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Scaled seconds since the last scene load.</summary>
    public float TimeSinceLevelLoad => (ScaledTicks - LevelStartTicks) / (float)TicksPerSecond;

    /// <summary>The wall clock: launch time plus the engine's real elapsed time.</summary>
    public long UnixMilliseconds => _launchUnixMs + UnscaledTicks * 1000 / TicksPerSecond;
    public long UnixSeconds => UnixMilliseconds / 1000;

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    internal void Advance(double realSeconds)
    {
        long real = Math.Max(0, ToTicks(realSeconds));
        long scaled = (long)Math.Round(real * (double)TimeScale);
        FrameCount++;
        UnscaledTicks += real;
        ScaledTicks += scaled;
        UnscaledDeltaTime = real / (float)TicksPerSecond;
        DeltaTime = scaled / (float)TicksPerSecond;
    }

    internal void LevelLoaded() => LevelStartTicks = ScaledTicks;
}
