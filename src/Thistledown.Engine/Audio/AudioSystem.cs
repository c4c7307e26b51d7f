namespace Thistledown.Engine.Audio;

/// <summary>
/// Every playing voice of one engine. Once a frame <see cref="Update"/> moves each voice on by
/// delta × pitch, restarts loops, retires voices that reached their end and tells the backend.
/// The same model runs with or without a device, so headless tests see exactly what a player hears.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The rate clips are made at unless a backend plays another: CD quality.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>
    /// How long a one-shot waits for a clip that is not ready: a sound that comes later than this
    /// would no longer belong to what caused it, so it is skipped (quietly; nothing went wrong).
    /// Loops and music wait as long as it takes.
    /// </summary>
    public const float OneShotWaitLimit = 0.25f;

    private readonly List<AudioVoice> _active = new(32);
    private readonly Stack<AudioVoice> _pool = new();

    public AudioSystem(IAudioBackend backend, int playLogCapacity = 1024)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        PlayLog = new AudioPlayLog(playLogCapacity);
    }

    public IAudioBackend Backend { get; }

    /// <summary>
    /// Makes this engine's audio system over <paramref name="backend"/> and steps it every frame
    /// (in the animation slot, by unscaled time). A host calls it once, before the first scene.
    /// </summary>
    public static AudioSystem Install(EngineContext context, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<AudioSystem>() != null) throw new InvalidOperationException("The engine already has an audio system.");
        var system = new AudioSystem(backend);
        context.SetService(system);
        context.AddFrameHook(FramePhase.Animation, system.Step);
        return system;
    }

    /// <summary>The engine's audio system; a silent one (as headless) when the host installed none.</summary>
    public static AudioSystem For(EngineContext context) =>
        context.GetService<AudioSystem>() ?? Install(context, new SilentAudioBackend());

    private void Step() => Update(Engine.Time.unscaledDeltaTime);

    public AudioPlayLog PlayLog { get; }

    /// <summary>Seconds the system has run (the sum of its updates).</summary>
    public float Time { get; private set; }

    public int ActiveVoiceCount => _active.Count;

    /// <summary>Moves every voice on; call once a frame with unscaled time (sound does not slow with the game).</summary>
    public void Update(float deltaTime)
    {
        if (!(deltaTime > 0f)) deltaTime = 0f;
        Time += deltaTime;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (i >= _active.Count) continue;
            var voice = _active[i];
            if (voice.IsWaiting && !StartIfReady(voice, deltaTime)) continue;
            if (voice.IsPaused) continue;
            voice.Time += deltaTime * voice.Pitch;
            float length = voice.Clip.length;
            if (voice.Time < length) continue;
            if (voice.Loop && length > 0f) voice.Time %= length;
            else Finish(voice);
        }
        Backend.Update(deltaTime);
    }

    internal AudioVoice Start(AudioPlayer owner, AudioClip clip, float volumeScale, bool loop, bool oneShot, float time)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Reset(owner, clip, volumeScale, loop, oneShot, Math.Clamp(time, 0f, clip.length));
        voice.ActiveIndex = _active.Count;
        _active.Add(voice);
        if (!voice.IsWaiting) voice.Handle = Backend.Start(voice);
        return voice;
    }

    /// <summary>Starts a waiting voice on the device once its clip is ready; a one-shot that waited too long is dropped. True once it sounds.</summary>
    private bool StartIfReady(AudioVoice voice, float deltaTime)
    {
        if (!voice.Clip.isReady)
        {
            voice.Waited += deltaTime;
            if (voice.IsOneShot && voice.Waited > OneShotWaitLimit) Finish(voice);
            return false;
        }
        voice.IsWaiting = false;
        voice.Handle = Backend.Start(voice);
        if (voice.IsPaused) Backend.SetPaused(voice.Handle, true);
        // It starts sounding this frame, from where it was asked to start.
        return false;
    }

    /// <summary>Retires a voice: off the device, out of its owner, back to the pool.</summary>
    internal void Finish(AudioVoice voice)
    {
        int index = voice.ActiveIndex;
        if (index < 0) return;
        int last = _active.Count - 1;
        if (index != last)
        {
            var moved = _active[last];
            _active[index] = moved;
            moved.ActiveIndex = index;
        }
        _active.RemoveAt(last);
        voice.ActiveIndex = -1;
        // A voice that ran out is stopped on the device too, so no sound outlives the model's clock.
        if (voice.Handle != 0) Backend.Stop(voice.Handle);
        voice.Handle = 0;
        voice.Owner.OnVoiceFinished(voice);
        _pool.Push(voice);
    }

    internal void Record(AudioPlayKind kind, AudioPlayer source, AudioClip clip, float volume, bool loop, float clipTime) =>
        PlayLog.Add(new AudioPlayRecord(kind, source.Name, clip.name, volume, source.Pitch, loop, clipTime, Time));
}
