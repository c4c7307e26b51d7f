using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.RaylibBackend.Hosting;
using Thistledown.Game.Audio;
using Thistledown.Game.Scenes;

namespace Thistledown;

/// <summary>The game: opens the window and runs the start-up scene until the player quits.</summary>
internal static class Program
{
    private static int Main()
    {
        try
        {
            using var window = new RaylibWindowHost(new WindowRunOptions { Width = 1600, Height = 900 });
            using var host = new EngineHost(new EngineOptions { WriteLogFile = true, Seed = Environment.TickCount }, window.Platform);
            window.Attach(host);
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
            Debug.LogException(e);
            return 1;
        }
    }
}
