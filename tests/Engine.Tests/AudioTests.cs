/*
 * Tests audio sources and the mixer that keeps their time, first with no device and then with a
 * recording one. Time moves only through Steps, at 60 frames a second, so a 44100 Hz source at
 * pitch 1 advances 735 samples a frame and a one-second clip ends on the 60th. Most tests stop one
 * frame short, check that the source still plays, then step once more to pin the exact end. The
 * device tests compare the ordered list of calls in FakeDevice, whose voice numbers start at 1.
 */
using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class AudioTests
{
    /// <summary>
    /// Silence is enough, since only the length matters: 44100 samples at the default rate and one
    /// channel last 60 frames.
    /// </summary>
    private static AudioClip OneSecond(string name = "x") => new(name, new float[44100]);

    /// <summary>
    /// Returns a source already started outside any frame, so the first step counts in full towards
    /// its time.
    /// </summary>
    private static (World World, GameObject Go, AudioSource Source) Playing(bool loop = false)
    {
        var w = TestWorld.Create();
        var go = new GameObject("speaker", w);
        var s = go.AddComponent<AudioSource>();
        s.Clip = OneSecond();
        s.Loop = loop;
        s.Play();
        return (w, go, s);
    }

    // ---- play state ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_reports_playing_within_the_same_call(bool loop)
    {
        var w = TestWorld.Create();
        var s = new GameObject("a", w).AddComponent<AudioSource>();
        s.Clip = OneSecond();
        s.Loop = loop;
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.False(s.IsPaused);

        // Started from an Update: true before that Update returns.
        var starter = new GameObject("b", w).AddComponent<Starter>();
        starter.Source = s;
        // Stops the earlier playback first, so that SawPlaying can only come from the starter's
        // own Play call.
        s.Stop();
        w.Steps(1);
        Assert.True(starter.SawPlaying);
    }

    /// <summary>
    /// Starts a source once from inside a frame. StartedOnFrame doubles as the flag that it has
    /// run: the first Update already sees frame 1, so 0 means not started yet.
    /// </summary>
    private sealed class Starter : Component
    {
        public AudioSource? Source;
        public bool SawPlaying;
        public int StartedOnFrame;
        protected internal override void Update()
        {
            if (Source is null || StartedOnFrame != 0) return;
            Source.Play();
            SawPlaying = Source.IsPlaying;
            StartedOnFrame = World.Time.FrameCount;
        }
    }

    [Fact]
    public void Without_a_clip_nothing_plays_and_removing_the_clip_stops()
    {
        var w = TestWorld.Create();
        var s = new GameObject("a", w).AddComponent<AudioSource>();
        s.Play();
        Assert.False(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying);

        s.Clip = OneSecond();
        s.Play();
        s.Clip = null;
        Assert.False(s.IsPlaying);
        // Removing the clip stopped the source rather than pausing it, so there is nothing for
        // UnPause to resume.
        s.UnPause();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Sources_do_not_play_by_themselves_unless_asked_to_on_awake()
    {
        var w = TestWorld.Create();
        var quiet = new GameObject("q", w).AddComponent<AudioSource>();
        quiet.Clip = OneSecond();
        w.Steps(3);
        Assert.False(quiet.PlayOnAwake);
        Assert.False(quiet.IsPlaying);

        var go = new GameObject("later", w);
        // Made inactive before the component is added, so the clip and PlayOnAwake are both set by
        // the time the object first wakes. The sound then starts within SetActive, with no frame
        // in between.
        go.SetActive(false);
        var eager = go.AddComponent<AudioSource>();
        eager.Clip = OneSecond();
        eager.PlayOnAwake = true;
        w.Steps(2);
        Assert.False(eager.IsPlaying);
        go.SetActive(true);
        Assert.True(eager.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_from_it()
    {
        var (w, _, s) = Playing();
        // 15 frames × 735 samples = 11025, which leaves 45 of the 60 frames to play after the
        // pause.
        w.Steps(15);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(11025, s.TimeSamples);

        w.Steps(100); // far past the clip's length: a paused source neither moves nor finishes
        Assert.True(s.IsPaused);
        Assert.Equal(11025, s.TimeSamples);

        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.False(s.IsPaused);
        w.Steps(44);
        Assert.True(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying); // 15 + 45 frames of play
    }

    /// <summary>
    /// The ways a source can be silent without being paused; UnPause must leave it at position 0 in
    /// each.
    /// </summary>
    public enum Ended { Finished, Stopped, NeverPlayed }

    [Theory]
    [InlineData(Ended.Finished)]
    [InlineData(Ended.Stopped)]
    [InlineData(Ended.NeverPlayed)]
    public void UnPause_never_restarts_a_source_that_is_not_paused(Ended how)
    {
        var w = TestWorld.Create();
        var s = new GameObject("a", w).AddComponent<AudioSource>();
        s.Clip = OneSecond();
        if (how != Ended.NeverPlayed) s.Play();
        if (how == Ended.Finished) w.Steps(60);
        if (how == Ended.Stopped) { w.Steps(10); s.Stop(); }
        Assert.False(s.IsPlaying);

        s.UnPause();
        Assert.False(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.TimeSamples);
    }

    [Fact]
    public void Play_restarts_a_playing_or_paused_source_from_the_start()
    {
        var (w, _, s) = Playing();
        w.Steps(30);
        // Play on a sounding source goes back to 0, so the 30 frames already played do not count.
        // The same holds after the pause below, where a full 60 frames are needed again.
        s.Play();
        Assert.Equal(0, s.TimeSamples);
        w.Steps(30);
        s.Pause();
        s.Play();
        Assert.True(s.IsPlaying);
        w.Steps(59);
        Assert.True(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying);
    }

    // ---- time ----

    [Theory]
    [InlineData(44100, 44100, 1, 1f, 60)]
    [InlineData(88200, 44100, 2, 1f, 60)] // stereo: length counts frames, not samples
    [InlineData(22050, 44100, 1, 1f, 30)]
    [InlineData(735, 44100, 1, 1f, 1)] // exactly one frame of sound
    [InlineData(736, 44100, 1, 1f, 2)] // one sample over runs into the next frame
    [InlineData(1, 44100, 1, 1f, 1)]
    [InlineData(0, 44100, 1, 1f, 1)]
    [InlineData(110250, 44100, 1, 1f, 150)]
    [InlineData(11025, 22050, 1, 1f, 30)] // 367.5 samples a frame: the half samples add up exactly
    [InlineData(16000, 48000, 1, 1f, 20)]
    [InlineData(44100, 44100, 1, 2f, 30)]
    [InlineData(44100, 44100, 1, 0.5f, 120)]
    public void A_clip_finishes_on_an_exact_frame(int samples, int rate, int channels, float pitch, int frame)
    {
        // The end falls on the frame count samples / channels / (rate × pitch / 60), rounded up
        // and at least 1. For 736 samples that is 736 / 735, so 2 frames; for 44100 at pitch 2 it
        // is 44100 / 1470 = 30.
        var w = TestWorld.Create();
        var s = new GameObject("a", w).AddComponent<AudioSource>();
        s.Clip = new AudioClip("c", new float[samples], rate, channels);
        s.Pitch = pitch;
        s.Play();
        // For a clip that ends on frame 1 this runs no frame at all, so even an empty clip must
        // report playing until the first step.
        w.Steps(frame - 1);
        Assert.True(s.IsPlaying, $"ended before frame {frame}");
        w.Steps(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Time_counts_from_the_starting_call_not_the_start_of_its_frame()
    {
        var w = TestWorld.Create();
        var s = new GameObject("a", w).AddComponent<AudioSource>();
        s.Clip = OneSecond();
        var starter = new GameObject("b", w).AddComponent<Starter>();
        starter.Source = s;
        w.Steps(3);
        int started = starter.StartedOnFrame;
        Assert.Equal(1, started);
        // The source starts in the Update of frame 1 and advances in frames 2 and 3 only, hence
        // two frames of samples after three steps.
        Assert.Equal(2 * 735, s.TimeSamples); // the starting frame's delta had passed before the call

        // Brings the world to frame 60, here by 1 + 59 - 3 = 57 steps, which is one frame before
        // the end at frame 61.
        w.Steps(started + 59 - w.Time.FrameCount);
        Assert.True(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(started + 60, w.Time.FrameCount);
    }

    [Fact]
    public void Audio_time_is_real_time_whatever_the_time_scale()
    {
        var (w, _, s) = Playing();
        w.Time.TimeScale = 0f;
        w.Steps(30);
        // Half a second passes with the time scale at 0, and the remaining 30 frames are not
        // shortened by a scale of 3.
        Assert.Equal(0.5f, s.Time);
        w.Time.TimeScale = 3f;
        w.Steps(29);
        Assert.True(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_source_wraps_and_keeps_playing()
    {
        var (w, _, s) = Playing(loop: true);
        // Ends exactly on the clip's length, where the position must read 0 and not 44100. The
        // next 150 frames are two and a half passes, so the position is half a clip, 22050.
        w.Steps(60);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, s.TimeSamples);
        w.Steps(150);
        Assert.True(s.IsPlaying);
        Assert.Equal(22050, s.TimeSamples);

        s.Loop = false; // the current pass is the last
        w.Steps(29);
        Assert.True(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Setting_the_time_moves_the_position_and_is_clamped_to_the_clip()
    {
        var (w, _, s) = Playing();
        // 0.75 s is sample 33075; the 11025 left take 15 frames.
        s.Time = 0.75f;
        Assert.Equal(33075, s.TimeSamples);
        w.Steps(14);
        Assert.True(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying);

        s.Play();
        s.Time = -3f;
        Assert.Equal(0, s.TimeSamples);
        // Moving to the end does not itself finish the source: the position rests at 44100 and the
        // next frame ends it.
        s.Time = 99f;
        Assert.Equal(44100, s.TimeSamples);
        w.Steps(1);
        Assert.False(s.IsPlaying);
    }

    // ---- volume ----

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_0_to_1(float set, float expected)
    {
        var w = TestWorld.Create();
        var s = new GameObject("a", w).AddComponent<AudioSource>();
        // NaN is among the cases because it fails both comparisons of an ordinary clamp and would
        // pass through unchanged. The master volume follows the same rule as the source's.
        s.Volume = set;
        Assert.Equal(expected, s.Volume);
        w.Audio.MasterVolume = set;
        Assert.Equal(expected, w.Audio.MasterVolume);
    }

    // ---- going inactive and away ----

    public enum Away { DeactivateObject, DeactivateParent, DisableComponent }

    /// <summary>
    /// Builds a speaker under a parent and returns a switch that turns it off or on in the chosen
    /// way, so that one test body serves an inactive object, an inactive parent and a disabled
    /// component.
    /// </summary>
    private static (World, AudioSource, Action<bool>) Nested(Away how)
    {
        var w = TestWorld.Create();
        var parent = new GameObject("parent", w);
        var go = new GameObject("speaker", w);
        go.Transform.SetParent(parent.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = OneSecond();
        Action<bool> live = how switch
        {
            Away.DeactivateObject => go.SetActive,
            Away.DeactivateParent => parent.SetActive,
            _ => v => s.Enabled = v,
        };
        return (w, s, live);
    }

    [Theory]
    [InlineData(Away.DeactivateObject)]
    [InlineData(Away.DeactivateParent)]
    [InlineData(Away.DisableComponent)]
    public void Going_inactive_holds_a_playing_source_and_going_live_resumes_it(Away how)
    {
        var (w, s, live) = Nested(how);
        s.Play();
        // 20 frames × 735 = 14700 samples, a position that must survive 200 frames of being held.
        // The 40 frames left are then played after going live.
        w.Steps(20);
        live(false);
        Assert.False(s.IsPlaying);
        Assert.False(s.IsPaused); // held, not paused by the game
        w.Steps(200);
        Assert.Equal(14700, s.TimeSamples);

        live(true);
        Assert.True(s.IsPlaying);
        w.Steps(39);
        Assert.True(s.IsPlaying);
        w.Steps(1);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(Away.DeactivateObject)]
    [InlineData(Away.DisableComponent)]
    public void Going_live_again_does_not_start_a_stopped_paused_or_finished_source(Away how)
    {
        // Four cases run in turn on one source, each making sure that only a source that was
        // playing when it went away comes back by itself.
        var (w, s, live) = Nested(how);
        live(false);
        live(true);
        Assert.False(s.IsPlaying); // never played

        s.Play();
        w.Steps(60);
        live(false);
        live(true);
        Assert.False(s.IsPlaying); // finished

        s.Play();
        s.Pause();
        live(false);
        live(true);
        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);

        s.Play();
        live(false);
        // Stop must also cancel the hold, or the source would start again on going live.
        s.Stop(); // stopped while held
        live(true);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(Away.DeactivateObject)]
    [InlineData(Away.DisableComponent)]
    public void An_inactive_source_refuses_to_play_or_unpause(Away how)
    {
        var (_, s, live) = Nested(how);
        s.Play();
        s.Pause();
        live(false);
        // Neither refused call may disturb the earlier pause: after going live the source is still
        // paused, not playing and not reset to stopped.
        s.UnPause();
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
        live(true);
        Assert.True(s.IsPaused);
    }

    public enum Destroyed { Component, Object, Parent }

    [Theory]
    [InlineData(Destroyed.Component)]
    [InlineData(Destroyed.Object)]
    [InlineData(Destroyed.Parent)]
    public void Destroying_the_source_stops_it_and_removes_it_from_the_mixer(Destroyed what)
    {
        var w = TestWorld.Create();
        var parent = new GameObject("parent", w);
        var go = new GameObject("speaker", w);
        go.Transform.SetParent(parent.Transform);
        var s = go.AddComponent<AudioSource>();
        var other = new GameObject("other", w).AddComponent<AudioSource>();
        s.Clip = OneSecond();
        s.Play();
        // The mixer lists sources in the order they were added, including one that has not played.
        // That second source shows that only the destroyed one is removed.
        Assert.Equal(new[] { s, other }, w.Audio.Sources);

        GameObject.Destroy(what switch { Destroyed.Component => s, Destroyed.Object => go, _ => parent });
        // The checks come after a frame, since Destroy is given until then to take effect.
        w.Steps(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { other }, w.Audio.Sources);
    }

    // ---- the device ----

    private sealed class FakeDevice(bool ready) : IAudioDevice
    {
        private int _next;
        public readonly List<string> Calls = new();
        /// <summary>
        /// Counted apart from Calls, because an update on each frame would bury the calls that
        /// matter.
        /// </summary>
        public int Updates;

        public bool IsReady => ready;
        /// <summary>
        /// Numbers are not reused after a release, so a new voice can be told from an old one in
        /// the list.
        /// </summary>
        public int CreateVoice(AudioClip clip) { Calls.Add($"create {clip.Name}"); return ++_next; }
        public void ReleaseVoice(int voice) => Calls.Add($"release {voice}");
        public void Start(int voice, bool loop) => Calls.Add(loop ? $"start {voice} loop" : $"start {voice}");
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void Pause(int voice) => Calls.Add($"pause {voice}");
        public void Resume(int voice) => Calls.Add($"resume {voice}");
        /// <summary>
        /// Formatted with the invariant culture, so 0.5 reads the same on a machine that writes
        /// decimals with a comma.
        /// </summary>
        public void SetVolume(int voice, float volume) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"volume {voice} {volume}"));
        public void SetPitch(int voice, float pitch) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"pitch {voice} {pitch}"));
        public void EndLoop(int voice) => Calls.Add($"endloop {voice}");
        public void Update() => Updates++;
    }

    /// <summary>Everything a source can go through, for the device tests.</summary>
    private static void FullLife(World w, GameObject go, AudioSource s)
    {
        // The order matters, since the ready-device test lists the calls it causes. Loop is turned
        // on while a one-pass voice sounds, and Stop comes before the wrap, so that change sends
        // nothing by itself.
        s.Play();
        w.Steps(5);
        s.Pause();
        s.UnPause();
        s.Volume = 0.5f;
        s.Pitch = 1.5f;
        s.Loop = true;
        go.SetActive(false);
        go.SetActive(true);
        w.Steps(5);
        s.Stop();
        s.Play();
        // At pitch 1.5 this is 5 s of a one-second loop, enough wraps to show that a voice started
        // looping is not started again.
        w.Steps(200);
        GameObject.Destroy(go);
        w.Steps(1);
    }

    [Fact]
    public void A_device_that_is_not_ready_gets_no_calls_and_time_is_kept_the_same()
    {
        var w = TestWorld.Create();
        var device = new FakeDevice(ready: false);
        w.Audio.Device = device;
        Assert.False(w.Audio.Audible);
        var go = new GameObject("speaker", w);
        var s = go.AddComponent<AudioSource>();
        s.Clip = OneSecond();
        s.Play();
        w.Steps(30);
        // The mixer keeps time by itself: 30 frames × 735 = 22050, with no help from the device.
        Assert.Equal(22050, s.TimeSamples);

        FullLife(w, go, s);
        Assert.Empty(device.Calls);
        Assert.Equal(0, device.Updates);
    }

    [Fact]
    public void A_ready_device_hears_each_change_in_order_and_the_voice_is_released_with_the_source()
    {
        var w = TestWorld.Create();
        var device = new FakeDevice(ready: true);
        w.Audio.Device = device;
        w.Audio.MasterVolume = 0.5f;
        var go = new GameObject("speaker", w);
        var s = go.AddComponent<AudioSource>();
        s.Clip = OneSecond("boing");

        FullLife(w, go, s);
        // The volume sent is the source's times the master's: 1 × 0.5 at first, then 0.5 × 0.5 =
        // 0.25. The second start sends the volume again but not the pitch, which was sent only
        // when it changed.
        Assert.Equal(new[]
        {
            "create boing", "volume 1 0.5", "start 1",
            "pause 1", "resume 1", "volume 1 0.25", "pitch 1 1.5",
            "pause 1", "resume 1", // held while inactive
            "stop 1",
            "volume 1 0.25", "start 1 loop", // the same voice plays again
            "pause 1", "release 1", // destroyed: disabled, then gone
        }, device.Calls);
        // The device was attached before the first frame, so it is updated once for each frame
        // run.
        Assert.Equal(w.Time.FrameCount, device.Updates);
    }

    [Fact]
    public void A_finished_voice_is_reused_and_a_new_clip_gets_a_new_voice()
    {
        var w = TestWorld.Create();
        var device = new FakeDevice(ready: true);
        w.Audio.Device = device;
        var s = new GameObject("speaker", w).AddComponent<AudioSource>();
        s.Clip = OneSecond("a");
        s.Play();
        w.Steps(60); // ends by itself on the device too: no stop is sent
        s.Play();
        // Changing the clip in mid-play stops the sound and gives up the voice, as a voice belongs
        // to the clip it was created from. Playback needs a new Play call, which makes voice 2.
        s.Clip = OneSecond("b");
        s.Play();
        Assert.Equal(new[]
        {
            "create a", "volume 1 1", "start 1",
            "volume 1 1", "start 1",
            "stop 1", "release 1",
            "create b", "volume 2 1", "start 2",
        }, device.Calls);
    }

    [Fact]
    public void Looping_turned_on_while_sounding_restarts_the_voice_looping_at_the_wrap_and_turned_off_ends_it()
    {
        var w = TestWorld.Create();
        var device = new FakeDevice(ready: true);
        w.Audio.Device = device;
        var s = new GameObject("speaker", w).AddComponent<AudioSource>();
        s.Clip = OneSecond("hum");
        s.Play();
        w.Steps(30);
        s.Loop = true; // the device's voice was started for one pass
        // Frame 59 is the last of the first pass. Turning the loop on has sent nothing so far; the
        // restart comes on frame 60, when the position wraps and the one-pass voice would fall
        // silent.
        w.Steps(29);
        Assert.Equal(new[] { "create hum", "volume 1 1", "start 1" }, device.Calls);
        w.Steps(1);
        Assert.Equal("start 1 loop", device.Calls[^1]);
        w.Steps(120); // the device repeats it by itself
        Assert.Equal(4, device.Calls.Count);

        s.Loop = false;
        Assert.Equal("endloop 1", device.Calls[^1]);
        // The voice has been told to end its loop, so switching on and off again before the wrap
        // must not send a second endloop.
        s.Loop = true;
        s.Loop = false; // already told
        // The 120 frames before this end exactly on a wrap, so the last pass is a full 60 frames.
        w.Steps(60);
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { "create hum", "volume 1 1", "start 1", "start 1 loop", "endloop 1" }, device.Calls);
    }

    [Fact]
    public void A_device_arriving_late_sounds_what_plays_and_one_taken_away_releases_its_voices()
    {
        var w = TestWorld.Create();
        var playing = new GameObject("p", w).AddComponent<AudioSource>();
        var paused = new GameObject("q", w).AddComponent<AudioSource>();
        playing.Clip = OneSecond("p");
        paused.Clip = OneSecond("q");
        playing.Play();
        paused.Play();
        paused.Pause();
        w.Steps(10);

        var device = new FakeDevice(ready: true);
        w.Audio.Device = device;
        // Only the sounding source gets a voice when the device arrives. The paused one waits
        // until UnPause, which creates voice 2.
        Assert.Equal(new[] { "create p", "volume 1 1", "start 1" }, device.Calls);
        Assert.Equal(7350, playing.TimeSamples); // the mixer's time is not reset

        paused.UnPause();
        Assert.Equal(new[] { "create q", "volume 2 1", "start 2" }, device.Calls.Skip(3));
        paused.Volume = 0.5f;
        w.Audio.MasterVolume = 0.5f;
        // Changing the source's volume touches its own voice, while the master volume reaches
        // both: 1 × 0.5 and 0.5 × 0.5.
        Assert.Equal(new[] { "volume 2 0.5", "volume 1 0.5", "volume 2 0.25" }, device.Calls.Skip(6));

        device.Calls.Clear();
        w.Audio.Device = null;
        Assert.Equal(new[] { "release 1", "release 2" }, device.Calls);
        // With 10 frames played before the device came, 49 more make 59, so the source still ends
        // on its 60th frame with the device gone, and no further call reaches it.
        w.Steps(49);
        Assert.True(playing.IsPlaying);
        w.Steps(1);
        Assert.False(playing.IsPlaying);
        Assert.Equal(new[] { "release 1", "release 2" }, device.Calls);
    }
}
