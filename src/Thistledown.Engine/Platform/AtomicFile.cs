namespace Thistledown.Engine.Platform;

/// <summary>
/// Whole-file writes that never leave a damaged file behind: the bytes go to a temporary file in the
/// same folder, are flushed to the disk, and only then replace the target in one rename, after which
/// the folder itself is flushed so the rename survives a power loss. A failure at any point leaves
/// the previous file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is flushed, before the rename.</summary>
    [ThreadStatic] internal static Action<string>? BeforeReplace;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, []);

    /// <summary>Writes <paramref name="head"/> then <paramref name="body"/> as one file (a header before samples, with no copy to join them).</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"No folder in path '{path}'.", nameof(path));
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(head);
                stream.Write(body);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(full);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>
    /// Makes the entries of <paramref name="folder"/> durable (a rename into it, above all). Where the
    /// platform cannot flush a folder (Windows commits a rename with the file), this does nothing.
    /// A failure is logged once, not thrown: the file itself is written and renamed by then, and a
    /// file system that cannot flush folders would fail the same way at every save.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            PosixFile.FlushFolder(folder);
        }
        catch (IOException e)
        {
            if (Interlocked.Exchange(ref _flushFailureLogged, 1) == 0) Debug.LogWarning(e.Message);
        }
    }

    private static int _flushFailureLogged;

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
