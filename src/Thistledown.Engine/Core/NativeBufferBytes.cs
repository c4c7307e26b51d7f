namespace Thistledown.Engine;

/// <summary>What every <see cref="NativeBuffer{T}"/> of the process holds: the working memory that is outside the managed heap's figures.</summary>
public static class NativeBufferBytes
{
    private static long _live;

    /// <summary>Bytes held by buffers not yet disposed.</summary>
    public static long Live => Interlocked.Read(ref _live);

    internal static void Add(long bytes) => Interlocked.Add(ref _live, bytes);
}
