namespace Thistledown.Engine.Animation;

/// <summary>
/// A callback waiting to be raised. Callbacks are collected while the state changes and raised
/// afterwards, so a listener that sets a new animation never meets a half-updated track.
/// </summary>
internal readonly record struct AnimationCallback(AnimationCallbackKind Kind, TrackEntry Entry, AnimationEvent? Event);
