namespace Thistledown.Engine.Audio;

/// <summary>
/// Every playing voice of one engine. Once a frame <see cref="Update"/> moves each voice on by
/// delta × pitch, restarts loops, retires voices that reached their end and tells the backend.
/// The same model runs with or without a device, so headless tests see exactly what a player hears.
/// </summary>
public sealed class AudioSystem
{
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
        voice.Handle = Backend.Start(voice);
        return voice;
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
