using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>A 2D value: a position, a delta, a scroll, a stick, a d-pad.</summary>
public class Vector2Control : InputControl
{
    private Vector2 _value;
    private Vector2 _previous;

    public Vector2Control(string name, InputControl parent) : base(name, parent) { }

    public override InputValueKind valueKind => InputValueKind.Vector2;

    public virtual Vector2 value => _value;

    internal virtual Vector2 previousValue => _previous;

    /// <summary>Writes the state directly (the virtual cursor does this); it never counts as the player using the device.</summary>
    public virtual void WriteValue(Vector2 v) => _value = v;

    internal void SetState(Vector2 v) => _value = v;

    internal override InputValue ReadRaw() => InputValue.From(value);

    internal override InputValue ReadPreviousRaw() => InputValue.From(previousValue);

    internal override void BeginUpdate() => _previous = _value;
}
