namespace Thistledown.Game.Scripts;

/// <summary>
/// The two hardware scorers as plain arithmetic. Scores are counted in 64 bits and clamped to the
/// 32-bit range, so no processor figure (one reported in kHz, say) can wrap a score negative.
/// </summary>
public static class HardwareScore
{
    public static readonly float[] DetectLevelMult = [4000f, 16000f, 24000f];
    public static readonly float[] LimiterLevelMult = [2500f, 7000f, 15000f, 50000f];

    /// <summary>The fill need of a screen: (w × h + 120000) × 0.00008.</summary>
    public static double Need(int width, int height) => ((long)width * height + 120000) * 0.00008;

    public static int Figure(HardwareFacts facts, IReadOnlyDictionary<string, int>? table) =>
        table != null && table.TryGetValue(facts.deviceModel, out int f) ? f : facts.processorFrequencyMhz;

    /// <summary>The tier detection's score.</summary>
    public static int DetectScore(HardwareFacts facts, IReadOnlyDictionary<string, int>? table)
    {
        long f = Figure(facts, table);
        long p = f == 0 ? 30000 : 15 * f;
        int s = facts.shaderLevel;
        if (s < 10) p /= 4;
        else if (s < 20) p /= 2;
        else if (s >= 50) p *= 4;
        else if (s >= 40) p *= 2;
        if (facts.processorCount <= 3) p /= 2;
        p = VideoMemory(p, facts.graphicsMemoryMb, 6);
        p = SystemMemory(p, facts.systemMemoryMb);
        return Clamp(p);
    }

    /// <summary>The first index whose threshold the score does not pass; the last when it passes them all.</summary>
    public static int DetectTier(int score, double need, float[] levelmult)
    {
        if (levelmult.Length < 2) return 0;
        for (int i = 0; i <= levelmult.Length - 2; i++)
            if (score <= need * levelmult[i]) return i;
        return levelmult.Length - 1;
    }

    /// <summary>The frame-rate limiter's score.</summary>
    public static int LimiterScore(HardwareFacts facts, IReadOnlyDictionary<string, int>? table)
    {
        long b = Figure(facts, table);
        if (b == 0) b = 2000;
        long p = 10 * b;
        int s = facts.shaderLevel;
        if (s < 10) p /= 4;
        else if (s < 20) p /= 2;
        else if (s >= 50) p = 40 * b;
        else if (s >= 40) p = 20 * b;
        if (facts.processorCount < 4) p /= 2;
        p = VideoMemory(p, facts.graphicsMemoryMb, 4);
        p = SystemMemory(p, facts.systemMemoryMb);
        return Clamp(p);
    }

    public static int LimiterTier(int score, double need, int qualityLevelCount, float[] levelmult)
    {
        int bound = Math.Min(qualityLevelCount - 1, levelmult.Length - 1);
        int i = 0;
        while (i < bound && score > need * levelmult[i]) i++;
        return i;
    }

    private static long VideoMemory(long p, int v, int between2And4Gb)
    {
        if (v >= 4096) return p * 8;
        if (v >= 2048) return p * between2And4Gb;
        if (v >= 1024) return p * 3;
        return p / 2;
    }

    private static long SystemMemory(long p, int r)
    {
        if (r < 2048) return p / 2;
        if (r <= 4096) return p * 2;
        if (r <= 8192) return p * 4;
        return p * 6;
    }

    private static int Clamp(long p) => (int)Math.Clamp(p, 0, int.MaxValue);
}
