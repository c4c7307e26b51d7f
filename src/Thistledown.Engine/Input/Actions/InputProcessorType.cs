namespace Thistledown.Engine.Input;

public enum InputProcessorType
{
    /// <summary>Multiplies a value (per axis for vectors).</summary>
    Scale = 0,
    /// <summary>Negates a value (per axis for vectors).</summary>
    Invert,
    /// <summary>Below min reads as 0, above max as full, rescaled in between (radially for vectors).</summary>
    DeadZone,
}
