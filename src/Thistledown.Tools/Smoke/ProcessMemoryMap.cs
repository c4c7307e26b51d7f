using System.Globalization;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Where a process's resident memory is on GNU/Linux: anonymous memory (the managed heap, the C heap's
/// big blocks, thread stacks), the C heap's main arena, and mapped files (code and data of the runtime
/// and the drivers), with how much of the C heap is in use and how much is free but kept.
/// Empty elsewhere.
/// </summary>
public static class ProcessMemoryMap
{
    private const double MiB = 1024.0 * 1024.0;

    public static string Describe()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/proc/self/smaps")) return string.Empty;
        long anon = 0, heap = 0, files = 0, code = 0, other = 0;
        string kind = "";
        bool executable = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                executable = parts.Length > 1 && parts[1].Contains('x');
                kind = parts.Length > 5 ? parts[5].Trim() : "";
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            long bytes = kb * 1024;
            if (kind.Length == 0) anon += bytes;
            else if (kind == "[heap]") heap += bytes;
            else if (kind.StartsWith('/')) { if (executable) code += bytes; else files += bytes; }
            else other += bytes;
        }
        string arenas = "";
        if (Engine.Platform.NativeHeap.TryGetUsage(out long inUse, out long free, out long big))
            arenas = string.Create(CultureInfo.InvariantCulture,
                $"; C heap {inUse / MiB:0} MiB in use, {free / MiB:0} MiB free in its arenas, {big / MiB:0} MiB of it in big blocks");
        return string.Create(CultureInfo.InvariantCulture,
            $"resident: anonymous {anon / MiB:0} MiB, main heap {heap / MiB:0} MiB, code {code / MiB:0} MiB, other files {files / MiB:0} MiB, other {other / MiB:0} MiB{arenas}; " +
            $"texture pixels kept on the CPU {Engine.Rendering.Texture2D.cpuBytesLive / MiB:0} MiB, other native buffers {Engine.NativeBufferBytes.Live / MiB:0} MiB");
    }
}
