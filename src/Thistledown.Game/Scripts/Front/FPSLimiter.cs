using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>
/// On the very first run, estimates the machine and locks the frame rate to 30 unless it scores
/// the top tier. On later runs "FPSLock" locks; otherwise the half-rate choice of the hardware start-up
/// (the stored one, or the tier's) is what runs, so the settings panel always shows the running rate.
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
        else if (SettingsKeys.FPSLock.Read() != 0)
        {
            SetState(true);
        }
        else if (DetectHardware.Instance)
        {
            // The half-rate choice the hardware start-up made (the player's stored one, or the tier's
            // when none is stored) stays what runs; unlocking here would run 60 under a panel showing 30.
            enableFpsLock = false;
            DetectHardware.Instance!.UpdateHalfFPS();
        }
        else
        {
            SetState(false);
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
