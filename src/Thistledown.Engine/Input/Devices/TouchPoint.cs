using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// A finger on the screen as the platform reports it: an id that stays the same while the finger is
/// down, and its position in screen pixels (origin bottom-left, y up).
/// </summary>
public readonly record struct TouchPoint(int id, Vector2 position);
