using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.RaylibBackend.Hosting;
using Thistledown.Engine.RaylibBackend.Input;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// <c>smoke --frames N --screenshot FILE [--scene NAME] [--window WxH] [--resize-to WxH] [--pad] [--timings] [--memory] [--textures]</c>:
/// runs a scene in the real window (1280 × 720 unless given, never below 1024 × 640; resized half way through
/// when asked) for N frames, writes a screenshot, reports the screen size the game saw last, and fails on any
/// exception the engine reported. <c>--pad</c> adds a scripted gamepad that scenes with a pad script play.
/// With <c>--timings</c> it runs at the real frame rate and reports the time from launch to the first drawn
/// frame, what each frame cost apart from its wait for the 60 Hz slot (median, 99th percentile, worst) and the
/// slots missed by late frames; the game's own start-up scene is "Startup", timed in the player's folders
/// (XDG_*_HOME), where it also keeps its window setting.
/// With <c>--memory</c> the sound bank is kept in the cache folder as the game keeps it (an empty
/// <c>XDG_CACHE_HOME</c> gives a first start), and the run ends with the working set and the managed heap.
/// <c>--textures</c> ends it with every live texture, largest first, and who made it.
/// </summary>
public static class SmokeCommand
{
    public static int Run(string[] args)
    {
        int frames = 300;
        string? screenshot = null;
        string scene = UiSampleScene.Name;
        int windowWidth = 1280, windowHeight = 720;
        (int, int)? resizeTo = null;
        bool pad = false;
        bool timings = false;
        bool memory = false;
        bool textures = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0:
                    frames = n; i++; break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i]; break;
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i]; break;
                case "--window" when i + 1 < args.Length && TryParseSize(args[i + 1], out windowWidth, out windowHeight):
                    i++; break;
                case "--resize-to" when i + 1 < args.Length && TryParseSize(args[i + 1], out int rw, out int rh):
                    resizeTo = (rw, rh); i++; break;
                case "--pad":
                    pad = true; break;
                case "--timings":
                    timings = true; break;
                case "--memory":
                    memory = true; break;
                case "--textures":
                    textures = true; break;
                default:
                    Console.Error.WriteLine($"smoke: unknown or incomplete option '{args[i]}'. Usage: smoke --frames N --screenshot FILE [--scene NAME] [--window WxH] [--resize-to WxH] [--pad] [--timings] [--memory] [--textures]");
                    return 2;
            }
        }

        Thistledown.Engine.Rendering.TextureCatalogue.recordCreators = textures;
        var sink = new ConsoleLogSink();
        Debug.AddSink(sink);
        try
        {
            // As the game does: the content and the fonts are read while the window opens.
            var preloading = Game.Scenes.StartupScene.PreloadInBackground();
            using var window = new RaylibWindowHost(new WindowRunOptions
            {
                Width = windowWidth,
                Height = windowHeight,
                MaxFrames = frames,
                ResizeAt = resizeTo is { } size ? (frames / 2, size.Item1, size.Item2) : null,
                ScreenshotPath = screenshot,
                FixedTimeStep = !timings,
                Title = $"Thistledown — smoke: {scene}",
                // The game's own start opens on its backdrop at once, as the game does.
                FirstFrameColour = scene == Game.Scenes.GameScenes.Startup ? Game.Scenes.StartupScene.BackdropColour : null,
            });
            preloading.GetAwaiter().GetResult();
            var root = Path.Combine(Path.GetTempPath(), "thistledown-smoke", Guid.NewGuid().ToString("N"));
            // The game's start timed uses the player's folders (XDG_*_HOME; fresh ones for a first start, kept
            // for a later one), as the game does; every other run keeps to a folder of its own.
            var folders = timings && scene == Game.Scenes.GameScenes.Startup ? new EngineOptions() : EngineOptions.ForTemporaryFolder(root);
            using var host = new EngineHost(folders with { WriteSettingsInBackground = true }, window.Platform);
            if (pad)
            {
                // A scripted pad beside the window's own devices, for scenes that play one.
                var source = new ScriptedPadSource(new RaylibInputSource());
                host.Context.SetService(source);
                InputSystem.InstallInto(host.Context, source);
            }
            SmokeScenes.RegisterAll();
            if (scene == Game.Scenes.GameScenes.Startup) Game.Scenes.GameScenes.RegisterAll();
            if (!host.Context.Scenes.IsRegistered(scene))
            {
                Console.Error.WriteLine($"smoke: no scene named '{scene}'.");
                return 2;
            }
            window.Attach(host);
            // As the game does, so the bank is read back, or made and written, the way a player's is.
            if (memory) Game.Audio.SFX.UseCache(new Game.Audio.SoundBankCache(Thistledown.Engine.AppPaths.CacheDirectory), Thistledown.Engine.Audio.AudioSystem.For(host.Context).Backend.SampleRate);
            // The run keeps the window size it was given rather than the game's default borderless full screen.
            host.MakeCurrent();
            Thistledown.Game.Scripts.SettingsKeys.Windowed.Write(1);
            // The title comes up as the game brings it up, behind the start-up's progress bar.
            string first = scene;
            if (scene == Thistledown.Game.Scenes.TitlesScene.Name || Array.IndexOf(TitleSampleScenes.Names, scene) >= 0)
            {
                Thistledown.Game.Scenes.StartupScene.initialLoadTarget = scene;
                first = Thistledown.Game.Scenes.GameScenes.Startup;
            }
            host.Start(first);
            var clock = new FrameClock(frames);
            if (timings)
            {
                bool titleLoading = false, titleSeen = false, titleAnswers = false;
                window.FramePresented = timing =>
                {
                    clock.Tick(timing);
                    if (titleAnswers) return;
                    if (!titleLoading)
                    {
                        if (host.Context.Scenes.ActiveScene.name != Thistledown.Game.Scenes.TitlesScene.Name) return;
                        // The title is built over frames from here, behind the loading cover.
                        titleLoading = true;
                        clock.Note("title load");
                    }
                    var title = EngineObject.FindObjectOfType<Game.Scripts.IntroScreen>();
                    if (!titleSeen)
                    {
                        if (title == null) return;
                        // Awake and whole at the end of this frame: from here, how soon it can answer a click.
                        titleSeen = true;
                        clock.Note("title built");
                        return;
                    }
                    // The first frame after the one that woke it in which the title was active and uncovered: its
                    // behaviours started and updated in it, so a click made by then has been answered (the first
                    // brings the menu).
                    if (title == null || !title.isActiveAndEnabled || Game.Scripts.LoadingScreen.IsLoading) return;
                    titleAnswers = true;
                    clock.NoteAfter("title answers input", "title built");
                    clock.NoteAfter("title answers input", "title load");
                };
            }
            int ran = window.Run(host);
            if (timings) Console.WriteLine(clock.Report(window.firstFrameShownAt));
            if (memory) Console.WriteLine(MemoryReport.Describe(Game.Audio.SFX.Shared));
            if (memory) Console.WriteLine(ProcessMemoryMap.Describe());
            if (textures) Console.WriteLine(TextureReport.Describe());
            Console.WriteLine($"smoke: {scene} ran {ran} frames on a {window.Platform.ScreenWidth} × {window.Platform.ScreenHeight} screen, " +
                              $"{host.Context.ExceptionCount} exception(s)" +
                              (screenshot is null ? "" : $", screenshot {screenshot}"));
            return host.Context.ExceptionCount == 0 && ran == frames ? 0 : 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"smoke: failed: {e}");
            return 1;
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
    }

    /// <summary>"1920x1200" (or with ×) to a size no smaller than the window's minimum.</summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', '×', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height)) return false;
        return width >= Letterbox.MinWindowWidth && height >= Letterbox.MinWindowHeight && width <= 16384 && height <= 16384;
    }
}
