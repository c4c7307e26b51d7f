using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.RaylibBackend.Hosting;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Play;

/// <summary>
/// <c>play FILE [--window [--size WxH]] [--screenshots DIR] [--memory] [--textures]</c>: plays a script of player steps
/// through the game's real scenes. Headless on a fake clock unless <c>--window</c>; saves and settings go to the XDG
/// folders of the environment. A step that cannot be done is reported and the command fails. With <c>--memory</c> the
/// sound bank is kept in the cache folder as the game keeps it and each part ends with what the process holds;
/// <c>--textures</c> adds every live texture, largest first.
/// </summary>
public static class PlayCommand
{
    private const string Usage = "Usage: play FILE [--window [--size WxH]] [--screenshots DIR] [--timings] [--memory] [--textures]";
    private static bool _memory, _textures;

    public static int Run(string[] args)
    {
        string? file = null, screenshots = null;
        bool window = false, timings = false;
        int width = 1920, height = 1080;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--window": window = true; break;
                case "--timings": timings = true; break;
                case "--memory": _memory = true; break;
                case "--textures": _textures = true; break;
                case "--screenshots" when i + 1 < args.Length: screenshots = args[++i]; break;
                case "--size" when i + 1 < args.Length && Smoke.SmokeCommand.TryParseSize(args[i + 1], out width, out height): i++; break;
                default:
                    if (file == null && !args[i].StartsWith("--", StringComparison.Ordinal)) { file = args[i]; break; }
                    Console.Error.WriteLine($"play: unknown or incomplete option '{args[i]}'. {Usage}");
                    return 2;
            }
        }
        if (file == null || !File.Exists(file))
        {
            Console.Error.WriteLine(file == null ? $"play: no script given. {Usage}" : $"play: no script '{file}'.");
            return 2;
        }
        var lines = File.ReadAllLines(file);
        Engine.Rendering.TextureCatalogue.recordCreators = _textures;
        var sink = new ConsoleLogSink();
        Debug.AddSink(sink);
        try
        {
            var parts = Parts(lines);
            if (window) return RunWindowed(parts, screenshots, width, height);
            int result = 0;
            for (int p = 0; p < parts.Count && result == 0; p++) result = RunHeadless(parts[p], timings);
            return result;
        }
        catch (PlayDriver.StepFailed e)
        {
            Console.Error.WriteLine($"play: {file}: {e.Message}");
            return 1;
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
    }

    /// <summary>
    /// "quit" ends the game; the lines after it play the next start of the game on the same saves. Each part keeps
    /// the script's line numbers, the lines of the other parts blank.
    /// </summary>
    private static List<string[]> Parts(string[] lines)
    {
        var parts = new List<string[]>();
        int from = 0;
        while (from < lines.Length)
        {
            int quit = Array.FindIndex(lines, from, l => l.Split('#')[0].Trim() == "quit");
            int until = quit < 0 ? lines.Length : quit + 1;
            var part = new string[until];
            for (int i = from; i < until; i++) part[i] = lines[i];
            for (int i = 0; i < from; i++) part[i] = "";
            parts.Add(part);
            from = until;
        }
        return parts;
    }

    private static int RunHeadless(string[] lines, bool timings)
    {
        using var host = new EngineHost(new EngineOptions(), new HeadlessPlatform());
        var input = new ScriptedInput { locateTarget = EventSystem.LocateOnScreen };
        InputSystem.InstallInto(host.Context, input);
        if (!timings) return Play(host, input, lines, null);
        // The engine's own work a frame, with no drawing to wait for: what the frames ask of the main thread.
        var frames = new FrameLog();
        host.frameWrapper = step =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            step();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frames.Add(host, new FrameTiming(ms, ms, 0));
        };
        int result = Play(host, input, lines, null, frames);
        host.frameWrapper = null;
        frames.Report();
        return result;
    }

    /// <summary>
    /// Every part in one window, each on an engine of its own: the game's process has one window all its life,
    /// and what it keeps for the whole process (pictures painted once, the glyph atlas) is up in that window's GL
    /// context only. A new window for each part would also close the display's last client between them, and an
    /// X server resets then, refusing the next window for a moment.
    /// </summary>
    private static int RunWindowed(List<string[]> parts, string? screenshots, int width, int height)
    {
        // As the game does: the content and the fonts are read while the window opens.
        var preloading = StartupScene.PreloadInBackground();
        using var window = new RaylibWindowHost(new WindowRunOptions { Width = width, Height = height, FixedTimeStep = true, Title = "Thistledown — play" });
        preloading.GetAwaiter().GetResult();
        int result = 0;
        for (int p = 0; p < parts.Count && result == 0; p++)
        {
            // Each later start reads what the game reads at its start again, as a new process would.
            if (p > 0) StartupScene.Preload();
            result = RunPart(window, parts[p], screenshots);
        }
        return result;
    }

    private static int RunPart(RaylibWindowHost window, string[] lines, string? screenshots)
    {
        using var host = new EngineHost(new EngineOptions { WriteSettingsInBackground = true }, window.Platform);
        var input = new ScriptedInput { locateTarget = EventSystem.LocateOnScreen };
        InputSystem.InstallInto(host.Context, input);
        window.Attach(host);
        // As the game does, so the bank is read back, or made and written, the way a player's is.
        if (_memory) Game.Audio.SFX.UseCache(new Game.Audio.SoundBankCache(host.Context.Options.CacheDirectory), Engine.Audio.AudioSystem.For(host.Context).Backend.SampleRate);
        window.PresentSteppedFrames(host);
        var frames = new FrameLog();
        window.FramePresented = timing => frames.Add(host, timing);
        Action<string>? shoot = screenshots == null ? null : name => window.RequestScreenshot(Path.Combine(screenshots, name + ".png"));
        try
        {
            int result = Play(host, input, lines, shoot, frames);
            frames.Report();
            return result;
        }
        finally
        {
            // The next part's engine gets the window; nothing of this one's may be called from it.
            window.FramePresented = null;
            host.frameWrapper = null;
        }
    }

    /// <summary>
    /// What the frames of a windowed play cost (update, drawing and present, without the wait for the 60 Hz slot),
    /// the slots late frames missed, and what each slow one was doing.
    /// </summary>
    private sealed class FrameLog
    {
        private const double Slot = 1000.0 / 60.0;
        private readonly List<double> _work = new(8192);
        private readonly List<string> _slow = new();
        private long _missed;
        private int _late;
        public PlayDriver? driver;

        public void Add(EngineHost host, FrameTiming timing)
        {
            double ms = timing.workMilliseconds;
            _work.Add(ms);
            _missed += timing.missedSlots;
            if (timing.missedSlots > 0) _late++;
            if (ms <= Slot && timing.missedSlots == 0) return;
            string doing = driver == null ? "start-up" : $"line {driver.line} \"{driver.lineText}\"";
            _slow.Add(FormattableString.Invariant(
                $"play: frame {_work.Count} took {ms:0.0} ms, {timing.missedSlots} slot(s) missed, in {host.Context.Scenes.ActiveScene.name}{(host.Context.Scenes.IsLoading ? " (loading)" : "")}, {doing}"));
        }

        public void Report()
        {
            if (_work.Count == 0) return;
            foreach (var line in _slow) Console.WriteLine(line);
            var sorted = _work.Order().ToArray();
            int over = 0;
            foreach (double t in sorted)
            {
                if (t > Slot) over++;
            }
            Console.WriteLine(FormattableString.Invariant(
                $"play: {sorted.Length} frames, work median {sorted[sorted.Length / 2]:0.00} ms, 99th {sorted[(int)(sorted.Length * 0.99)]:0.00} ms, slowest {sorted[^1]:0.00} ms, {over} over one 60 Hz frame, {_missed} missed slots in {_late} late frames"));
        }
    }

    private static int Play(EngineHost host, ScriptedInput input, string[] lines, Action<string>? screenshot, FrameLog? log = null)
    {
        GameScenes.RegisterAll();
        host.Start(GameScenes.Startup);
        host.StepFrames(2);
        var driver = new PlayDriver(host, input, screenshot);
        if (log != null) log.driver = driver;
        driver.Run(lines);
        host.StepFrames(2);
        Console.WriteLine($"play: {lines.Length} lines played, {host.Context.ExceptionCount} exception(s)");
        if (_memory) Console.WriteLine(Smoke.MemoryReport.Describe(Game.Audio.SFX.Shared));
        if (_memory) Console.WriteLine(Smoke.ProcessMemoryMap.Describe());
        if (_textures) Console.WriteLine(Smoke.TextureReport.Describe());
        return host.Context.ExceptionCount == 0 ? 0 : 1;
    }
}
