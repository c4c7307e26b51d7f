/*
 * Tests the small visual effects one by one: pulses, blinking, the pendulum, shader reveals,
 * bloom, rotation and converging particles. Each test opens a session through AnimFixture, adds
 * the component to a fresh object, steps simulated time and reads the value the effect writes.
 * Components that need their fields filled before they wake are added to an inactive object, which
 * is switched on afterwards.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class EffectsTests
{
    public enum Target { Rich, Plain, Image }

    [Theory]
    [InlineData(Target.Rich)]
    [InlineData(Target.Plain)]
    [InlineData(Target.Image)]
    public void Stopping_a_pulse_puts_the_element_back_at_its_start_alpha_and_two_starts_make_one_pulse(Target target)
    {
        using var s = AnimFixture.Session(out var canvas);
        var go = new GameObject("pulsing", canvas, rect: true);
        Graphic graphic = target switch
        {
            Target.Rich => go.AddComponent<RichText>(),
            Target.Plain => go.AddComponent<PlainText>(),
            _ => go.AddComponent<Image>(),
        };
        var pulser = go.AddComponent<AlphaPulser>();
        pulser.startAlpha = 0.9f;
        // The session may already hold tweens, so the test counts from here: two starts may add
        // only one.
        int before = s.Context.Tweens.Count;
        pulser.StartPulse();
        pulser.StartPulse();
        Assert.Equal(before + 1, s.Context.Tweens.Count);
        s.Host.StepSeconds(1.5f);
        Assert.InRange(graphic.color.a, 0.3f, 0.89f);

        pulser.StopPulse();
        // A second stop must change nothing.
        pulser.StopPulse();
        Assert.Equal(0.9f, graphic.color.a, 3);
        Assert.False(Tween.IsTweening(go));
        // Half a second more would show a leftover tween still moving the alpha.
        s.Host.StepSeconds(0.5f);
        Assert.Equal(0.9f, graphic.color.a, 3);
    }

    [Fact]
    public void A_brightness_pulse_writes_its_own_images_materials_and_leaves_them_at_zero()
    {
        using var s = AnimFixture.Session(out var canvas);
        var shared = new Material(Shader.brightness);
        var a = new GameObject("a", canvas, rect: true).AddComponent<Image>();
        var other = new GameObject("other", canvas, rect: true).AddComponent<Image>();
        // Both images start on one material, so a pulse written straight into it would show on the
        // other image as well.
        a.material = shared;
        other.material = shared;
        var host = new GameObject("pulser", canvas, rect: true);
        host.SetActive(false);
        var pulser = host.AddComponent<BrightnessPulser>();
        pulser.images = [a];
        host.SetActive(true);
        pulser.StartPulse();
        s.Host.StepSeconds(0.5f);
        Assert.InRange(a.material.GetFloat("_Brightness"), 0.2f, 0.5f);
        // The shared material stays at zero while the first image brightens, so the pulser writes
        // to a material of that image's own.
        Assert.Equal(0f, shared.GetFloat("_Brightness"));
        pulser.StopPulse();
        Assert.Equal(0f, a.material.GetFloat("_Brightness"));
    }

    [Fact]
    public void Blinks_come_between_two_and_nine_seconds_apart()
    {
        using var s = AnimFixture.Session(out var canvas);
        var blinker = new GameObject("cat", canvas, rect: true).AddComponent<Blinker>();
        s.Step();
        var times = new List<float>();
        float last = blinker.countdown, now = 0f;
        // Two minutes at 60 frames a second. With gaps of nine seconds at most, about 13 blinks
        // fit in, which is why at least 12 are asked for below.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            s.Step();
            now += 1f / 60f;
            // The countdown falls from frame to frame, so a rise means it was set anew: a blink
            // has just happened.
            if (blinker.countdown > last) times.Add(now);
            last = blinker.countdown;
        }
        Assert.True(times.Count >= 12);
        // Blinks are noticed only on whole frames, so a gap may run one frame over nine seconds;
        // the 0.001 takes up rounding in the summed times.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 2f - 0.001f, 9f + 1f / 60f + 0.001f);
        // More than two different gaps rule out a fixed rhythm.
        Assert.True(times.Zip(times.Skip(1), (x, y) => y - x).Distinct().Count() > 2);
    }

    [Fact]
    public void The_pendulum_restarts_its_swing_while_it_slides_right_and_not_when_it_slides_left()
    {
        using var s = AnimFixture.Session(out var canvas);
        var host = new GameObject("sign");
        host.SetActive(false);
        var pendulum = host.AddComponent<Pendulum>();
        pendulum.theta0 = 0.3f;
        host.SetActive(true);
        s.Host.StepSeconds(1f);
        Assert.NotEqual(0.3f, pendulum.theta_k1, 2);

        // Each pass moves the sign right and runs one fixed step, and each must find the swing
        // back at theta0.
        for (int i = 0; i < 5; i++)
        {
            host.transform.position += new Vector3(1f, 0f, 0f);
            s.Host.Step(Time.fixedDeltaTime);
            Assert.Equal(0.3f, pendulum.theta_k, 4); // started again from the start angle
        }
        s.Host.StepSeconds(0.5f);
        float swinging = pendulum.theta_k1;
        host.transform.position -= new Vector3(3f, 0f, 0f);
        // After a move to the left the swing goes on: the angle is not the start angle, and
        // theta_k1 has moved on from the value saved before.
        s.Host.Step(Time.fixedDeltaTime);
        Assert.NotEqual(0.3f, pendulum.theta_k, 4);
        Assert.NotEqual(swinging, pendulum.theta_k1);
    }

    [Fact]
    public void A_reveal_taken_out_during_its_in_runs_from_one_and_drops_the_in_callback()
    {
        using var s = AnimFixture.Session(out var canvas);
        var go = new GameObject("sketch", canvas, rect: true);
        var image = go.AddComponent<RawImage>();
        var reveal = go.AddComponent<ShaderProgressAnimator>();
        int ins = 0, outs = 0;
        reveal.AnimateIn(() => ins++);
        Assert.Equal(0f, image.material.GetFloat("_Progress"));
        s.Host.StepSeconds(0.5f);
        // A quarter of the way after half a second, which fits a reveal of two seconds.
        Assert.InRange(image.material.GetFloat("_Progress"), 0.2f, 0.3f);
        reveal.AnimateOut(() => outs++);
        s.Step();
        // The way out starts from one, not from the quarter reached: a single frame later the
        // progress is still at least 0.95.
        Assert.InRange(image.material.GetFloat("_Progress"), 0.95f, 1f);
        s.Host.StepSeconds(1.1f);
        Assert.Equal(0f, image.material.GetFloat("_Progress"));
        // Long enough for the dropped reveal to have reached its end, so an in callback still
        // waiting would have raised the first count.
        s.Host.StepSeconds(2f);
        Assert.Equal((0, 1), (ins, outs));
    }

    [Fact]
    public void A_bloom_call_takes_the_bloom_from_where_it_is_to_the_new_intensity_over_its_time()
    {
        using var s = AnimFixture.Session(out var canvas);
        var go = new GameObject("camera");
        var bloom = go.AddComponent<Bloom>();
        bloom.intensity = 3f;
        var runtime = go.AddComponent<RuntimeBloom>();
        runtime.ppProfile = bloom;
        // From 3 to 0 in five seconds: half the time gives 1.5, and 5.1 seconds in all pass the
        // end, where the value must be exactly 0.
        runtime.ChangeBloomAtRuntime(0f, 5f);
        s.Host.StepSeconds(2.5f);
        Assert.Equal(1.5f, bloom.intensity, 1);
        s.Host.StepSeconds(2.6f);
        Assert.Equal(0f, bloom.intensity);
    }

    [Fact]
    public void A_rotator_turns_at_its_speed_and_a_click_threshold_lets_clear_pixels_through()
    {
        using var s = AnimFixture.Session(out var canvas);
        var go = new GameObject("wheel", canvas, rect: true);
        var image = go.AddComponent<Image>();
        go.AddComponent<AlphaThresholdSetter>();
        var rotator = go.AddComponent<Rotator>();
        rotator.rotationSpeed = 30f;
        s.Host.StepSeconds(1f);
        // 30 degrees a second for one second, compared to the whole degree because frame times add
        // up with rounding.
        Assert.Equal(30f, go.transform.localEulerAngles.Z, 0);
        Assert.Equal(0.005f, image.alphaHitTestMinimumThreshold);
    }

    [Fact]
    public void The_converger_logs_particles_only_on_its_debug_log_and_removes_itself_when_they_are_gone()
    {
        using var s = AnimFixture.Session(out var canvas);
        var go = new GameObject("sparks");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.1f;
        // No steady emission and no loop: the burst of 20 at time zero is all there is, and with a
        // lifetime of 1.5 seconds it dies out for good.
        ps.emissionRate = 0f;
        ps.startLifetime = 1.5f;
        ps.startSpeed = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 20));
        var converger = go.AddComponent<ParticleSystemConverger>();
        var target = new GameObject("target");
        target.transform.position = new Vector3(5f, 0f, 0f);
        converger.target = target.transform;
        using var log = Debug.Capture();
        go.SetActive(true);
        // At 1.2 seconds the particles are still alive, so the converger has had work to do and
        // could have logged it.
        s.Host.StepSeconds(1.2f);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Particle"));
        // The variable is never reassigned; the comparison turns true once the engine counts the
        // object as destroyed.
        Assert.True(s.Host.StepUntil(() => go == null, 300));
    }
}
