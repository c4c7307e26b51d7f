using Thistledown.Engine.Platform;

namespace Thistledown.Engine.Headless;

/// <summary>
/// A platform with no window: a screen of any size (1920 × 1080 unless set), with the safe area,
/// orientation, cutouts and device model a test gives it, a cursor flag, and a record of addresses
/// asked to open.
/// </summary>
public sealed class HeadlessPlatform : IPlatformBackend
{
    private Rect? _safeArea;

    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public float Dpi { get; set; } = 96f;

    /// <summary>The whole screen unless set; setting null goes back to the whole screen.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, ScreenWidth, ScreenHeight);
        set => _safeArea = value;
    }

    public void ResetSafeArea() => _safeArea = null;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public List<Rect> Cutouts { get; } = new();

    IReadOnlyList<Rect> IPlatformBackend.Cutouts => Cutouts;

    public int SleepTimeout { get; set; } = Platform.SleepTimeout.SystemSetting;

    public string DeviceModel { get; set; } = "Headless";
    public bool CursorVisible { get; set; } = true;
    public bool FullScreen { get; set; }
    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <summary>Sets the screen size, as a resized window would.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }
}
