using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.RaylibBackend.Hosting;
using Thistledown.Engine.RaylibBackend.Input;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// <c>smoke --frames N --screenshot FILE [--scene NAME] [--pad]</c>: runs a scene in the real window for N
/// frames, writes a screenshot, and fails on any exception the engine reported. <c>--pad</c> adds a
/// scripted gamepad that scenes with a pad script play.
/// </summary>
public static class SmokeCommand
{
    public static int Run(string[] args)
    {
        int frames = 300;
        string? screenshot = null;
        string scene = UiSampleScene.Name;
        bool pad = false;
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
                case "--pad":
                    pad = true; break;
                default:
                    Console.Error.WriteLine($"smoke: unknown or incomplete option '{args[i]}'. Usage: smoke --frames N --screenshot FILE [--scene NAME] [--pad]");
                    return 2;
            }
        }

        var sink = new ConsoleLogSink();
        Debug.AddSink(sink);
        try
        {
            using var window = new RaylibWindowHost(new WindowRunOptions
            {
                MaxFrames = frames,
                ScreenshotPath = screenshot,
                FixedTimeStep = true,
                Title = $"Thistledown — smoke: {scene}",
            });
            var root = Path.Combine(Path.GetTempPath(), "thistledown-smoke", Guid.NewGuid().ToString("N"));
            using var host = new EngineHost(EngineOptions.ForTemporaryFolder(root), window.Platform);
            if (pad)
            {
                // A scripted pad beside the window's own devices, for scenes that play one.
                var source = new ScriptedPadSource(new RaylibInputSource());
                host.Context.SetService(source);
                InputSystem.InstallInto(host.Context, source);
            }
            SmokeScenes.RegisterAll();
            if (!host.Context.Scenes.IsRegistered(scene))
            {
                Console.Error.WriteLine($"smoke: no scene named '{scene}'.");
                return 2;
            }
            window.Attach(host);
            host.Start(scene);
            int ran = window.Run(host);
            Console.WriteLine($"smoke: {scene} ran {ran} frames, {host.Context.ExceptionCount} exception(s)" +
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
}
