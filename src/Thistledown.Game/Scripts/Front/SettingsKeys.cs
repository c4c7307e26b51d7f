namespace Thistledown.Game.Scripts;

/// <summary>
/// The table of the stored player options, the one place their keys, defaults and ranges are written.
/// A stored value outside its range is read as the nearest end of it, except the graphics quality,
/// which reads an unknown tier as High.
/// </summary>
public static class SettingsKeys
{
    public static readonly SettingKey MusicVol = new("MusicVol", 100, 0, 100);
    public static readonly SettingKey SFXVol = new("SFXVol", 100, 0, 100);

    /// <summary>1: a framed, resizable window; 0: borderless over the whole monitor.</summary>
    public static readonly SettingKey Windowed = new("Windowed", 0, 0, 1);

    /// <summary>One default for the panel and for the game, so the toggle shows what the game does.</summary>
    public static readonly SettingKey AutoLabel = new("AutoLabel", 1, 0, 1);

    public static readonly SettingKey SimplifiedText = new("SimplifiedText", 0, 0, 1);

    /// <summary>Index into the zoom switch's values.</summary>
    public static readonly SettingKey ZoomSetting = new("ZoomSetting", 2, 0, ZoomValueCount - 1);

    public static readonly SettingKey PlantSwipe = new("PlantSwipe", 0, 0, 1);

    /// <summary>0 High, 1 Medium, 2 Low. When absent it is derived from the detected tier (<see cref="QualityForTier"/>).</summary>
    public static readonly SettingKey GraphicsQuality = new("Graphics Quality", 0, 0, 2);

    public static readonly SettingKey Optimizated = new("Optimizated", 0, 0, 1);
    public static readonly SettingKey SetCustomQuality = new("SetCustomQuality", 2, 0, 2);
    public static readonly SettingKey SetCustomHalfFPS = new("SetCustomHalfFPS", 0, 0, 1);
    public static readonly SettingKey FirstTimePlay = new("FirstTimePlay", 0, 0, 1);
    public static readonly SettingKey FPSLock = new("FPSLock", 0, 0, 1);

    /// <summary>The zoom switch's number of values.</summary>
    public const int ZoomValueCount = 3;

    public static readonly SettingKey[] All =
    [
        MusicVol, SFXVol, Windowed, AutoLabel, SimplifiedText, ZoomSetting, PlantSwipe, GraphicsQuality,
        Optimizated, SetCustomQuality, SetCustomHalfFPS, FirstTimePlay, FPSLock,
    ];

    /// <summary>The stored graphics quality; an unknown value reads as High (0), as the panel shows it.</summary>
    public static int ReadGraphicsQuality()
    {
        if (!GraphicsQuality.IsStored) return QualityForTier(DetectHardware.DetectedTier);
        int raw = Engine.Platform.PlayerPrefs.GetInt(GraphicsQuality.key, 0);
        return raw is >= 0 and <= 2 ? raw : 0;
    }

    /// <summary>The quality the panel shows for a detected tier when the player never chose: tier 2 High, lower Medium. Low is only ever the player's choice.</summary>
    public static int QualityForTier(int tier) => tier >= 2 ? 0 : 1;
}
