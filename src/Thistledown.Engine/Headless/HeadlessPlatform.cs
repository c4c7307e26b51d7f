using Thistledown.Engine.Platform;

namespace Thistledown.Engine.Headless;

/// <summary>A platform with no window: a fixed screen, a cursor flag, and a record of addresses asked to open.</summary>
public sealed class HeadlessPlatform : IPlatformBackend
{
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public float Dpi { get; set; } = 96f;
    public Rect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);
    public string DeviceModel { get; set; } = "Headless";
    public bool CursorVisible { get; set; } = true;
    public bool FullScreen { get; set; }

    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
