using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.RaylibBackend.Hosting;
using Thistledown.Game.Audio;
using Thistledown.Game.Scenes;

namespace Thistledown;

/// <summary>The game: opens the window and runs the start-up scene until the player quits.</summary>
internal static class Program
{
    private static int Main()
    {
        // Big blocks (pictures, sounds being made) go back to the system as soon as they are freed.
        NativeHeap.MapBigBlocksOnTheirOwn();
        RaylibWindowHost? window = null;
        EngineHost? host = null;
        bool engineTried = false;
        try
        {
            // The content and the fonts are read on workers while the window and its GPU context come up;
            // even starting that work is left to a worker, so this thread opens the window first.
            var preloading = StartupScene.PreloadInBackground();
            // The window opens on the splash's backdrop, drawn at once; the rest comes up behind it.
            window = new RaylibWindowHost(new WindowRunOptions { Width = 1600, Height = 900, FirstFrameColour = StartupScene.BackdropColour });
            preloading.GetAwaiter().GetResult();
            engineTried = true;
            host = new EngineHost(new EngineOptions { WriteLogFile = true, Seed = Environment.TickCount, WriteSettingsInBackground = true }, window.Platform);
            window.Attach(host);
            if (!window.HasSound) Console.WriteLine(SilentAudioBackend.NoDeviceMessage);
            // Later starts read the rendered sounds back instead of making them again.
            SFX.UseCache(new SoundBankCache(host.Context.Options.CacheDirectory), AudioSystem.For(host.Context).Backend.SampleRate);
            GameScenes.RegisterAll();
            host.Start(GameScenes.Startup);
            window.Run(host);
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Thistledown stopped: {e.Message}");
            // Logged while the engine, and with it the log file, still lives. An engine that failed
            // to come up has logged its cause itself; a start that failed before it has no log yet.
            if (host is not null) Debug.LogException(e);
            else if (!engineTried) LogWithoutEngine(e);
            return 1;
        }
        finally
        {
            // Pictures still being painted ahead are waited for before anything goes: a worker painting
            // while the process tears down its native libraries would crash it on the way out.
            Prepainting.StopAll(TimeSpan.FromSeconds(10));
            host?.Dispose();
            window?.Dispose();
        }
    }

    private static void LogWithoutEngine(Exception e)
    {
        using var log = FileLogSink.TryOpen(Path.Combine(AppPaths.StateDirectory, "player.log"));
        if (log is null) return;
        Debug.AddSink(log);
        try { Debug.LogException(e); }
        finally { Debug.RemoveSink(log); }
    }
}
