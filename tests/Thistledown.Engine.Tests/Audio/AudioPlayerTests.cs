/*
 * Drives AudioPlayer and AudioSystem without a sound device and checks which voices sound, for how
 * long and from which position. Time moves only when a test calls Update on the system, so
 * durations are exact counts of steps and nothing waits on a real clock. Results are read from the
 * player, from the system's PlayLog, or from RecordingBackend, which writes down the calls the
 * model makes. Later tests use pending clips, whose samples arrive through Fulfil after playing
 * was requested.
 */
using Thistledown.Engine.Audio;

namespace Thistledown.Engine.Tests.Audio;

public class AudioPlayerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the system, its play log and the
    /// player start fresh, while the static clips are shared.
    /// </summary>
    private readonly AudioSystem _audio = new(new SilentAudioBackend());
    private readonly AudioPlayer _source;
    private static readonly AudioClip Second = AudioClip.Create("second", new float[8000], 1, 8000);
    private static readonly AudioClip Ding = AudioClip.Create("ding", new float[2000], 1, 8000); // 0.25 s

    public AudioPlayerTests() => _source = new AudioPlayer(_audio, "efx");

    /// <summary>
    /// A step of 1/64 s is exact in binary, so sums of steps carry no rounding error: Run(0.125f)
    /// makes exactly 8 updates. The small slack keeps an inexact duration from adding one more
    /// step.
    /// </summary>
    private void Run(float seconds, float dt = 1f / 64f)
    {
        for (float t = 0f; t < seconds - 1e-5f; t += dt) _audio.Update(dt);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        _source.Clip = Second;
        _source.Play();
        _source.PlayOneShot(Ding, 0.5f);
        Run(0.125f);
        _source.PlayOneShot(Ding, 0.5f);
        Assert.Equal(3, _source.VoiceCount);
        Assert.Equal(2, _audio.PlayLog.CountOf(AudioPlayKind.OneShot, "ding"));
        // Entry 0 is the main clip's Play, so entry 1 is the first ding.
        Assert.Equal(0.5f, _audio.PlayLog[1].Volume);

        // The dings start at 0 and 0.125 s and last 0.25 s, so they end at 0.25 and 0.375 s. The
        // voice count therefore falls by one after each of the next two runs, leaving the main
        // clip until 1 s.
        Run(0.125f);
        Assert.Equal(2, _source.VoiceCount); // the first ding is over
        Run(0.125f);
        Assert.Equal(1, _source.VoiceCount);
        Run(1f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _audio.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Pitch_scales_how_long_a_clip_plays(float pitch, float seconds)
    {
        _source.Clip = Second;
        _source.Pitch = pitch;
        _source.Play();
        Run(seconds - 1f / 64f);
        Assert.True(_source.IsPlaying);
        // One step before the end the position is short by a single step scaled by pitch. At pitch
        // 2, 31 updates of 2/64 s reach 0.96875, which is 1 - 2/64.
        Assert.Equal(1f - pitch / 64f, _source.Time, 4);
        Run(1f / 64f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_plays_until_stopped()
    {
        _source.Clip = Second;
        _source.Loop = true;
        _source.Play();
        Run(2.25f);
        Assert.True(_source.IsPlaying);
        // 2.25 s of a one-second clip is two full passes and a quarter.
        Assert.Equal(0.25f, _source.Time, 4);

        _source.PlayOneShot(Ding);
        _source.Stop();
        Assert.False(_source.IsPlaying);
        // Stop ends the one-shot as well as the main clip and rewinds the position, but the log
        // gets just one Stop entry for "second".
        Assert.Equal((0, 0f), (_source.VoiceCount, _source.Time));
        Assert.Equal(1, _audio.PlayLog.CountOf(AudioPlayKind.Stop, "second"));
    }

    [Fact]
    public void Play_starts_from_a_set_time_once()
    {
        _source.Clip = Second;
        // Set while stopped, the time is a starting point for the next Play only. That Play has
        // 0.25 s left to run, and the one after it begins at 0 again.
        _source.Time = 0.75f;
        _source.Play();
        Assert.Equal(0.75f, _source.Time);
        Assert.Equal(0.75f, _audio.PlayLog[0].ClipTime);
        Run(0.25f);
        Assert.False(_source.IsPlaying);

        _source.Play();
        Assert.Equal(0f, _source.Time);
        _source.Time = 0.5f; // a seek while playing
        Run(0.25f);
        Assert.Equal(0.75f, _source.Time, 4);
        _source.Time = 5f;
        Assert.Equal(1f, _source.Time); // clamped to the clip
    }

    [Fact]
    public void Pause_holds_every_voice_until_unpaused()
    {
        _source.Clip = Second;
        _source.Play();
        _source.PlayOneShot(Ding);
        Run(0.125f);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        Run(1f);
        // While paused, IsPlaying is false but both voices still exist, and a whole second of
        // updates leaves the position at 0.125.
        Assert.Equal((2, 0.125f), (_source.VoiceCount, _source.Time));
        _source.UnPause();
        Assert.True(_source.IsPlaying);
        // The ding had 0.125 s left when paused, so it ends here and only the main clip remains.
        Run(0.125f);
        Assert.Equal(1, _source.VoiceCount);
    }

    [Fact]
    public void A_source_without_a_clip_warns_and_stays_quiet()
    {
        using var capture = Debug.Capture();
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.True(capture.Contains(LogType.Warning, "'efx' has no clip"));
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        // Capture opens before the system is created, so a message logged during construction is
        // included too.
        using var capture = Debug.Capture();
        var audio = new AudioSystem(SilentAudioBackend.ForMissingDevice());
        var source = new AudioPlayer(audio, "music") { Clip = Second, Loop = true };
        source.Play();
        source.PlayOneShot(Ding);
        for (int i = 0; i < 90; i++) audio.Update(1f / 60f);

        Assert.False(audio.Backend.HasDevice);
        Assert.True(source.IsPlaying);
        // 90 updates of 1/60 s make 1.5 s, which the loop brings back to 0.5: the model keeps time
        // even with no device.
        Assert.Equal(0.5f, source.Time, 3);
        // The whole captured list is compared, so a second message from Play or PlayOneShot would
        // fail the test.
        Assert.Equal([SilentAudioBackend.NoDeviceMessage], capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_backend_is_told_every_change_and_never_outlives_the_model()
    {
        var backend = new RecordingBackend();
        var audio = new AudioSystem(backend);
        var source = new AudioPlayer(audio) { Clip = Second };
        source.Play();
        source.Pitch = 2f;
        source.Volume = 0.5f;
        source.Time = 0.25f;
        source.Pause();
        source.UnPause();
        for (int i = 0; i < 30; i++) audio.Update(1f / 60f);

        // The handle 1 comes from RecordingBackend.Start. From 0.25 at double pitch the clip has
        // 0.375 s left, so the 0.5 s of updates runs past its end, and the closing "stop 1" comes
        // from the model without a call to Stop here.
        Assert.Equal(["start second 0", "pitch 1 2", "volume 1 0.5", "seek 1 0.25", "pause 1 True", "pause 1 False", "stop 1"], backend.Calls);
    }

    [Fact]
    public void Steady_playing_allocates_nothing()
    {
        _source.Clip = Second;
        _source.Loop = true;
        _source.Play();
        // A warm-up with the same pattern as the measured loop, so that first-time work such as
        // compiling methods and growing collections is done before counting starts.
        for (int i = 0; i < 200; i++)
        {
            if (i % 10 == 0) _source.PlayOneShot(Ding);
            _audio.Update(1f / 60f);
        }
        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            if (i % 10 == 0) _source.PlayOneShot(Ding);
            _audio.Update(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A clip whose samples are still being made: sources wait for it, never for the maker.</summary>
    [Theory]
    [InlineData(0.1f, true)]   // ready in time: the one-shot sounds, from its start
    [InlineData(0.5f, false)]  // too late to belong to what caused it: skipped, quietly
    public void A_one_shot_of_a_clip_not_ready_yet_plays_once_it_is_or_is_skipped(float readyAfter, bool plays)
    {
        var backend = new RecordingBackend();
        var audio = new AudioSystem(backend);
        var source = new AudioPlayer(audio, "efx");
        var pending = AudioClip.CreatePending("bell", 1, 8000, 2000);
        using var log = Debug.Capture();

        source.PlayOneShot(pending);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain(backend.Calls, c => c.StartsWith("start"));
        // With 0.1 this makes 7 updates, about 0.11 s of waiting; with 0.5 it makes 32.
        for (float t = 0f; t < readyAfter; t += 1f / 64f) audio.Update(1f / 64f);
        pending.Fulfil(new short[2000]);
        // Fulfil only supplies the samples; the waiting voice is started or dropped during an
        // update, so one more is needed before checking.
        audio.Update(1f / 64f);

        Assert.Equal(plays ? 1 : 0, backend.Calls.Count(c => c == "start bell 0"));
        Assert.Equal(plays, source.IsPlaying);
        Assert.Equal(0, log.Count(LogType.Warning) + log.Count(LogType.Error) + log.Count(LogType.Exception));
        if (plays)
        {
            // The clip lasts 16 steps. It still sounds after 15 more and is over after 17; had the
            // 7 steps of waiting counted, it would have ended before the first check.
            for (int i = 0; i < 15; i++) audio.Update(1f / 64f);
            Assert.True(source.IsPlaying); // its quarter second counts from when it started
            for (int i = 0; i < 2; i++) audio.Update(1f / 64f);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void Music_of_a_clip_not_ready_yet_waits_as_long_as_it_takes_and_starts_where_it_was_asked()
    {
        var backend = new RecordingBackend();
        var audio = new AudioSystem(backend);
        var source = new AudioPlayer(audio, "music") { Loop = true };
        var pending = AudioClip.CreatePending("theme", 1, 8000, 80000);
        source.Clip = pending;
        source.Time = 2f;
        source.Play();
        source.Volume = 0.5f;
        // Ten seconds pass, far longer than a one-shot may wait, and the position stays at the
        // requested 2 s because nothing is sounding yet.
        for (int i = 0; i < 600; i++) audio.Update(1f / 60f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2f, source.Time);
        Assert.DoesNotContain(backend.Calls, c => c.StartsWith("start"));

        pending.Fulfil(new short[80000]);
        audio.Update(1f / 60f);
        Assert.Contains("start theme 2", backend.Calls);
        // A pending clip accepts its samples once; a second Fulfil is refused.
        Assert.Throws<InvalidOperationException>(() => pending.Fulfil(new short[80000]));
    }

    /// <summary>
    /// Turns each call except Update into a line of text, so a test can compare both order and
    /// arguments. It reports a device but plays nothing, and voices end because the model says so.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        private int _next;
        public List<string> Calls { get; } = new();
        public bool HasDevice => true;
        public int SampleRate => AudioSystem.DefaultSampleRate;
        public void Prepare(AudioClip clip) => Calls.Add($"prepare {clip.name}");
        /// <summary>
        /// Handles count up from 1 in order of starting, which lets tests predict them in the
        /// expected lines.
        /// </summary>
        public int Start(AudioVoice voice) { Calls.Add($"start {voice.Clip.name} {voice.Time}"); return ++_next; }
        public void Stop(int handle) => Calls.Add($"stop {handle}");
        public void SetPaused(int handle, bool paused) => Calls.Add($"pause {handle} {paused}");
        public void SetVolume(int handle, float volume) => Calls.Add($"volume {handle} {volume}");
        public void SetPitch(int handle, float pitch) => Calls.Add($"pitch {handle} {pitch}");
        public void Seek(int handle, float time) => Calls.Add($"seek {handle} {time}");
        public void Update(float deltaTime) { }
    }
}
