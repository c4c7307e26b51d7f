namespace Thistledown.Engine.Audio;

/// <summary>
/// A sound source on a game object: a main clip (volume, pitch, loop, play position) and
/// one-shots that may overlap. An object may carry several. Disabling or destroying the
/// component stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioPlayer? _player;

    /// <summary>The model behind the component (made on first use, named after the object).</summary>
    public AudioPlayer player => _player ??= new AudioPlayer(AudioSystem.For(EngineContext.Require()), gameObject.name);

    public AudioClip? clip { get => player.Clip; set => player.Clip = value; }
    public float volume { get => player.Volume; set => player.Volume = value; }
    public float pitch { get => player.Pitch; set => player.Pitch = value; }
    public bool loop { get => player.Loop; set => player.Loop = value; }

    /// <summary>Seconds into the clip; setting it seeks (also streamed music), and the next <see cref="Play"/> starts there.</summary>
    public float time { get => player.Time; set => player.Time = value; }
    public bool isPlaying => _player != null && _player.IsPlaying;

    public void Play() => player.Play();
    public void Stop() => _player?.Stop();
    public void Pause() => _player?.Pause();
    public void UnPause() => _player?.UnPause();
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => player.PlayOneShot(clip, volumeScale);

    protected internal override void OnDisable() => _player?.Stop();
}
