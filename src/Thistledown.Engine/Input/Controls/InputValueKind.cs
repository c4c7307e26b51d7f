namespace Thistledown.Engine.Input;

/// <summary>The shape of the value a control produces or an action expects.</summary>
public enum InputValueKind
{
    /// <summary>A grouping control with no value of its own (a touch, a device).</summary>
    None = 0,
    /// <summary>A float 0..1 that counts as pressed past its press point.</summary>
    Button,
    /// <summary>A float, usually -1..1.</summary>
    Axis,
    Vector2,
    Vector3,
    Quaternion,
}
