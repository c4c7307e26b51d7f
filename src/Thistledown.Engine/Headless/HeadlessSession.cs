using Thistledown.Engine.Events;
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Headless;

/// <summary>
/// A headless engine over its own fresh temporary folder (settings, saves and log never touch the
/// player's), current on the creating thread. Tests and headless tools run scenes in one.
/// </summary>
public class HeadlessSession : IDisposable
{
    public HeadlessSession(int seed = 12345)
    {
        Root = Path.Combine(Path.GetTempPath(), "thistledown-headless", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Platform = new HeadlessPlatform();
        Host = new EngineHost(EngineOptions.ForTemporaryFolder(Root, seed), Platform);
        // Clicking an object finds it on screen through the event system's hit test.
        Input = new ScriptedInput { locateTarget = EventSystem.LocateOnScreen };
        InputSystem.InstallInto(Host.Context, Input);
    }

    /// <summary>The input the test plays: keys, mouse, pads and touches, frame by frame.</summary>
    public ScriptedInput Input { get; }

    public string Root { get; }
    public EngineHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public EngineContext Context => Host.Context;

    /// <summary>Registers a scene and enters it at once.</summary>
    public Scene StartScene(string name, Action<Scene>? build = null)
    {
        SceneManager.RegisterScene(name, build ?? (_ => { }));
        return Host.Start(name);
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
