namespace Thistledown.Engine.Audio;

/// <summary>
/// A sound: float samples (interleaved by channel, nominally -1..1) at a sample rate. Made from a
/// WAV or OGG file, or from samples the game synthesises. A clip loaded for streaming keeps only its
/// file and length; the backend decodes it while it plays (long music).
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int frequency, int samples, string? streamPath)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
        this.streamPath = streamPath;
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

    /// <summary>The file a streamed clip plays from; null for a clip held in memory.</summary>
    public string? streamPath { get; }

    public bool isStreamed => streamPath != null;

    /// <summary>The interleaved samples (empty for a streamed clip).</summary>
    public ReadOnlySpan<float> data => _data;

    /// <summary>Copies samples from <paramref name="offsetSamples"/> (per channel) into <paramref name="buffer"/>; the count copied.</summary>
    public int GetData(Span<float> buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        var source = data[(offsetSamples * channels)..];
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
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{name}: {interleaved.Length} samples do not divide into {channels} channels.", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, frequency, interleaved.Length / channels, null);
    }

    internal static AudioClip Streamed(string name, string path, int channels, int frequency, int samples)
    {
        CheckFormat(name, channels, frequency);
        return new AudioClip(name, [], channels, frequency, samples, path);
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

    internal static void CheckFormat(string name, int channels, int frequency)
    {
        if (channels is < 1 or > 8) throw new InvalidDataException($"{name}: {channels} channels (1 to 8 are supported).");
        if (frequency is < 1000 or > 384000) throw new InvalidDataException($"{name}: sample rate {frequency} Hz is out of range.");
    }

    public override string ToString() => name;
}
