using System.Reflection;

namespace Thistledown.Engine.Platform;

/// <summary>Application facts and requests: version, data folder, opening addresses, quitting.</summary>
public static class Application
{
    /// <summary>The version of the entry assembly (the game), e.g. "1.1.28".</summary>
    public static string version
    {
        get
        {
            var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(info))
            {
                int plus = info.IndexOf('+');
                return plus >= 0 ? info[..plus] : info;
            }
            return asm.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    public static string persistentDataPath => EngineContext.Require().Data.Root;

    /// <summary>The folder of files the game can make again (rendered sounds); losing it costs only time.</summary>
    public static string temporaryCachePath => EngineContext.Require().Options.CacheDirectory;

    public static DataFolder dataFolder => EngineContext.Require().Data;

    public static bool isQuitting => EngineContext.Require().QuitRequested;

    /// <summary>Raised once when the application is about to quit (menu or window close button alike).</summary>
    public static event Action? quitting
    {
        add => Events.Quitting += value;
        remove => Events.Quitting -= value;
    }

    private static QuitEvents Events => EngineContext.Require().GetService<QuitEvents>() ?? Install();

    private static QuitEvents Install()
    {
        var e = new QuitEvents();
        EngineContext.Require().SetService(e);
        return e;
    }

    /// <summary>
    /// What the window's close button does instead of quitting at once, so a game can ask first and
    /// quit through its own path. None set: the close button quits.
    /// </summary>
    public static Action? closeRequestHandler
    {
        get => EngineContext.Require().GetService<QuitEvents>()?.closeRequestHandler;
        set => Events.closeRequestHandler = value;
    }

    /// <summary>The window's close button was pressed: the game's handler when it has one, else <see cref="Quit"/>.</summary>
    public static void RequestClose()
    {
        var handler = closeRequestHandler;
        if (handler is null)
        {
            Quit();
            return;
        }
        try { handler(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Asks the host to stop after this frame; raises <see cref="quitting"/> once.</summary>
    public static void Quit()
    {
        var context = EngineContext.Require();
        if (context.QuitRequested) return;
        context.QuitRequested = true;
        var events = context.GetService<QuitEvents>();
        if (events is null) return;
        try { events.Raise(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>
    /// Opens an absolute http or https address with the system's opener. Anything else (files,
    /// other schemes, relative text) is refused with a warning, since the address may come from content.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            Debug.LogWarning($"Refusing to open '{url}': only http and https addresses are opened.");
            return false;
        }
        EngineContext.Require().Platform.OpenUrl(url);
        return true;
    }

    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url) &&
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host);

    /// <summary>The target frame rate the window host aims for; -1 lets it run at the display's rate.</summary>
    public static int targetFrameRate { get; set; } = 60;
}
