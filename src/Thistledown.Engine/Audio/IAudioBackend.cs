namespace Thistledown.Engine.Audio;

/// <summary>
/// The sound device as the <see cref="AudioSystem"/> drives it. The system keeps every voice's
/// time itself (delta × pitch); the backend only makes the sound. Handles are the backend's own,
/// 0 meaning "nothing is playing on the device"; calls with handle 0 do nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when sound goes nowhere (no device, or headless).</summary>
    bool HasDevice { get; }

    /// <summary>The rate, in Hz, clips are best made at: the backend plays it without converting.</summary>
    int SampleRate { get; }

    /// <summary>
    /// A clip's samples are ready: loads them onto the device now (on the main thread), so its first
    /// play costs nothing. Playing a clip that was never prepared loads it then.
    /// </summary>
    void Prepare(AudioClip clip);

    /// <summary>Starts sounding the voice from its time, volume, pitch and loop flag; returns its handle or 0.</summary>
    int Start(AudioVoice voice);

    void Stop(int handle);

    void SetPaused(int handle, bool paused);

    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);

    /// <summary>Moves a playing voice to <paramref name="time"/> seconds into its clip.</summary>
    void Seek(int handle, float time);

    /// <summary>Once a frame: keeps streams fed.</summary>
    void Update(float deltaTime);
}
