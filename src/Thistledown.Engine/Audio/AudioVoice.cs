namespace Thistledown.Engine.Audio;

/// <summary>
/// One sounding instance of a clip: a source's main clip, or one of its one-shots. Voices are
/// pooled by the <see cref="AudioSystem"/>; a backend sees them only while they play.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public AudioPlayer Owner { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The voice's own volume factor, times the owner's volume.</summary>
    public float VolumeScale { get; private set; }
    public bool Loop { get; internal set; }
    public bool IsOneShot { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    public bool IsPaused { get; internal set; }

    /// <summary>The backend's handle (0 when nothing sounds).</summary>
    public int Handle { get; internal set; }

    public float Volume => Owner.Volume * VolumeScale;
    public float Pitch => Owner.Pitch;

    /// <summary>True while the voice waits for its clip's samples; it has not started on the device, and its time holds.</summary>
    public bool IsWaiting { get; internal set; }

    /// <summary>Seconds the voice has waited for its clip.</summary>
    internal float Waited;

    internal int ActiveIndex = -1;

    internal void Reset(AudioPlayer owner, AudioClip clip, float volumeScale, bool loop, bool oneShot, float time)
    {
        Owner = owner;
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        IsOneShot = oneShot;
        Time = time;
        IsPaused = false;
        Handle = 0;
        IsWaiting = !clip.isReady;
        Waited = 0f;
    }
}
