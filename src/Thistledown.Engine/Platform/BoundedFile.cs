using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Thistledown.Engine.Platform;

/// <summary>
/// Reads a small file that the player (or anyone) may have replaced by something odd. Only a
/// regular file is read, and only up to a size limit: a pipe, a socket or a terminal is refused at
/// once instead of blocking for ever, and a device or a huge file is refused before its bytes are
/// held. Every refusal is an <see cref="IOException"/>, like any other file that cannot be read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The whole file; throws <see cref="IOException"/> for a file that is not regular or larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenRegular(path);
        if (stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        // A device may claim a length of zero and never end, so the read itself stops one byte past the limit.
        var buffer = new byte[(int)Math.Min(Math.Max(stream.Length, 4096), maxBytes + 1)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes) throw TooLarge(path, maxBytes);
        Array.Resize(ref buffer, filled);
        return buffer;
    }

    private static IOException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than {maxBytes} bytes");

    /// <summary>
    /// Opens for reading without waiting on a pipe that has no writer. Pipes, sockets and terminals
    /// cannot seek, which is how they are told from files; a link is followed like any open.
    /// </summary>
    private static FileStream OpenRegular(string path)
    {
        FileStream stream;
        if (OperatingSystem.IsWindows())
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        }
        else
        {
            int fd = PosixFile.Open(path, PosixFile.ReadOnlyNonBlocking);
            if (fd < 0) throw new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            try
            {
                stream = new FileStream(handle, FileAccess.Read, 1);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"'{path}' is not a regular file");
        }
        return stream;
    }
}
