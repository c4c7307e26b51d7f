/*
 * Pins the arithmetic that turns hardware figures into a score, and a score into a quality tier
 * for a given screen size. Detection and limiter have separate scorers, so the same facts are put
 * through both and the expected numbers differ.
 */
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.Front;

public class HardwareScoreTests
{
    /// <summary>
    /// The defaults are the worked example's machine, scoring 720000 and 480000, so a test names
    /// only the figures it changes.
    /// </summary>
    private static HardwareFacts Facts(int mhz = 2000, int shader = 50, int cores = 8, int vram = 1024, int ram = 4096, string model = "Desktop") =>
        new() { processorFrequencyMhz = mhz, shaderLevel = shader, processorCount = cores, graphicsMemoryMb = vram, systemMemoryMb = ram, deviceModel = model };

    [Fact]
    public void The_worked_example_scores_tier_one_in_both_scorers()
    {
        var facts = Facts();
        double need = HardwareScore.Need(1920, 1080);
        Assert.Equal(175.488, need, 3);
        Assert.Equal(720000, HardwareScore.DetectScore(facts, null));
        // The first threshold is need times 4000, here about 701952, and 720000 lies just above
        // it.
        Assert.Equal(1, HardwareScore.DetectTier(720000, need, HardwareScore.DetectLevelMult));
        Assert.Equal(480000, HardwareScore.LimiterScore(facts, null));
        Assert.Equal(1, HardwareScore.LimiterTier(480000, need, 3, HardwareScore.LimiterLevelMult));
    }

    [Theory]
    // 0 MHz: 30000 and 2000 in place of the figure.
    [InlineData(0, 50, 8, 1024, 4096, 720000, 480000)]
    // Three cores halve in both; four halve only in the detection (≤ 3 against < 4).
    [InlineData(2000, 50, 3, 1024, 4096, 360000, 240000)]
    [InlineData(2000, 50, 4, 1024, 4096, 720000, 480000)]
    // 2 GB of video memory: ×6 and ×4.
    [InlineData(2000, 50, 8, 2048, 4096, 1440000, 640000)]
    // Shader 40: ×2 and 20 × b.
    [InlineData(2000, 40, 8, 1024, 4096, 360000, 240000)]
    public void Each_factor_weighs_as_its_table_says(int mhz, int shader, int cores, int vram, int ram, int detect, int limiter)
    {
        var facts = Facts(mhz, shader, cores, vram, ram);
        Assert.Equal(detect, HardwareScore.DetectScore(facts, null));
        Assert.Equal(limiter, HardwareScore.LimiterScore(facts, null));
    }

    [Fact]
    public void A_figure_in_kHz_cannot_wrap_the_score_negative()
    {
        var facts = Facts(mhz: 3_600_000, vram: 8192, ram: 32768);
        // The score must stop at int.MaxValue. Wrapped to a negative number it would fall below
        // the first threshold and put a fast machine in the lowest tier.
        Assert.Equal(int.MaxValue, HardwareScore.DetectScore(facts, null));
        Assert.Equal(2, HardwareScore.DetectTier(HardwareScore.DetectScore(facts, null), HardwareScore.Need(1920, 1080), HardwareScore.DetectLevelMult));
    }

    [Fact]
    public void A_score_exactly_at_a_threshold_stays_in_the_lower_tier_and_the_table_overrides_the_model()
    {
        double need = HardwareScore.Need(1920, 1080);
        // The cast drops any fraction, so this is the largest whole score not above the threshold.
        // One point more must reach tier 1.
        int atFirst = (int)(need * 4000);
        Assert.Equal(0, HardwareScore.DetectTier(atFirst, need, HardwareScore.DetectLevelMult));
        Assert.Equal(1, HardwareScore.DetectTier(atFirst + 1, need, HardwareScore.DetectLevelMult));
        var table = DeviceFrequencyTable.Load(Path.Combine(AppContext.BaseDirectory, "content", DeviceFrequencyTable.FileName));
        Assert.Equal(38, table.Count);
        // The model's row in the table supplies 12920, and the reported 1 MHz is ignored.
        Assert.Equal(12920, HardwareScore.Figure(Facts(mhz: 1, model: "iPhone14,5"), table));
    }
}
