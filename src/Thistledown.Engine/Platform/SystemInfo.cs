namespace Thistledown.Engine.Platform;

/// <summary>Facts about the machine, read from the operating system and cached.</summary>
public static class SystemInfo
{
    private static readonly Lazy<int> FrequencyMhz = new(ReadProcessorFrequency);
    private static readonly Lazy<int> MemoryMb = new(ReadMemoryMb);

    public static int processorCount => Environment.ProcessorCount;

    /// <summary>Processor frequency in MHz, or 0 when the system does not say.</summary>
    public static int processorFrequency => FrequencyMhz.Value;

    /// <summary>Installed memory in MB.</summary>
    public static int systemMemorySize => MemoryMb.Value;

    public static string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>The shader level the graphics API offers (40 for OpenGL 3.3, 50 for 4.3); 0 when unknown or headless.</summary>
    public static int graphicsShaderLevel => EngineContext.Current?.Platform.ShaderLevel ?? 0;
    /// <summary>
    /// Video memory in MB. The graphics backend sets it when the driver tells; without that the
    /// engine assumes a desktop card of 4096 MB.
    /// </summary>
    public static int graphicsMemorySize { get; set; } = 4096;

    public static string deviceModel => EngineContext.Current?.Platform.DeviceModel ?? "Desktop";

    private static int ReadProcessorFrequency()
    {
        try
        {
            const string maxFreq = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";
            if (File.Exists(maxFreq) && int.TryParse(File.ReadAllText(maxFreq).Trim(), out int khz)) return khz / 1000;
            if (File.Exists("/proc/cpuinfo"))
            {
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                {
                    if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
                    int colon = line.IndexOf(':');
                    if (colon > 0 && double.TryParse(line[(colon + 1)..].Trim(), System.Globalization.NumberStyles.Float,
                            System.Globalization.CultureInfo.InvariantCulture, out double mhz))
                        return (int)mhz;
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    private static int ReadMemoryMb()
    {
        var info = GC.GetGCMemoryInfo();
        long bytes = info.TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)(bytes / (1024 * 1024)) : 0;
    }
}
