using Thistledown.Engine.Headless;

namespace Thistledown.Engine.Tests.Support;

/// <summary>A headless engine over a fresh temporary folder, current on the test's thread.</summary>
public sealed class TestEngine : HeadlessSession
{
    public TestEngine(int seed = 12345) : base(seed) { }
}
