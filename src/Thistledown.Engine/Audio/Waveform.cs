namespace Thistledown.Engine.Audio;

/// <summary>What a synthesiser voice sounds: an oscillator shape, or noise.</summary>
public enum Waveform : byte
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise (the frequency is ignored); shape it with filters.</summary>
    Noise,
}
