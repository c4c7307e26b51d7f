/*
 * Turns Ogg Vorbis input into an AudioClip by one of two routes. Decode pulls every sample through
 * a VorbisReader into one interleaved float array, while OpenStreamed reads only the format and
 * length and hands the path on to the clip. Both report the decoding failures they catch as
 * InvalidDataException, led by the clip's name or path.
 */
using NVorbis;

namespace Thistledown.Engine.Audio;

/// <summary>Ogg Vorbis through NVorbis: decoded whole into memory, or opened only for its length when streamed.</summary>
internal static class OggDecoder
{
    // A sanity bound: an hour of 48 kHz stereo. Longer files should be streamed.
    private const long MaxDecodedSamples = 3600L * 48000 * 2;

    internal static AudioClip Decode(string name, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            // The caller keeps ownership of the stream; disposing the reader leaves it open.
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            AudioClip.CheckFormat(name, channels, reader.SampleRate);
            // Counts floats, not frames: 480000 stereo frames give 960000. It refuses long files
            // early and sizes the list, but the loop below checks the real count again.
            long expected = Math.Max(0, reader.TotalSamples) * channels;
            if (expected > MaxDecodedSamples) throw new InvalidDataException($"{name}: too long to hold in memory; stream it.");
            var samples = new List<float>((int)Math.Min(expected, MaxDecodedSamples));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                // Keeps whole frames only, so the channels stay interleaved in step.
                read -= read % channels;
                if (samples.Count + (long)read > MaxDecodedSamples) throw new InvalidDataException($"{name}: too long to hold in memory; stream it.");
                samples.AddRange(buffer.AsSpan(0, read));
            }
            return AudioClip.Create(name, samples.ToArray(), channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException && e is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{name}: not a readable Ogg Vorbis stream ({e.Message}).", e);
        }
    }

    internal static AudioClip OpenStreamed(string name, string path)
    {
        try
        {
            using var reader = new VorbisReader(path);
            // The clip takes its length as an int, so a larger count is capped rather than wrapped
            // negative by the cast.
            long frames = Math.Clamp(reader.TotalSamples, 0, int.MaxValue);
            return AudioClip.Streamed(name, path, reader.Channels, reader.SampleRate, (int)frames);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }
        catch (Exception e) when (e is not InvalidDataException && e is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{path}: not a readable Ogg Vorbis stream ({e.Message}).", e);
        }
    }
}
