using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Audio;

/// <summary>
/// The rendered sound bank kept between runs, so later starts need not synthesise: one 16-bit WAV
/// file per clip in the "sounds" folder of the cache folder, and an index naming the bank's key (a
/// hash of every clip's synthesis settings and of the build) and each file's length and SHA-256.
/// Every file is written atomically, the index last. Nothing read is trusted: a file whose key,
/// length, header or hash is not what the index and the bank expect counts as missing and is made
/// again. Long clips can be streamed from their files rather than held in memory.
/// </summary>
public sealed class SoundBankCache
{
    public const string FolderName = "sounds";
    public const string IndexName = "bank.index";
    private const string Signature = "thistledown sound bank 1";

    /// <param name="cacheRoot">The game's cache folder (<c>Application.temporaryCachePath</c>; tests give a temporary one).</param>
    /// <param name="streamLongClips">Whether music is played from its file rather than held in memory.</param>
    public SoundBankCache(string cacheRoot, bool streamLongClips = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(cacheRoot);
        Folder = Path.Combine(cacheRoot, FolderName);
        StreamLongClips = streamLongClips;
    }

    public string Folder { get; }
    public bool StreamLongClips { get; }
    public string IndexPath => Path.Combine(Folder, IndexName);

    public string ClipPath(string clipName) => Path.Combine(Folder, clipName + ".wav");

    /// <summary>The index's entries (clip name to file hash) when it is whole and made for <paramref name="key"/>; else empty.</summary>
    internal Dictionary<string, string> ReadIndex(string key)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(IndexPath)) return entries;
            var lines = File.ReadAllLines(IndexPath, Encoding.UTF8);
            if (lines.Length < 2 || lines[0] != Signature || lines[1] != "key " + key) return entries;
            for (int i = 2; i < lines.Length; i++)
            {
                var parts = lines[i].Split(' ');
                if (parts.Length != 2 || parts[1].Length != 64) return new(StringComparer.Ordinal);
                entries[parts[0]] = parts[1];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries.Clear();
        }
        return entries;
    }

    internal void WriteIndex(string key, IReadOnlyDictionary<string, string> entries)
    {
        var text = new StringBuilder();
        text.Append(Signature).Append('\n').Append("key ").Append(key).Append('\n');
        foreach (var (name, hash) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            text.Append(name).Append(' ').Append(hash).Append('\n');
        AtomicFile.WriteAllText(IndexPath, text.ToString());
    }

    /// <summary>
    /// Reads the clip's file when it is exactly the mono 16-bit file of <paramref name="samples"/> at
    /// <paramref name="rate"/> with the hash <paramref name="expectedHash"/>: its samples, or, with
    /// <paramref name="keepSamples"/> false, an empty array once the file is checked. Null when it is not.
    /// </summary>
    internal short[]? ReadClip(string clipName, int rate, int samples, string expectedHash, bool keepSamples)
    {
        try
        {
            using var file = new FileStream(ClipPath(clipName), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (file.Length != WavEncoder.HeaderLength + 2L * samples) return null;
            Span<byte> header = stackalloc byte[WavEncoder.HeaderLength], expected = stackalloc byte[WavEncoder.HeaderLength];
            file.ReadExactly(header);
            WavEncoder.WriteHeader(expected, 1, rate, samples * 2);
            if (!header.SequenceEqual(expected)) return null;
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(header);
            short[] pcm;
            if (keepSamples)
            {
                pcm = new short[samples];
                var bytes = MemoryMarshal.AsBytes(pcm.AsSpan());
                file.ReadExactly(bytes);
                hash.AppendData(bytes);
                if (!BitConverter.IsLittleEndian) System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(pcm, pcm);
            }
            else
            {
                pcm = [];
                var buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
                int read;
                while ((read = file.Read(buffer, 0, buffer.Length)) > 0) hash.AppendData(buffer, 0, read);
                ArrayPool<byte>.Shared.Return(buffer);
            }
            return Convert.ToHexStringLower(hash.GetHashAndReset()) == expectedHash ? pcm : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the clip's file atomically; its hash for the index.</summary>
    internal string WriteClip(string clipName, int rate, ReadOnlySpan<short> pcm)
    {
        Span<byte> header = stackalloc byte[WavEncoder.HeaderLength];
        WavEncoder.WriteHeader(header, 1, rate, pcm.Length * 2);
        short[]? swapped = null;
        if (!BitConverter.IsLittleEndian)
        {
            swapped = pcm.ToArray();
            System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(swapped, swapped);
        }
        var body = MemoryMarshal.AsBytes(swapped ?? pcm);
        AtomicFile.WriteAllBytes(ClipPath(clipName), header, body);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(body);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The key of a bank: every clip's settings, hashed, and the build of the code that renders them.</summary>
    internal static string Key(IEnumerable<ClipBuild> builds)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in new[] { typeof(ClipBuild).Assembly, typeof(Synthesizer).Assembly })
            hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var build in builds) build.AddSettingsTo(hash);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    internal static string Describe(Exception e) => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", e.GetType().Name, e.Message);
}
