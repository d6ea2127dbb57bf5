using System.Diagnostics;
using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// `track-memory [--synchronous]`: plays every music track in turn on a headless host, as room
/// changes do (the next track asked for while the last one fades out for 0.8 s, then each plays
/// 2 s), and prints the longest frame, the longest call asking for a track, the peak working set and the managed heap after a collection.
/// With --synchronous each track is made inside its frame and every track stays held, as when
/// tracks were loaded like effects.
/// </summary>
public static class TrackMemoryBench
{
    public static int Run(string[] args)
    {
        bool sync = args.Contains("--synchronous");
        var root = SoundBank.FindSoundsDirectory();
        var tracks = Directory.GetFiles(Path.Combine(root, "Music"), "*" + SoundBank.Extension).Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToArray();
        var world = new World(new WorldOptions
        {
            LogToStandardError = false,
            DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-track-memory-" + Guid.NewGuid().ToString("N")),
            AssetsDirectory = Path.GetDirectoryName(root)!,
        });
        var host = new GameHost(world, null, new HostOptions { BuildRenderListHeadless = false });
        var held = new List<AudioClip>();
        for (int i = 0; i < 10; i++) host.Frame();
        using (var before = Process.GetCurrentProcess())
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "before the first track: peak working set {0:0.0} MiB", before.PeakWorkingSet64 / 1048576.0));
        AudioSource? playing = null;
        double worst = 0, worstAsk = 0;
        foreach (var name in tracks)
        {
            string path = "Sounds/Music/" + name;
            long t = Stopwatch.GetTimestamp();
            var clip = sync ? world.Resources.LoadAudioClip(path)! : world.Resources.RequestAudioClip(path)!;
            if (sync) held.Add(clip);
            double asked = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            var old = playing;
            for (int i = 0; i < 48; i++) worst = Math.Max(worst, Timed(host)); // the old track fades out
            if (old is not null) GameObject.Destroy(old.GameObject);
            playing = new GameObject(name, world).AddComponent<AudioSource>();
            playing.Clip = clip;
            playing.Loop = true;
            playing.Play();
            for (int i = 0; i < 120; i++) worst = Math.Max(worst, Timed(host));
            worstAsk = Math.Max(worstAsk, asked);
        }
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        long peak = p.PeakWorkingSet64;
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        p.Refresh();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} tracks {1}: longest frame {2:0.0} ms, longest ask {7:0.0} ms, peak working set {3:0.0} MiB, working set now {4:0.0} MiB, managed heap after a collection {5:0.0} MiB, tracks held {6}",
            tracks.Length, sync ? "made in their frame and all kept" : "made on a worker", worst, peak / 1048576.0, p.WorkingSet64 / 1048576.0, managed / 1048576.0,
            sync ? held.Count : world.Resources.HeldTrackCount, worstAsk));
        return 0;
    }

    private static double Timed(GameHost host)
    {
        // The frame's own time: the headless host's wait for a track being made is done before it.
        host.World.Queue.WaitForPending(TimeSpan.FromSeconds(30));
        long t = Stopwatch.GetTimestamp();
        host.Frame();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }
}
