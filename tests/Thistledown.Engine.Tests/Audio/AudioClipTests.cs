/*
 * Builds small WAV files byte by byte and checks what AudioClip makes of them, then does the same
 * with sound files on disk. Wav encodes samples and wraps them in a header, and the tests either
 * decode the result as it is or damage chosen bytes first. Fixture finds the files stored beside
 * the tests. The byte offsets used for damage depend on the exact layout Wav writes, so a change
 * to its header must be carried over to them.
 */
using System.Buffers.Binary;
using Thistledown.Engine.Audio;

namespace Thistledown.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Each value is a binary fraction inside -1 to 1, so 16-bit and wider formats can hold it
    /// exactly. The -1 reaches the lowest integer code of a format, for instance -32768 in 16 bits.
    /// </summary>
    private static readonly float[] Wave = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];

    /// <summary>A WAV file of <paramref name="samples"/> (interleaved) in the given sample format.</summary>
    private static byte[] Wav(ushort format, int bits, int channels, float[] samples, bool extensible = false, int? dataSize = null)
    {
        int bytes = bits / 8;
        var data = new byte[samples.Length * bytes];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytes, bytes);
            float v = samples[i];
            switch (format, bits)
            {
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(s, v); break;
                case (3, 64): BinaryPrimitives.WriteDoubleLittleEndian(s, v); break;
                // 8-bit WAV samples are unsigned with silence at 128, so -1 becomes 0 and 0.75
                // becomes 224.
                case (1, 8): s[0] = (byte)Math.Clamp(128 + v * 128, 0, 255); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(v * 32768, short.MinValue, short.MaxValue)); break;
                case (1, 24):
                    // The low three bytes of the int are the little-endian sample. For -0.5 the
                    // value is -4194304, stored as 00 00 C0, and a decoder has to extend the sign
                    // from the top bit of the third byte.
                    int i24 = (int)Math.Clamp(v * 8388608, -8388608, 8388607);
                    s[0] = (byte)i24; s[1] = (byte)(i24 >> 8); s[2] = (byte)(i24 >> 16);
                    break;
                // The scale is a double because float cannot hold int.MaxValue: it would round up
                // to 2147483648 and a full-scale sample would overflow the cast.
                default: BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(v * 2147483648.0, int.MinValue, int.MaxValue)); break;
            }
        }
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int fmtSize = extensible ? 40 : 16;
        // The RIFF size stays 0, so these tests pass only while the decoder finds its chunks
        // without relying on that field.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("LIST"u8); w.Write(3); w.Write("abc\0"u8); // an odd-sized chunk to skip, with its pad byte
        w.Write("fmt "u8); w.Write(fmtSize);
        w.Write(extensible ? (ushort)0xFFFE : format); w.Write((ushort)channels); w.Write(8000); w.Write(8000 * channels * bytes);
        w.Write((ushort)(channels * bytes)); w.Write((ushort)bits);
        // The extension fills the 40-byte chunk: 16 basic bytes, then 2 + 2 + 4, then a 16-byte
        // subformat whose first two bytes carry the real format code. The main format field holds
        // only the extensible marker.
        if (extensible)
        {
            w.Write((ushort)22); w.Write((ushort)bits); w.Write(0);
            w.Write(format); w.Write(new byte[14]);
        }
        w.Write("data"u8); w.Write(dataSize ?? data.Length); w.Write(data);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(1, 8, 1, 1f / 64)]
    [InlineData(1, 16, 2, 1e-4f)]
    [InlineData(1, 24, 1, 1e-6f)]
    [InlineData(1, 32, 2, 1e-6f)]
    [InlineData(3, 32, 1, 0f)]
    [InlineData(3, 64, 2, 1e-7f)]
    public void Wav_files_decode_to_float_samples(int format, int bits, int channels, float tolerance)
    {
        foreach (bool extensible in new[] { false, true })
        {
            var clip = AudioClip.FromWav("beep", Wav((ushort)format, bits, channels, Wave, extensible));

            // The samples property counts per channel, so the six interleaved values give 6 in
            // mono and 3 in stereo.
            Assert.Equal((channels, 8000, Wave.Length / channels), (clip.channels, clip.frequency, clip.samples));
            Assert.Equal(Wave.Length / channels / 8000f, clip.length, 6);
            for (int i = 0; i < Wave.Length; i++) Assert.InRange(clip.data[i], Wave[i] - tolerance - 1e-6f, Wave[i] + tolerance + 1e-6f);
        }
    }

    [Fact]
    public void A_wav_whose_data_size_was_never_written_keeps_the_samples_it_has()
    {
        // A size of -1 is written as FF FF FF FF, far beyond the end of the file, so the decoder
        // must stop at the bytes present.
        var clip = AudioClip.FromWav("recording", Wav(1, 16, 1, Wave, dataSize: -1));
        Assert.Equal(Wave.Length, clip.samples);
    }

    [Theory]
    [InlineData("not a riff")]
    [InlineData("no format")]
    [InlineData("unsupported bits")]
    [InlineData("bad block size")]
    public void A_broken_wav_is_an_error_naming_the_clip(string fault)
    {
        byte[] bytes = Wav(1, 16, 1, Wave);
        switch (fault)
        {
            case "not a riff": bytes[0] = (byte)'X'; break;
            case "no format": bytes.AsSpan(24, 4).Fill((byte)'x'); break; // rename the "fmt " chunk
            // In the plain header "fmt " starts at byte 24 and its fields at 32, which puts the
            // block size at 44 and the bit depth at 46.
            case "unsupported bits": BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(46), 12); break;
            // One 16-bit channel needs blocks of 2 bytes, so 3 contradicts the other fields.
            default: BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(44), 3); break;
        }
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("bell", bytes));
        Assert.StartsWith("bell: ", e.Message);
    }

    private static string Fixture(string name)
    {
        // Climbs from the test output folder to the folder holding the solution, so the result
        // does not depend on the working directory or build configuration. With no such ancestor,
        // dir ends as null and the next use throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Thistledown.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "tests", "Thistledown.Engine.Tests", "Audio", "Fixtures", name);
    }

    [Fact]
    public void An_ogg_file_decodes_into_memory_or_opens_for_streaming()
    {
        // Half a second of 440 Hz (left) and 660 Hz (right) at about 0.37 of full scale.
        string path = Fixture("tone.ogg");
        var clip = AudioClip.Load(path);
        Assert.Equal(("tone", 2, 22050), (clip.name, clip.channels, clip.frequency));
        Assert.Equal(0.5f, clip.length, 2);
        float peak = 0f;
        foreach (float s in clip.data) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.3f, 0.45f);

        var streamed = AudioClip.Load(path, stream: true);
        Assert.True(streamed.isStreamed);
        Assert.Equal(path, streamed.streamPath);
        // A streamed clip knows its sample count up front although its data stays empty.
        Assert.Equal(clip.samples, streamed.samples);
        Assert.Equal(0, streamed.data.Length);
    }

    [Fact]
    public void Unreadable_sound_files_are_errors()
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg("noise", new MemoryStream(new byte[200])));
        Assert.Throws<InvalidDataException>(() => AudioClip.Load(Fixture("missing.wav")));
        Assert.Throws<InvalidDataException>(() => AudioClip.Load(Fixture("tone.mp3")));
        // Three values cannot be divided evenly between two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
    }
}
