/*
 * Follows audio clips from request to release, with a temporary assets folder holding small .sound
 * files. Some tests create a pending clip and publish its samples by hand, stepping the world
 * directly; others request tracks by path and use Frame, which waits for the background render
 * before each step. Speaker supplies the sources that play a clip and thereby keep its track held.
 * CountingDevice stands in for the audio output where the moment a voice is created matters.
 */
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>Clips whose samples are still being made: sources wait for them, and tracks are made off the frame and let go when unused.</summary>
public sealed class PendingClipTests : IDisposable
{
    /// <summary>
    /// The fresh Guid gives each test its own folder, since xUnit builds a new instance per test,
    /// so Dispose can delete it without disturbing another run.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "zoohouse-tracks-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;

    public PendingClipTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds", "Music"));
        // One second of sound gives the 44100 frames that later tests expect.
        foreach (var name in new[] { "A", "B", "C", "D" })
            File.WriteAllText(Path.Combine(_assets, "Sounds", "Music", name + ".sound"), "length 1\nloop\ntone C4 wave=tri\n");
        // This text differs from the good tracks by "wav=" in place of "wave=", which makes the
        // render fail although the file exists.
        File.WriteAllText(Path.Combine(_assets, "Sounds", "Music", "Broken.sound"), "length 1\nloop\ntone C4 wav=tri\n");
        // Launch time and data directory are carried over from the options handed in, while the
        // assets folder is replaced by the temporary one.
        _world = TestWorld.Create(o => new WorldOptions
        {
            LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, DataDirectory = o.DataDirectory, AssetsDirectory = _assets,
        });
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>A frame as the headless host runs it: outside work first, then the step.</summary>
    private void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            // Without this wait a step could run before the render is done, and readiness would
            // depend on thread timing. A render that takes over 20 seconds fails the test instead
            // of hanging it.
            Assert.True(_world.Queue.WaitForPending(TimeSpan.FromSeconds(20)));
            _world.Step(TestWorld.Dt);
        }
    }

    /// <summary>
    /// The source is returned without being played, so a test can choose whether Play comes before
    /// or after the clip is ready.
    /// </summary>
    private AudioSource Speaker(AudioClip clip, bool loop)
    {
        var s = new GameObject("speaker", _world).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_source_asked_to_play_a_pending_clip_waits_at_its_start_and_starts_in_the_frame_it_is_ready(bool loop)
    {
        // A clip made this way has no render behind it and stays pending until the test calls
        // Publish.
        var clip = AudioClip.Pending("track");
        var s = Speaker(clip, loop);
        s.Play();
        // Half a second of waiting must not move the position, or the start of the track would be
        // skipped once the samples arrive.
        _world.Steps(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, s.TimeSamples);

        clip.Publish(1, new float[44100]);
        _world.Steps(1); // seen at this frame's end: counting starts from here
        Assert.Equal(0, s.TimeSamples);
        // 30 frames are half a second, and half of 44100 is 22050.
        _world.Steps(30);
        Assert.Equal(22050, s.TimeSamples);
        // This makes 70 counted frames, about 1.17 s, longer than the one-second clip: a looping
        // source has wrapped round and still plays, one without loop has ended. Hence the expected
        // value is loop itself.
        _world.Steps(40);
        Assert.Equal(loop, s.IsPlaying);
    }

    [Fact]
    public void A_device_gets_a_voice_only_once_the_clip_is_ready_and_a_paused_waiting_source_stays_paused()
    {
        var device = new CountingDevice();
        _world.Audio.Device = device;
        var clip = AudioClip.Pending("track");
        var s = Speaker(clip, loop: true);
        s.Play();
        _world.Steps(3);
        // Pausing and resuming while the clip is pending must not slip past the wait and ask the
        // device for a voice.
        s.Pause();
        s.UnPause();
        Assert.Empty(device.Created);

        // Here the clip becomes ready during the pause. Readiness alone must not start it; the
        // voice appears only after UnPause and one more step.
        s.Pause();
        clip.Publish(1, new float[4410]);
        _world.Steps(3);
        Assert.Empty(device.Created);
        s.UnPause();
        _world.Steps(1);
        Assert.Equal(new[] { "track" }, device.Created);
        Assert.Equal(new[] { true }, device.Starts);
    }

    [Fact]
    public void A_requested_track_comes_back_at_once_pending_outside_work_and_is_ready_after_the_next_frame()
    {
        var clip = _world.Resources.RequestAudioClip("Sounds/Music/A");
        Assert.NotNull(clip);
        Assert.False(clip.IsReady);
        // The request has queued one piece of work and returned without waiting for it.
        Assert.Equal(1, _world.Queue.PendingCount);
        Assert.Same(clip, _world.Resources.RequestAudioClip("Sounds/Music/A")); // asking again shares it
        Frame();
        Assert.True(clip.IsReady);
        Assert.Equal(44100, clip.Frames);
        Assert.Same(clip, _world.Resources.LoadAudioClip("Sounds/Music/A"));
        // A path with no file gives null at once, unlike a file that fails to render, which yields
        // a clip first.
        Assert.Null(_world.Resources.RequestAudioClip("Sounds/Music/Missing"));

        // Kept as the 16-bit image a device plays, made on the worker; its samples are the render's.
        Assert.NotNull(clip.Wav);
        var floats = SoundSynth.Render("A", File.ReadAllText(Path.Combine(_assets, "Sounds", "Music", "A.sound"))).Samples;
        var decoded = clip.Samples;
        Assert.Equal(floats.Length, decoded.Length);
        // A 16-bit step is about 0.00003, so a tolerance of 0.0001 absorbs the rounding but not a
        // wrong sample. Every 97th sample is compared to keep the loop short.
        for (int i = 0; i < floats.Length; i += 97) Assert.Equal(floats[i], decoded[i], 1e-4f);
        Assert.Equal(0, _world.Queue.PendingCount);
    }

    [Fact]
    public void Loading_a_track_being_made_waits_for_that_render_and_gives_the_same_clip()
    {
        var pending = _world.Resources.RequestAudioClip("Sounds/Music/B")!;
        // No Frame comes between the two calls, so the load itself has to wait for the render and
        // publish the samples.
        var loaded = _world.Resources.LoadAudioClip("Sounds/Music/B");
        Assert.Same(pending, loaded);
        Assert.True(pending.IsReady);
        Frame(); // the queued publication finds it published already
        Assert.Equal(44100, pending.Frames);
    }

    [Fact]
    public void A_track_that_does_not_render_becomes_ready_empty_and_logs_once()
    {
        // The request cannot tell yet that the text is bad, so it returns a clip. The failure ends
        // as a ready clip with no frames, which stops even a looping source rather than leaving it
        // waiting for ever.
        var clip = _world.Resources.RequestAudioClip("Sounds/Music/Broken")!;
        var s = Speaker(clip, loop: true);
        s.Play();
        Frame(3);
        Assert.True(clip.IsReady);
        Assert.Equal(0, clip.Frames);
        Assert.False(s.IsPlaying);
        Assert.Null(_world.Resources.LoadAudioClip("Sounds/Music/Broken"));
        // The request, the playing source and the later load all meet the same failure, yet one
        // error line is allowed.
        Assert.Single(_world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Broken"));
    }

    [Fact]
    public void Tracks_no_source_holds_are_let_go_so_only_the_playing_and_the_warming_ones_stay()
    {
        AudioSource? playing = null;
        int most = 0;
        // Five requests over four names; the last asks again for A, whose source was destroyed
        // several rounds earlier.
        foreach (var name in new[] { "A", "B", "C", "D", "A" })
        {
            var clip = _world.Resources.RequestAudioClip("Sounds/Music/" + name)!; // warming the next room's track
            // Measured right after the request, when the count peaks: asking for C, for example,
            // leaves B, which is playing, and C itself, while A has been let go.
            most = Math.Max(most, _world.Resources.HeldTrackCount);
            Frame();
            // The old source goes only after the new track is ready, as in a change of rooms.
            if (playing is not null) GameObject.Destroy(playing.GameObject);
            playing = Speaker(clip, loop: true);
            playing.Play();
            Frame(10);
            Assert.True(playing.IsPlaying);
        }
        Assert.Equal(2, most);
    }

    [Fact]
    public void A_track_let_go_gives_its_samples_back_at_once_while_the_one_a_source_holds_keeps_them()
    {
        var a = _world.Resources.RequestAudioClip("Sounds/Music/A")!;
        var b = _world.Resources.RequestAudioClip("Sounds/Music/B")!;
        Frame();
        // The images are taken before the release so that disposal can be checked on the objects
        // themselves afterwards.
        var (imageA, imageB) = (a.Wav!, b.Wav!);
        var s = Speaker(b, loop: true);
        s.Play();
        Frame();

        _world.Resources.RequestAudioClip("Sounds/Music/C"); // the next room's: the ready ones nobody holds go
        Assert.True(imageA.IsDisposed);
        // The released clip stays ready with zero frames instead of turning pending again, so a
        // source given it would not wait for samples.
        Assert.Equal((true, 0, 0), (a.IsReady, a.Frames, a.Samples.Length)); // whoever still has it plays nothing
        Assert.False(imageB.IsDisposed);
        Assert.Equal(44100, b.Frames);
        Frame(10);
        Assert.True(s.IsPlaying);
    }

    /// <summary>
    /// Records created voices and starts in call order; the remaining controls do nothing. It
    /// reports ready from the beginning, so a missing voice can only come from the source or its
    /// clip.
    /// </summary>
    private sealed class CountingDevice : IAudioDevice
    {
        public readonly List<string> Created = new();
        public readonly List<bool> Starts = new();
        public bool IsReady => true;
        /// <summary>
        /// The number of voices so far serves as the handle, so the first voice is 1 and handles do
        /// not repeat.
        /// </summary>
        public int CreateVoice(AudioClip clip) { Created.Add(clip.Name); return Created.Count; }
        public void ReleaseVoice(int voice) { }
        public void Start(int voice, bool loop) => Starts.Add(loop);
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void EndLoop(int voice) { }
        public void Update() { }
    }
}
