/*
 * Selects where a trigger channel writes its value; its switch sends kinds without a case to the
 * colour setter.
 */
namespace Thistledown.Engine.Animation;

internal enum TriggerChannelKind : byte
{
    LocalPosition,
    LocalRotation,
    LocalScale,
    Float,
    Color,
}
