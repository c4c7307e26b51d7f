namespace Thistledown.Engine.Audio;

public enum FilterMode : byte
{
    /// <summary>Keeps what lies below the cutoff (muffles).</summary>
    LowPass,
    /// <summary>Keeps what lies above the cutoff (thins).</summary>
    HighPass,
}
