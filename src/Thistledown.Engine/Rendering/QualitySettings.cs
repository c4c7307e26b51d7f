namespace Thistledown.Engine.Rendering;

/// <summary>
/// The graphics tiers and the frame pacing: three levels, Low (0), Medium (1) and High (2), each
/// saying whether bloom, particles and the heavier interface effects run, the vertical-sync count
/// (2 paces to every other display refresh, a 30 fps target at 60 Hz) and the scale of the
/// off-screen main render target.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] names = ["Low", "Medium", "High"];

    private static int _level = 2;

    public static int GetQualityLevel() => _level;

    public static void SetQualityLevel(int level) => _level = Math.Clamp(level, 0, names.Length - 1);

    /// <summary>Bloom runs on High only.</summary>
    public static bool bloom => _level >= 2;

    /// <summary>Particles run from Medium up.</summary>
    public static bool particles => _level >= 1;

    /// <summary>The shader-driven interface effects run from Medium up.</summary>
    public static bool effects => _level >= 1;

    /// <summary>0 free, 1 every refresh, 2 every other refresh.</summary>
    public static int vSyncCount { get; set; } = 1;

    /// <summary>The scale of the off-screen main render target (1, or 0.5 for the lowest graphics setting); the monitor's mode never changes.</summary>
    public static float renderScale { get; set; } = 1f;
}
