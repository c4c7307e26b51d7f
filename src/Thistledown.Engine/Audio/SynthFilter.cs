namespace Thistledown.Engine.Audio;

/// <summary>
/// A resonant low- or high-pass filter (12 dB per octave) on a synthesiser voice. The cutoff
/// may sweep from <see cref="Cutoff"/> to <see cref="CutoffEnd"/> over the voice's sound, which
/// is what makes a whoosh rise or a page turn rustle.
/// </summary>
public sealed class SynthFilter
{
    public SynthFilter(FilterMode mode, float cutoff, float? cutoffEnd = null, float resonance = 0.707f)
    {
        Mode = mode;
        Cutoff = cutoff;
        CutoffEnd = cutoffEnd ?? cutoff;
        Resonance = resonance;
    }

    public FilterMode Mode { get; set; }

    /// <summary>Cutoff in Hz at the start of the voice.</summary>
    public float Cutoff { get; set; }

    /// <summary>Cutoff in Hz at the end of the voice's sound (the sweep is exponential, as pitch is heard).</summary>
    public float CutoffEnd { get; set; }

    /// <summary>Q: 0.707 is flat, higher rings at the cutoff.</summary>
    public float Resonance { get; set; }
}
