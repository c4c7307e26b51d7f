using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>
/// On the very first run, estimates the machine and locks the frame rate to 30 unless it scores
/// the top tier. On later runs a stored half-rate choice is honoured (the settings panel shows it and
/// the player expects it to hold); otherwise the rate is unlocked to 60 unless "FPSLock" is set.
/// </summary>
public sealed class FPSLimiter : Behaviour
{
    private static FPSLimiter? _instance;

    public static FPSLimiter? Instance => _instance ? _instance : null;

    public bool enableFpsLock;
    public Dictionary<string, int> mFrequencyCustom = new(StringComparer.Ordinal);
    public float[] levelmult = HardwareScore.LimiterLevelMult;

    protected override void Awake()
    {
        if (_instance && !ReferenceEquals(_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        if (SettingsKeys.FirstTimePlay.Read() == 0)
        {
            SettingsKeys.FirstTimePlay.Write(1);
            SetState(AutoChooseQualityLevel() != 2);
        }
        else if (SettingsKeys.SetCustomHalfFPS.IsStored && DetectHardware.Instance)
        {
            // The player's (or the first detection's) half-rate choice stays what runs.
            var hardware = DetectHardware.Instance!;
            QualitySettings.vSyncCount = 1;
            hardware.UpdateHalfFPS();
        }
        else
        {
            SetState(SettingsKeys.FPSLock.Read() != 0);
        }
    }

    public int AutoChooseQualityLevel()
    {
        var facts = HardwareFacts.source();
        int p = HardwareScore.LimiterScore(facts, mFrequencyCustom);
        int b = HardwareScore.Figure(facts, mFrequencyCustom);
        Debug.Log($"Frequency:{(b == 0 ? 2000 : b)} shaderLevel:{facts.shaderLevel} Ram:{facts.systemMemoryMb} Vram:{facts.graphicsMemoryMb} CpuCount:{facts.processorCount} Screen:{Screen.width}x{Screen.height} fillrate:{p}");
        double need = HardwareScore.Need(Screen.width, Screen.height);
        return HardwareScore.LimiterTier(p, need, QualitySettings.names.Length, levelmult);
    }

    public void SetState(bool EnableLock)
    {
        enableFpsLock = EnableLock;
        if (EnableLock) EnableFpsLock();
        else DisableFpsLock();
    }

    public void EnableFpsLock()
    {
        QualitySettings.vSyncCount = 2;
        Application.targetFrameRate = 30;
        // The panel's half-rate toggle shows the rate that runs.
        if (DetectHardware.Instance && !DetectHardware.Instance!.IsHalfFPS) DetectHardware.Instance.SetHalfFPS(true);
    }

    public void DisableFpsLock()
    {
        QualitySettings.vSyncCount = 1;
        Application.targetFrameRate = 60;
        if (DetectHardware.Instance && DetectHardware.Instance!.IsHalfFPS) DetectHardware.Instance.SetHalfFPS(false);
    }
}
