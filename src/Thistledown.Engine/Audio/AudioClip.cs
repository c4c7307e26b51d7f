using System.Threading;

namespace Thistledown.Engine.Audio;

/// <summary>
/// A sound: samples (interleaved by channel) at a sample rate, held either as floats (nominally
/// -1..1; decoded files and small synthesised sounds) or as 16-bit PCM (the form a device plays,
/// half the memory). A clip loaded for streaming keeps only its file and length; the backend decodes
/// it while it plays (long music). A pending clip knows its length but gets its samples later, from
/// another thread; until then it is not <see cref="isReady"/> and sources wait for it.
/// </summary>
public sealed class AudioClip
{
    private float[] _data;
    private short[]? _pcm;
    private string? _streamPath;
    private volatile bool _ready;
    private int _claimed;

    private AudioClip(string name, float[] data, short[]? pcm, int channels, int frequency, int samples, string? streamPath, bool ready)
    {
        this.name = name;
        _data = data;
        _pcm = pcm;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
        _streamPath = streamPath;
        _ready = ready;
    }

    public string name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in samples per channel.</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>False for a pending clip whose samples have not arrived yet; every other clip is ready.</summary>
    public bool isReady => _ready;

    /// <summary>The file a streamed clip plays from; null for a clip held in memory.</summary>
    public string? streamPath => _ready ? _streamPath : null;

    public bool isStreamed => streamPath != null;

    /// <summary>Whether the samples are held as 16-bit PCM (<see cref="pcm16"/>) rather than floats (<see cref="data"/>).</summary>
    public bool isPcm16 => _ready && _pcm != null;

    /// <summary>The interleaved float samples; empty for a 16-bit, streamed or pending clip (<see cref="GetData"/> reads any clip held in memory).</summary>
    public ReadOnlySpan<float> data => _ready ? _data : [];

    /// <summary>The interleaved 16-bit samples; empty unless <see cref="isPcm16"/>.</summary>
    public ReadOnlySpan<short> pcm16 => _ready ? _pcm : [];

    /// <summary>Copies samples from <paramref name="offsetSamples"/> (per channel) into <paramref name="buffer"/> as floats; the count copied.</summary>
    public int GetData(Span<float> buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        if (isPcm16)
        {
            var pcm = pcm16[(offsetSamples * channels)..];
            int n = Math.Min(pcm.Length, buffer.Length);
            for (int i = 0; i < n; i++) buffer[i] = pcm[i] / 32767f;
            return n;
        }
        var source = data;
        if (source.IsEmpty) return 0;
        source = source[(offsetSamples * channels)..];
        int count = Math.Min(source.Length, buffer.Length);
        source[..count].CopyTo(buffer);
        return count;
    }

    /// <summary>A clip over the given interleaved samples (kept, not copied).</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        CheckFormat(name, channels, frequency);
        CheckLength(name, interleaved.Length, channels);
        return new AudioClip(name, interleaved, null, channels, frequency, interleaved.Length / channels, null, true);
    }

    /// <summary>A clip over the given interleaved 16-bit samples (kept, not copied).</summary>
    public static AudioClip CreatePcm16(string name, short[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        CheckFormat(name, channels, frequency);
        CheckLength(name, interleaved.Length, channels);
        return new AudioClip(name, [], interleaved, channels, frequency, interleaved.Length / channels, null, true);
    }

    /// <summary>A clip of known format and length whose samples come later through <see cref="Fulfil(short[])"/> or <see cref="FulfilStreamed"/>.</summary>
    public static AudioClip CreatePending(string name, int channels, int frequency, int samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        CheckFormat(name, channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        return new AudioClip(name, [], null, channels, frequency, samples, null, false);
    }

    /// <summary>Gives a pending clip its 16-bit samples (from any thread, once); they must not change afterwards.</summary>
    public void Fulfil(short[] interleaved)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (interleaved.Length != samples * channels)
            throw new ArgumentException($"{name}: {interleaved.Length} samples given for a clip of {samples * channels}.", nameof(interleaved));
        Publish(pcm: interleaved, path: null);
    }

    /// <summary>Makes a pending clip a streamed one, played from a file the backend reads as it plays (a WAV or OGG file of the clip's format).</summary>
    public void FulfilStreamed(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Publish(pcm: null, path);
    }

    private void Publish(short[]? pcm, string? path)
    {
        if (_ready || Interlocked.Exchange(ref _claimed, 1) != 0)
            throw new InvalidOperationException($"{name}: the clip has its samples already.");
        _pcm = pcm;
        _streamPath = path;
        // Written last, so a reader that sees the clip ready sees its samples too.
        _ready = true;
    }

    internal static AudioClip Streamed(string name, string path, int channels, int frequency, int samples)
    {
        CheckFormat(name, channels, frequency);
        return new AudioClip(name, [], null, channels, frequency, samples, path, true);
    }

    /// <summary>Loads a ".wav" or ".ogg" file; the clip is named after the file. Only OGG can be streamed.</summary>
    public static AudioClip Load(string path, bool stream = false)
    {
        string extension = Path.GetExtension(path).ToLowerInvariant();
        string clipName = Path.GetFileNameWithoutExtension(path);
        return extension switch
        {
            ".wav" when !stream => WavDecoder.Decode(clipName, ReadFile(path)),
            ".wav" => throw new ArgumentException($"{path}: only OGG files are streamed; load WAV files into memory.", nameof(stream)),
            ".ogg" => stream ? OggDecoder.OpenStreamed(clipName, path) : OggDecoder.Decode(clipName, new MemoryStream(ReadFile(path))),
            _ => throw new InvalidDataException($"{path}: not a sound file this engine reads (\".wav\" or \".ogg\")."),
        };
    }

    /// <summary>Decodes a WAV file's bytes (PCM of 8, 16, 24 or 32 bits, or 32- or 64-bit float).</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> bytes) => WavDecoder.Decode(name, bytes);

    /// <summary>Decodes a whole Ogg Vorbis stream into memory.</summary>
    public static AudioClip FromOgg(string name, Stream stream) => OggDecoder.Decode(name, stream);

    /// <summary>A float sample as 16-bit PCM, clamped to full scale and rounded to the nearest step.</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);

    private static byte[] ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }
    }

    private static void CheckLength(string name, int length, int channels)
    {
        if (length % channels != 0)
            throw new ArgumentException($"{name}: {length} samples do not divide into {channels} channels.", "interleaved");
    }

    internal static void CheckFormat(string name, int channels, int frequency)
    {
        if (channels is < 1 or > 8) throw new InvalidDataException($"{name}: {channels} channels (1 to 8 are supported).");
        if (frequency is < 1000 or > 384000) throw new InvalidDataException($"{name}: sample rate {frequency} Hz is out of range.");
    }

    public override string ToString() => name;
}
