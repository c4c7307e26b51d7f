/*
 * Starts the hardware detection and the frame limiter in a headless session and checks the
 * quality, frame rate and stored preferences that result. Start swaps HardwareFacts.source for
 * fixed facts before the scene is built, and each test puts the real source back in a finally
 * block, because that static field outlives the session. Preferences carry over between starts
 * within a session, which is how a second run is played.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

[Collection(GameStateCollection.Name)]
public class HardwareStartTests
{
    /// <summary>The worked example's machine: tier 1 in both scorers.</summary>
    private static readonly HardwareFacts Middling = new() { processorFrequencyMhz = 2000, shaderLevel = 50, processorCount = 8, graphicsMemoryMb = 1024, systemMemoryMb = 4096 };

    /// <summary>
    /// Reaches tier 2 when detected, so a lower result in a test shows that a stored setting was
    /// used instead.
    /// </summary>
    private static readonly HardwareFacts Strong = new() { processorFrequencyMhz = 4000, shaderLevel = 50, processorCount = 16, graphicsMemoryMb = 8192, systemMemoryMb = 32768 };

    private static DetectHardware Start(HeadlessSession s, HardwareFacts facts)
    {
        HardwareFacts.source = () => facts;
        DetectHardware? hardware = null;
        // The Guid gives each start its own scene name, since one test starts twice in the same
        // session.
        s.StartScene("Hardware " + Guid.NewGuid(), _ =>
        {
            var go = new GameObject("Hardware");
            hardware = go.AddComponent<DetectHardware>();
            go.AddComponent<FPSLimiter>();
        });
        s.Step(2);
        return hardware!;
    }

    private static void Reset() => HardwareFacts.source = HardwareFacts.FromSystem;

    [Fact]
    public void A_first_run_on_a_middling_machine_halves_and_locks_and_the_second_run_keeps_30()
    {
        try
        {
            using var s = new HeadlessSession();
            var first = Start(s, Middling);
            Assert.Equal(1, first.QualityLevel);
            Assert.Equal(1, PlayerPrefs.GetInt("Optimizated", 0));
            Assert.Equal(1, PlayerPrefs.GetInt("FirstTimePlay", 0));
            Assert.Equal(30, Application.targetFrameRate);
            Assert.True(first.IsHalfFPS);

            // The first run's object is removed so that only the second one is at work. The strong
            // machine would detect as tier 2, yet the stored quality 1 and the 30 frames stay.
            EngineObject.DestroyImmediate(first.gameObject);
            var second = Start(s, Strong);
            Assert.Equal(1, second.QualityLevel);
            Assert.Equal(30, Application.targetFrameRate);
        }
        finally { Reset(); }
    }

    [Fact]
    public void A_stored_quality_skips_the_detection_and_an_absent_half_rate_follows_the_tier()
    {
        try
        {
            using var s = new HeadlessSession();
            // Quality 0 is stored but no half-rate choice is. The low tier therefore decides on
            // half rate and 30 frames, and nothing is written back for the missing key.
            PlayerPrefs.SetInt("SetCustomQuality", 0);
            PlayerPrefs.SetInt("FirstTimePlay", 1);
            var hardware = Start(s, Strong);
            Assert.Equal(0, hardware.QualityLevel);
            Assert.False(PlayerPrefs.HasKey("Optimizated"));
            Assert.False(PlayerPrefs.HasKey("SetCustomHalfFPS"));
            Assert.True(hardware.IsHalfFPS);
            Assert.Equal(30, Application.targetFrameRate);
        }
        finally { Reset(); }
    }

    [Fact]
    public void A_first_run_on_a_strong_machine_runs_free_at_60()
    {
        try
        {
            using var s = new HeadlessSession();
            var hardware = Start(s, Strong);
            Assert.Equal(2, hardware.QualityLevel);
            // The key is written for the middling machine but must stay absent here, where nothing
            // is cut back.
            Assert.False(PlayerPrefs.HasKey("Optimizated"));
            Assert.Equal(60, Application.targetFrameRate);
            Assert.False(hardware.IsHalfFPS);
        }
        finally { Reset(); }
    }
}
