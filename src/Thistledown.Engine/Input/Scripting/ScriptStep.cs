using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>One queued change of <see cref="ScriptedInput"/>'s state; a struct so a script costs no garbage per frame.</summary>
internal readonly record struct ScriptStep(ScriptStepKind kind, Key key, MouseButton button, bool down, Vector2 position);
