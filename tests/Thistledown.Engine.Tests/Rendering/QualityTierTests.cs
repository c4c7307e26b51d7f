using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Rendering;

/// <summary>Runs the tests that read or set the graphics tier one after another: the tier is global.</summary>
[CollectionDefinition(Collection)]
public sealed class QualityTierCollection
{
    public const string Collection = QualityTierTests.Collection;
}

/// <summary>The graphics tier's switches reach what they govern: bloom on High only, particles from Medium up.</summary>
[Collection(Collection)]
public sealed class QualityTierTests
{
    public const string Collection = "Graphics tier";

    [Theory]
    [InlineData(2, 0.8f, 12)]
    [InlineData(1, 0f, 12)]
    [InlineData(0, 0f, 0)]
    public void Each_tier_runs_bloom_and_particles_as_it_says(int level, float bloomDrawn, int particles)
    {
        int before = QualitySettings.GetQualityLevel();
        try
        {
            QualitySettings.SetQualityLevel(level);
            using var e = new TestEngine();
            e.StartScene("Tier");
            var cam = RenderFixtures.MakeCamera("Cam", 5f, new Vector3(0, 0, -10));
            cam.gameObject.AddComponent<Bloom>().intensity = 0.8f;
            var ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
            ps.Stop();
            ps.startLifetime = 10f;
            ps.Emit(12);
            e.Step();
            Assert.Equal(bloomDrawn, RenderSystem.Require().lastFrame.GetPass(0).bloomIntensity);
            Assert.Equal(particles, ps.particleCount);
        }
        finally
        {
            QualitySettings.SetQualityLevel(before);
        }
    }
}
