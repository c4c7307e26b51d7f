using Thistledown.Engine.Headless;

namespace Thistledown.Engine.Tests.Support;

/// <summary>A headless engine over a fresh temporary folder, current on the test's thread.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(int seed = 12345)
    {
        Root = Path.Combine(Path.GetTempPath(), "thistledown-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Platform = new HeadlessPlatform();
        Host = new EngineHost(EngineOptions.ForTemporaryFolder(Root, seed), Platform);
    }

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
    }
}
