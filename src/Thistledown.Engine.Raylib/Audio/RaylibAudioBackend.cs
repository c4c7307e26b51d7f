using System.Runtime.InteropServices;
using Raylib_cs;
using Thistledown.Engine.Audio;

namespace Thistledown.Engine.RaylibBackend.Audio;

/// <summary>
/// Sound through the window's audio device. Short one-shots play as aliases of one loaded sound per
/// clip, so the same clip can overlap itself; loops, voices that start part-way in and streamed clips
/// play as music streams, which loop and seek. The engine keeps each voice's time; this only sounds it.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, (nint Data, int Length)> _wavBytes = new();
    private readonly Dictionary<int, Sound> _aliases = new();
    private readonly Dictionary<int, Music> _music = new();
    private readonly List<int> _finished = new();
    private int _nextHandle;

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; a machine without one gets the silent backend (logged once).</summary>
    public static IAudioBackend Open()
    {
        AudioProbeQuiet.Run(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady()) return SilentAudioBackend.ForMissingDevice();
        return new RaylibAudioBackend();
    }

    public bool HasDevice => true;

    /// <summary>The device mixes at its own rate; clips at CD rate are what its buffers and stream decoder take as they are.</summary>
    public int SampleRate => AudioSystem.DefaultSampleRate;

    /// <summary>Clips longer than this are loops or music, played as streams; shorter ones as sounds.</summary>
    private const float StreamedFrom = 8f;

    public void Prepare(AudioClip clip)
    {
        if (!clip.isReady || clip.isStreamed) return;
        if (clip.length > StreamedFrom) WavImage(clip);
        else SoundFor(clip);
    }

    public int Start(AudioVoice voice)
    {
        var clip = voice.Clip;
        int handle = ++_nextHandle;
        if (voice.Loop || voice.Time > 0.01f || clip.isStreamed)
        {
            var music = LoadMusic(clip);
            if (music.FrameCount == 0) return 0;
            music.Looping = voice.Loop;
            Raylib.PlayMusicStream(music);
            if (voice.Time > 0f) Raylib.SeekMusicStream(music, voice.Time);
            Raylib.SetMusicVolume(music, voice.Volume);
            Raylib.SetMusicPitch(music, voice.Pitch);
            _music[handle] = music;
            return handle;
        }
        var alias = Raylib.LoadSoundAlias(SoundFor(clip));
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.PlaySound(alias);
        _aliases[handle] = alias;
        return handle;
    }

    public void Stop(int handle)
    {
        if (_aliases.Remove(handle, out var alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        else if (_music.Remove(handle, out var music))
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    public void SetPaused(int handle, bool paused)
    {
        if (_aliases.TryGetValue(handle, out var alias))
        {
            if (paused) Raylib.PauseSound(alias); else Raylib.ResumeSound(alias);
        }
        else if (_music.TryGetValue(handle, out var music))
        {
            if (paused) Raylib.PauseMusicStream(music); else Raylib.ResumeMusicStream(music);
        }
    }

    public void SetVolume(int handle, float volume)
    {
        if (_aliases.TryGetValue(handle, out var alias)) Raylib.SetSoundVolume(alias, volume);
        else if (_music.TryGetValue(handle, out var music)) Raylib.SetMusicVolume(music, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        if (_aliases.TryGetValue(handle, out var alias)) Raylib.SetSoundPitch(alias, pitch);
        else if (_music.TryGetValue(handle, out var music)) Raylib.SetMusicPitch(music, pitch);
    }

    public void Seek(int handle, float time)
    {
        if (_music.TryGetValue(handle, out var music)) Raylib.SeekMusicStream(music, time);
    }

    public void Update(float deltaTime)
    {
        foreach (var (_, music) in _music) Raylib.UpdateMusicStream(music);
        // Finished one-shot aliases are released here; the engine stops its voice on its own clock.
        foreach (var (handle, alias) in _aliases)
            if (!Raylib.IsSoundPlaying(alias)) _finished.Add(handle);
        foreach (var handle in _finished) Stop(handle);
        _finished.Clear();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        // Loading copies the samples into the device's buffer.
        if (clip.isPcm16)
            fixed (short* data = clip.pcm16)
                sound = Raylib.LoadSoundFromWave(WaveOf(clip, data, 16));
        else
            fixed (float* data = clip.data)
                sound = Raylib.LoadSoundFromWave(WaveOf(clip, data, 32));
        _sounds[clip] = sound;
        return sound;
    }

    private static Wave WaveOf(AudioClip clip, void* data, int bits) => new()
    {
        SampleCount = (uint)clip.samples,
        SampleRate = (uint)clip.frequency,
        SampleSize = (uint)bits,
        Channels = (uint)clip.channels,
        Data = data,
    };

    private Music LoadMusic(AudioClip clip)
    {
        if (clip.isStreamed && clip.streamPath is { } path) return Raylib.LoadMusicStream(path);
        var bytes = WavImage(clip);
        fixed (byte* type = ".wav\0"u8)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)bytes.Data, bytes.Length);
    }

    /// <summary>A music stream decodes from memory that must outlive it: one native 16-bit WAV image per clip.</summary>
    private (nint Data, int Length) WavImage(AudioClip clip)
    {
        if (_wavBytes.TryGetValue(clip, out var bytes)) return bytes;
        int length = WavEncoder.Pcm16Length(clip);
        var native = (nint)NativeMemory.Alloc((nuint)length);
        WavEncoder.EncodePcm16(clip, new Span<byte>((void*)native, length));
        bytes = (native, length);
        _wavBytes[clip] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        foreach (var handle in _aliases.Keys.ToArray()) Stop(handle);
        foreach (var handle in _music.Keys.ToArray()) Stop(handle);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        foreach (var (data, _) in _wavBytes.Values) NativeMemory.Free((void*)data);
        _wavBytes.Clear();
        Raylib.CloseAudioDevice();
    }
}
