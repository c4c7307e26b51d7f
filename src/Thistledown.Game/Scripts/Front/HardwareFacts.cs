using System.Globalization;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// What the hardware scorers read of the machine. On the desktop: the processor's MHz (sysfs
/// <c>cpuinfo_max_freq</c>, else /proc/cpuinfo), its cores, the memory of /proc/meminfo, a configured
/// video memory (the desktop has no portable query) and a shader level from the GL version. Tests
/// give their own.
/// </summary>
public sealed class HardwareFacts
{
    public string deviceModel { get; init; } = "Desktop";
    public int processorFrequencyMhz { get; init; }
    public int processorCount { get; init; } = 1;
    public int systemMemoryMb { get; init; }
    public int graphicsMemoryMb { get; init; } = 1024;
    public int shaderLevel { get; init; } = 40;

    /// <summary>Where the game reads the facts from; tests replace it.</summary>
    public static Func<HardwareFacts> source = FromSystem;

    public static HardwareFacts FromSystem() => new()
    {
        deviceModel = SystemInfo.deviceModel,
        processorFrequencyMhz = SystemInfo.processorFrequency,
        processorCount = Environment.ProcessorCount,
        systemMemoryMb = ReadMemInfoMb("/proc/meminfo"),
        graphicsMemoryMb = SystemInfo.graphicsMemorySize,
        shaderLevel = SystemInfo.graphicsShaderLevel,
    };

    /// <summary>"MemTotal" of a meminfo file in MB; the runtime's figure when the file cannot be read.</summary>
    public static int ReadMemInfoMb(string path)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                    return (int)Math.Min(kb / 1024, int.MaxValue);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return SystemInfo.systemMemorySize;
    }
}
