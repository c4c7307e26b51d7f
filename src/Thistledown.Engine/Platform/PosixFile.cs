using System.Runtime.InteropServices;

namespace Thistledown.Engine.Platform;

/// <summary>The few file calls of the C library that .NET does not offer: a non-blocking open and flushing a folder.</summary>
internal static partial class PosixFile
{
    // O_RDONLY | O_NONBLOCK | O_CLOEXEC; the flag values differ between Linux and the BSDs.
    public static readonly int ReadOnlyNonBlocking = IsBsd ? 0x0004 | 0x01000000 : 0x0800 | 0x80000;

    // O_RDONLY | O_CLOEXEC
    private static readonly int ReadOnly = IsBsd ? 0x01000000 : 0x80000;

    private static bool IsBsd => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    public static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>
    /// Flushes a folder's entries to the disk, so a file just renamed into it keeps its new name
    /// through a power loss, not only through a crash of the process. Throws <see cref="IOException"/>.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        int fd = Open(folder, ReadOnly);
        if (fd < 0) throw new IOException($"Cannot open the folder '{folder}' to flush it: {LastError()}");
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"Cannot flush the folder '{folder}': {LastError()}");
        }
        finally
        {
            Close(fd);
        }
    }

    private static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
}
