/*
 * Checks a particle system's emission, motion, fading and direct access to its live particles.
 * Each test gets a stopped system from MakeSystem, starts it with Play or Emit, and advances
 * engine time in fixed steps so that counts and positions can be worked out by hand.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Rendering;

[Collection(QualityTierTests.Collection)]
public class ParticleTests
{
    private static ParticleSystem MakeSystem(Action<ParticleSystem> setUp)
    {
        var go = new GameObject("Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        // Stopped before it is set up, so that the particles counted come from the test's own Play
        // or Emit.
        ps.Stop();
        setUp(ps);
        return ps;
    }

    [Fact]
    public void Rate_and_bursts_emit_within_each_cycle_and_particles_die_at_their_lifetime()
    {
        using var e = new TestEngine();
        e.StartScene("Sparks");
        var ps = MakeSystem(p =>
        {
            p.emissionRate = 10f;
            p.duration = 1f;
            p.loop = false;
            p.startLifetime = 1f;
            p.bursts.Add(new ParticleBurst(0.5f, 7));
        });
        ps.Play();
        Assert.True(ps.isPlaying);
        e.Host.StepSeconds(0.3f, 0.05f);
        // Ten a second for 0.3 seconds gives 3.
        Assert.Equal(3, ps.particleCount);
        e.Host.StepSeconds(0.25f, 0.05f);
        // Rate: 5 emitted by 0.55 s, none of them a second old yet, plus the burst of 7.
        Assert.Equal(5 + 7, ps.particleCount);
        // The system does not loop, so emission ends at 1 second and the last particle dies by 2;
        // the clock now reads 2.55.
        e.Host.StepSeconds(2f, 0.05f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Gravity_speed_size_and_colour_over_life_shape_each_particle()
    {
        using var e = new TestEngine();
        e.StartScene("Fall");
        var ps = MakeSystem(p =>
        {
            p.startSpeed = 2f;
            p.spreadAngle = 0f;
            p.direction = Vector3.UnitX;
            p.gravityModifier = 1f;
            p.startLifetime = 2f;
            p.startSize = 0.4f;
            p.sizeOverLifetime = new ParticleRange(1f, 0f);
            p.colorOverLifetime = new ParticleGradient(Color.white, Color.clear);
        });
        ps.Emit(1);
        // Fifty steps of 0.02 make 1 second, half the lifetime. At speed 2 the particle moves 2
        // units along X and falls about 4.9; the range below allows for the error of stepping.
        e.Host.StepFrames(50, 0.02f);
        var buffer = new Particle[4];
        Assert.Equal(1, ps.GetParticles(buffer));
        var p = buffer[0];
        Assert.Equal(2f, p.position.X, 2);
        Assert.True(p.position.Y < -4f && p.position.Y > -5.5f, $"fell to {p.position.Y}");
        Assert.Equal(0.5f, p.normalizedAge, 3);

        // A half-way particle draws at half size and half alpha.
        var cam = RenderFixtures.MakeCamera("Cam", 10f, new Vector3(0, 0, -10));
        e.Step();
        var q = RenderSystem.Require().lastFrame.allQuads[0];
        float pixelsPerUnit = cam.pixelsPerUnit;
        // Half of size 0.4 is 0.2 units. The extra step takes the particle slightly past half way,
        // so width and alpha are compared loosely.
        Assert.Equal(0.2f * pixelsPerUnit, q.p2.X - q.p0.X, 0);
        Assert.InRange(q.color.a, 120, 135);
    }

    [Fact]
    public void Live_particles_can_be_read_moved_written_back_and_cleared()
    {
        using var e = new TestEngine();
        e.StartScene("Steer");
        var ps = MakeSystem(p => { p.startSpeed = 0f; p.startLifetime = 3f; });
        ps.Emit(3);
        var buffer = new Particle[8];
        int n = ps.GetParticles(buffer);
        Assert.Equal(3, n);
        buffer[0].position = new Vector3(5, 5, 0);
        // A particle written back with no life left is removed, which leaves 2 of the 3.
        buffer[1].remainingLifetime = 0f;
        ps.SetParticles(buffer, n);
        Assert.Equal(2, ps.particleCount);
        ps.GetParticles(buffer);
        Assert.Equal(new Vector3(5, 5, 0), buffer[0].position);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }
}
