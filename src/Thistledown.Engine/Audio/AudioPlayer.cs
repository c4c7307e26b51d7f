namespace Thistledown.Engine.Audio;

/// <summary>
/// The model of one audio source: a main clip with volume, pitch, loop and play position, plus
/// any number of one-shots that may overlap each other. <see cref="AudioSource"/> wraps it as a
/// component; tests can drive it directly.
/// </summary>
public sealed class AudioPlayer
{
    private readonly List<AudioVoice> _oneShots = new(4);
    private AudioVoice? _main;
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _cue;
    private bool _loop;

    public AudioPlayer(AudioSystem system, string name = "")
    {
        ArgumentNullException.ThrowIfNull(system);
        System = system;
        Name = name;
    }

    public AudioSystem System { get; }
    public string Name { get; set; }

    /// <summary>The main clip. Changing it stops the main clip; one-shots play on.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _cue = 0f;
        }
    }

    /// <summary>0..1; scales the main clip and every one-shot, also those already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_main != null) System.Backend.SetVolume(_main.Handle, _main.Volume);
            foreach (var v in _oneShots) System.Backend.SetVolume(v.Handle, v.Volume);
        }
    }

    /// <summary>Playback speed, 0..3 (2 plays an octave up in half the time; 0 holds still).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            if (_main != null) System.Backend.SetPitch(_main.Handle, _pitch);
            foreach (var v in _oneShots) System.Backend.SetPitch(v.Handle, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main != null) _main.Loop = value;
        }
    }

    /// <summary>
    /// Seconds into the main clip. While playing, setting it seeks; either way the next
    /// <see cref="Play"/> starts there (once; after that plays start from the beginning).
    /// </summary>
    public float Time
    {
        get => _main?.Time ?? _cue;
        set
        {
            float length = _clip?.length ?? 0f;
            _cue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, length);
            if (_main == null) return;
            _main.Time = _cue;
            System.Backend.Seek(_main.Handle, _cue);
            System.Record(AudioPlayKind.Seek, this, _main.Clip, _main.Volume, _loop, _cue);
        }
    }

    /// <summary>True while the main clip or any one-shot sounds (not while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main != null && !_main.IsPaused) return true;
            foreach (var v in _oneShots)
                if (!v.IsPaused) return true;
            return false;
        }
    }

    public bool IsPaused { get; private set; }

    /// <summary>How many voices of this source exist (main and one-shots, paused ones included).</summary>
    public int VoiceCount => (_main != null ? 1 : 0) + _oneShots.Count;

    /// <summary>(Re)starts the main clip from the start, or from the position last set through <see cref="Time"/>.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            Debug.LogWarning($"Audio source '{Name}' has no clip to play.");
            return;
        }
        float from = _cue;
        StopMain();
        UnPauseVoices();
        _main = System.Start(this, _clip, 1f, _loop, false, from);
        _cue = 0f;
        System.Record(AudioPlayKind.Play, this, _clip, _main.Volume, _loop, from);
    }

    /// <summary>Plays the clip once over whatever plays already (also over itself), at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f);
        UnPauseVoices();
        var voice = System.Start(this, clip, scale, false, true, 0f);
        _oneShots.Add(voice);
        System.Record(AudioPlayKind.OneShot, this, clip, voice.Volume, false, 0f);
    }

    /// <summary>Stops the main clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        if (VoiceCount == 0 && !IsPaused) return;
        var clip = _main?.Clip ?? _clip;
        StopMain();
        for (int i = _oneShots.Count - 1; i >= 0; i--) System.Finish(_oneShots[i]);
        IsPaused = false;
        _cue = 0f;
        if (clip != null) System.Record(AudioPlayKind.Stop, this, clip, 0f, _loop, 0f);
    }

    public void Pause()
    {
        if (IsPaused || VoiceCount == 0) return;
        IsPaused = true;
        SetVoicesPaused(true);
        if (_clip != null) System.Record(AudioPlayKind.Pause, this, _clip, _volume, _loop, Time);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        UnPauseVoices();
        if (_clip != null) System.Record(AudioPlayKind.UnPause, this, _clip, _volume, _loop, Time);
    }

    internal void OnVoiceFinished(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main)) _main = null;
        else _oneShots.Remove(voice);
        if (VoiceCount == 0) IsPaused = false;
    }

    private void StopMain()
    {
        if (_main != null) System.Finish(_main);
    }

    private void UnPauseVoices()
    {
        if (!IsPaused) return;
        IsPaused = false;
        SetVoicesPaused(false);
    }

    private void SetVoicesPaused(bool paused)
    {
        if (_main != null) Pause(_main, paused);
        foreach (var v in _oneShots) Pause(v, paused);
    }

    private void Pause(AudioVoice voice, bool paused)
    {
        voice.IsPaused = paused;
        System.Backend.SetPaused(voice.Handle, paused);
    }
}
