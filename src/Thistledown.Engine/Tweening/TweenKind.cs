/*
 * Selects what Begin reads as the start, what Apply writes, and the timer path in Step.
 */
namespace Thistledown.Engine.Tweening;

internal enum TweenKind
{
    MoveLocal,
    MoveWorld,
    MoveLocalX,
    MoveLocalY,
    MoveWorldX,
    MoveWorldY,
    RotateLocal,
    RotateLocalZ,
    ScaleLocal,
    Alpha,
    TextAlpha,
    Color,
    ValueFloat,
    ValueVector2,
    ValueVector3,
    ValueColor,
    DelayedCall,
}
