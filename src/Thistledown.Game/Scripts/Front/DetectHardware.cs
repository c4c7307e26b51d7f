using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// What the device can do and what shape its screen is. At start-up it scores the machine, picks the
/// graphics tier and whether to halve the frame rate, and remembers both in the stored settings.
/// Layouts read <see cref="IsTablet"/>: a screen at most 1.6 times as wide as it is high gets the
/// tablet layouts, and since a desktop window can be resized, the rule is asked of the screen as it is
/// now rather than once at start-up.
/// </summary>
public sealed class DetectHardware : ManualSingleton<DetectHardware>
{
    public const float TabletAspect = 1.6f;
    public const string NAME_CUSTOM_QUALITY = "SetCustomQuality";
    public const string NAME_CUSTOM_HALF_FPS = "SetCustomHalfFPS";

    /// <summary>Set on the scene object; the desktop is never that phone.</summary>
    public bool IsIphone11;

    public int m_maxFps = 60;
    public RichText? CurrentFilRate;
    public System.Numerics.Vector2 StartScreenResolution;
    public int m_ScreenWidth, m_ScreenHeight;
    public Dictionary<string, int> mFrequencyCustom = new(StringComparer.Ordinal);
    public float[] levelmult = HardwareScore.DetectLevelMult;

    /// <summary>Raised after every change of the quality tier.</summary>
    public static event Action? SetQualityLevelEvt;

    public event Action? SetPostprocessingEvt;

    /// <summary>The screen's width ÷ height is at most 1.6.</summary>
    public static bool IsTablet => TabletCheck();

    public bool IsHighHardware { get; private set; }

    /// <summary>No Play-on-PC environment on the desktop.</summary>
    public bool IsUseGooglePlay { get; private set; }

    public int QualityLevel { get; private set; } = 2;

    public bool IsHalfFPS { get; private set; }

    /// <summary>The tier the live instance chose, or High when none runs.</summary>
    public static int DetectedTier => Instance ? Instance!.QualityLevel : 2;

    /// <summary>The tablet test on the current screen.</summary>
    public static bool TabletCheck()
    {
        int h = Screen.height;
        return h > 0 && (float)Screen.width / h <= TabletAspect;
    }

    protected override void OnSingletonCreate()
    {
        m_ScreenWidth = Screen.width;
        m_ScreenHeight = Screen.height;
        StartScreenResolution = new System.Numerics.Vector2(m_ScreenWidth, m_ScreenHeight);
        if (SettingsKeys.SetCustomQuality.IsStored)
        {
            QualityLevel = SettingsKeys.SetCustomQuality.Read();
        }
        else
        {
            QualityLevel = DetectQualityLevel();
            if (QualityLevel <= 1)
            {
                SettingsKeys.Optimizated.Write(1);
                SetHalfFPS(true);
            }
        }
        UpdateQUality();
        m_maxFps = 60;
        IsHalfFPS = SettingsKeys.SetCustomHalfFPS.Read(QualityLevel < 2 ? 1 : 0) == 1;
        UpdateHalfFPS();
    }

    public int DetectQualityLevel()
    {
        var facts = HardwareFacts.source();
        int p = HardwareScore.DetectScore(facts, mFrequencyCustom);
        double need = HardwareScore.Need(m_ScreenWidth, m_ScreenHeight);
        if (CurrentFilRate && levelmult.Length > 1) CurrentFilRate!.text = "Fill rate: " + p + "/Fill need: " + need * levelmult[1];
        return HardwareScore.DetectTier(p, need, levelmult);
    }

    public void SetHalfFPS(bool isHalfFPS)
    {
        IsHalfFPS = isHalfFPS;
        SettingsKeys.SetCustomHalfFPS.Write(isHalfFPS);
        UpdateHalfFPS();
    }

    public void UpdateQUality()
    {
        SettingsKeys.SetCustomQuality.Write(QualityLevel);
        IsHighHardware = QualityLevel > 1;
        QualitySettings.SetQualityLevel(QualityLevel);
        SetQualityLevelEvt?.Invoke();
    }

    public void UpdateHalfFPS()
    {
        QualitySettings.vSyncCount = 1;
        Application.targetFrameRate = IsHalfFPS ? m_maxFps / 2 : m_maxFps;
    }

    public void SetQualityLevel(int qualityLevel)
    {
        SetPostprocessingEvt?.Invoke();
        if (qualityLevel == QualityLevel) return;
        QualityLevel = qualityLevel;
        UpdateQUality();
    }

    /// <summary>The creation-time screen size, halved on the lowest tier.</summary>
    public System.Numerics.Vector2 GetScreenSize() =>
        QualityLevel == 0 ? new(m_ScreenWidth / 2, m_ScreenHeight / 2) : new(m_ScreenWidth, m_ScreenHeight);

    /// <summary>The desktop keeps 60 as its full rate.</summary>
    public void DetectRefreshRate() { }
}
