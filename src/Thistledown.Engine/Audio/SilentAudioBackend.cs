namespace Thistledown.Engine.Audio;

/// <summary>
/// A backend that makes no sound: for headless runs, and for machines without a sound device,
/// where the game still runs (sources keep their time) and the log says once why it is quiet.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const string NoDeviceMessage = "No sound device: running silent.";

    /// <summary>The silent backend for a machine whose sound device could not be opened; logs that once.</summary>
    public static SilentAudioBackend ForMissingDevice()
    {
        Debug.LogWarning(NoDeviceMessage);
        return new SilentAudioBackend();
    }

    public bool HasDevice => false;
    public int SampleRate => AudioSystem.DefaultSampleRate;
    public void Prepare(AudioClip clip) { }
    public int Start(AudioVoice voice) => 0;
    public void Stop(int handle) { }
    public void SetPaused(int handle, bool paused) { }
    public void SetVolume(int handle, float volume) { }
    public void SetPitch(int handle, float pitch) { }
    public void Seek(int handle, float time) { }
    public void Update(float deltaTime) { }
}
