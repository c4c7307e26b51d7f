/*
 * Parses a WAVE image held in memory in a single forward pass. Decode checks the RIFF header, then
 * walks the chunks, remembering the format fields until it meets the data chunk, which it passes
 * to Convert to be scaled into floats. The format chunk must therefore come before the data, and
 * nothing after the first data chunk is read.
 */
using System.Buffers.Binary;

namespace Thistledown.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE data into float samples. Truncated data chunks (files written by a recorder that
/// never went back to fix the sizes) keep what is there; anything else malformed is an error naming the clip.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    internal static AudioClip Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(name, "not a RIFF WAVE file");
        int pos = 12;
        bool haveFormat = false;
        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        int rate = 0;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            // Held as a long because the unsigned 32-bit size can exceed int.MaxValue. The Min
            // below then cuts it to the bytes left, which is how a data chunk with an oversized
            // length still yields its samples.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            pos += 8;
            int available = (int)Math.Min(size, bytes.Length - pos);
            var body = bytes.Slice(pos, available);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw Bad(name, "the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                // Capped before the cast so that a huge rate cannot turn negative.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(body[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible)
                {
                    // The extensible form keeps the real format code in the first two bytes of its
                    // sub-format field, at offset 24. Convert then sees plain PCM or float.
                    if (body.Length < 40) throw Bad(name, "the extensible format chunk is too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw Bad(name, "the data chunk comes before the format chunk");
                return Convert(name, body, format, channels, rate, blockAlign, bits);
            }
            // A 5-byte chunk moves the position by 6. A chunk cut short ends at or just past the
            // end of the bytes, which stops the loop.
            pos += available + (available & 1); // chunks are padded to an even size
        }
        throw Bad(name, haveFormat ? "has no data chunk" : "has no format chunk");
    }

    private static AudioClip Convert(string name, ReadOnlySpan<byte> body, ushort format, int channels, int rate, int blockAlign, int bits)
    {
        AudioClip.CheckFormat(name, channels, rate);
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool ieee = format == FormatFloat && bits is 32 or 64;
        if (!pcm && !ieee) throw Bad(name, $"sample format {format} with {bits} bits is not supported (PCM 8/16/24/32 or float 32/64)");
        int bytesPerSample = bits / 8;
        // The loop below steps by bytesPerSample alone, so frames with padding or a different
        // container size must be refused here.
        if (blockAlign != bytesPerSample * channels) throw Bad(name, $"block size {blockAlign} does not match {channels} channels of {bits} bits");

        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames and 4 samples.
        int frames = body.Length / blockAlign;
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = body.Slice(i * bytesPerSample, bytesPerSample);
            // Integer PCM is divided by its negative full scale, giving -1 up to just under 1.
            // 8-bit samples are unsigned around 128, so 0 becomes -1 and 255 about 0.992. The
            // 24-bit case fills the top three bytes of an int, and the arithmetic shift back
            // carries the sign: FF FF FF becomes -1 before scaling. Float samples are not clamped.
            samples[i] = (ieee, bits) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (false, 8) => (s[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return AudioClip.Create(name, samples, channels, rate);
    }

    private static InvalidDataException Bad(string name, string problem) => new($"{name}: {problem}.");
}
