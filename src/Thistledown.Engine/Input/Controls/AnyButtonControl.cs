/*
 * Computes its values from the source buttons on every read, so the inherited press and release
 * checks follow them with no state to update.
 */
namespace Thistledown.Engine.Input;

/// <summary>A button that is as pressed as the most pressed of several others ("shift" = either Shift key).</summary>
internal sealed class AnyButtonControl : ButtonControl
{
    private readonly ButtonControl[] _sources;

    public AnyButtonControl(string name, InputControl parent, ButtonControl[] sources) : base(name, parent)
    {
        _sources = sources;
    }

    public override float value
    {
        get
        {
            float max = 0f;
            foreach (var s in _sources) max = MathF.Max(max, s.value);
            return max;
        }
    }

    /// <summary>
    /// With one source held at 1, pressing a second leaves previous and current both 1, so no new
    /// press is reported.
    /// </summary>
    internal override float previousValue
    {
        get
        {
            float max = 0f;
            foreach (var s in _sources) max = MathF.Max(max, s.previousValue);
            return max;
        }
    }

    /// <summary>
    /// A stored value would land in the base field, which neither getter here reads.
    /// </summary>
    public override void WriteValue(float v) =>
        throw new InvalidOperationException($"{path} follows other keys; write those instead.");
}
