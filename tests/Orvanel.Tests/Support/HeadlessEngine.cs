using Thistledown.Engine;
using Thistledown.Engine.Headless;

namespace Orvanel.Tests.Support;

/// <summary>
/// A headless engine over a fresh temporary folder with an empty scene entered, current on the test's thread;
/// input is scripted through <see cref="HeadlessSession.Input"/>.
/// </summary>
public sealed class HeadlessEngine : HeadlessSession
{
    public HeadlessEngine(string sceneName = "Test", Action<Scene>? build = null, int seed = 12345) : base(seed) =>
        StartScene(sceneName, build);
}
