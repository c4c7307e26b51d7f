using Thistledown.Engine;
using Thistledown.Engine.Headless;

namespace Orvanel.Tests.Support;

/// <summary>A headless engine over a fresh temporary folder with an empty scene entered, current on the test's thread.</summary>
public sealed class HeadlessEngine : IDisposable
{
    public HeadlessEngine(string sceneName = "Test", Action<Scene>? build = null, int seed = 12345)
    {
        Root = Path.Combine(Path.GetTempPath(), "orvanel-tests", Guid.NewGuid().ToString("N"));
        Platform = new HeadlessPlatform();
        Host = new EngineHost(EngineOptions.ForTemporaryFolder(Root, seed), Platform);
        SceneManager.RegisterScene(sceneName, build ?? (_ => { }));
        Host.Start(sceneName);
    }

    public string Root { get; }
    public EngineHost Host { get; }
    public HeadlessPlatform Platform { get; }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
