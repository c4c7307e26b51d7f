/*
 * Selects which listeners AnimationState calls for a queued callback.
 */
namespace Thistledown.Engine.Animation;

internal enum AnimationCallbackKind : byte
{
    Event,
    Complete,
    /// <summary>
    /// Raised by the switches' default branch, as any unlisted kind would be.
    /// </summary>
    End,
}
