using System.Diagnostics;
using Raylib_cs;
using Thistledown.Engine.Platform;

namespace Thistledown.Engine.RaylibBackend.Platform;

/// <summary>
/// The desktop window as the engine sees it: size, DPI, cursor, full screen, the system opener. The
/// screen is the window's real drawable size (barred only outside 4 : 3 to 21 : 9, see
/// <see cref="Letterbox"/>); its safe area is the whole screen and it is held landscape left.
/// </summary>
public sealed class RaylibPlatform : IPlatformBackend
{
    private bool _cursorVisible = true;

    public int ScreenWidth => Letterbox.Width;
    public int ScreenHeight => Letterbox.Height;

    /// <summary>Where the game's screen lies in the window now; input maps window points through it.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;

    public Rect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);

    public string DeviceModel => "Desktop";

    public int ShaderLevel => Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl43 => 50,
        GlVersion.OpenGl33 => 40,
        GlVersion.OpenGl21 or GlVersion.OpenGlEs20 => 30,
        _ => 10,
    };

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            if (_cursorVisible == value) return;
            _cursorVisible = value;
            if (value) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }

    public bool FullScreen
    {
        get => Raylib.IsWindowFullscreen();
        set
        {
            if (Raylib.IsWindowFullscreen() != value) Raylib.ToggleFullscreen();
        }
    }

    public WindowMode WindowMode
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.BorderlessFullScreen : WindowMode.Windowed;
        set
        {
            if (WindowMode == value) return;
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            if (value == WindowMode.BorderlessFullScreen)
            {
                Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
                Raylib.ToggleBorderlessWindowed();
            }
            else
            {
                Raylib.ToggleBorderlessWindowed();
                Raylib.SetWindowState(ConfigFlags.ResizableWindow);
            }
        }
    }

    public void OpenUrl(string url)
    {
        // The address goes as one argument to the opener, never through a shell.
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open '{url}': {e.Message}");
        }
    }
}
