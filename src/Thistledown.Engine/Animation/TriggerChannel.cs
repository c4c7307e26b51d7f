using System.Numerics;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Animation;

/// <summary>One tweened value of a trigger clip: what it drives, from where to where, when and with which ease.</summary>
internal sealed class TriggerChannel
{
    internal TriggerChannelKind Kind;
    internal Transform? Target;
    internal Action<float>? SetFloat;
    internal Action<Color>? SetColor;
    internal Vector4 From, To;
    internal float Start, Duration;
    internal Ease Ease;

    /// <summary>Writes the value at <paramref name="clipTime"/> seconds into the clip.</summary>
    internal void Apply(float clipTime)
    {
        float t = Duration > 0f ? Mathf.Clamp01((clipTime - Start) / Duration) : clipTime >= Start ? 1f : 0f;
        var v = Vector4.Lerp(From, To, Easing.Evaluate(Ease, t));
        switch (Kind)
        {
            case TriggerChannelKind.LocalPosition: Target!.localPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TriggerChannelKind.LocalRotation: Target!.localEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case TriggerChannelKind.LocalScale: Target!.localScale = new Vector3(v.X, v.Y, v.Z); break;
            case TriggerChannelKind.Float: SetFloat!(v.X); break;
            default: SetColor!(Color.FromVector4(v)); break;
        }
    }
}
