/*
 * Turns a clip's float samples into a complete in-memory WAV file: a 44-byte header followed by
 * the samples as little-endian 16-bit integers, in the order the clip holds them.
 */
using System.Buffers.Binary;
using Thistledown.Engine.Audio;

namespace Thistledown.Engine.RaylibBackend.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV image, the form the device's stream decoder reads from memory.</summary>
public static class WavEncoder
{
    public static byte[] EncodePcm16(AudioClip clip)
    {
        var samples = clip.data;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own eight leading bytes, so 100 samples give 200 data
        // bytes, a 244-byte array and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping keeps the scaled value within short range: 1 becomes 32767, -1 becomes
            // -32767, and a louder 1.5 also ends at 32767 instead of overflowing the cast.
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], (short)MathF.Round(s * 32767f));
        }
        return bytes;
    }
}
