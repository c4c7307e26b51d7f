namespace Thistledown.Engine.Platform;

/// <summary>What the engine asks of the machine it runs on: the window, the cursor, the system opener.</summary>
public interface IPlatformBackend
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }

    /// <summary>The area free of notches and rounded corners; on the desktop, the whole window.</summary>
    Rect SafeArea { get; }

    /// <summary>How the device is held; a desktop window is landscape left.</summary>
    ScreenOrientation Orientation => ScreenOrientation.LandscapeLeft;

    /// <summary>The display's cutouts in screen pixels; a desktop window has none.</summary>
    IReadOnlyList<Rect> Cutouts => Array.Empty<Rect>();

    /// <summary>Seconds of no input before the display may sleep, or a <see cref="Platform.SleepTimeout"/> value.</summary>
    int SleepTimeout { get => Platform.SleepTimeout.SystemSetting; set { } }

    string DeviceModel { get; }

    /// <summary>The shader level of the graphics API (40 for OpenGL 3.3, 50 for 4.3); 0 when unknown.</summary>
    int ShaderLevel => 0;

    bool CursorVisible { get; set; }

    /// <summary>Hands an address (already checked to be http or https) to the system opener.</summary>
    void OpenUrl(string url);

    /// <summary>A resizable window or a borderless window over the whole monitor.</summary>
    WindowMode WindowMode { get => WindowMode.Windowed; set { } }

    /// <summary>Asks the window to switch between windowed and full screen.</summary>
    bool FullScreen { get; set; }
}
