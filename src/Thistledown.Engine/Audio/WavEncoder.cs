using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Thistledown.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV image, the form the device's stream decoder reads from memory.</summary>
public static class WavEncoder
{
    public const int HeaderLength = 44;

    /// <summary>Bytes of the clip's WAV image.</summary>
    public static int Pcm16Length(AudioClip clip) => HeaderLength + clip.samples * clip.channels * 2;

    public static byte[] EncodePcm16(AudioClip clip)
    {
        var bytes = new byte[Pcm16Length(clip)];
        EncodePcm16(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the image into <paramref name="span"/>, which holds <see cref="Pcm16Length"/> bytes.</summary>
    public static void EncodePcm16(AudioClip clip, Span<byte> span)
    {
        int dataBytes = clip.samples * clip.channels * 2;
        WriteHeader(span, clip.channels, clip.frequency, dataBytes);
        var target = MemoryMarshal.Cast<byte, short>(span.Slice(HeaderLength, dataBytes));
        if (clip.isPcm16)
        {
            clip.pcm16.CopyTo(target);
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(target, target);
            return;
        }
        var samples = clip.data;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderLength + 2 * i)..], AudioClip.ToPcm16(samples[i]));
    }

    /// <summary>The 44-byte header of a 16-bit PCM WAV file with <paramref name="dataBytes"/> of samples.</summary>
    public static void WriteHeader(Span<byte> span, int channels, int frequency, int dataBytes)
    {
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
    }
}
