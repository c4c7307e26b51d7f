namespace Thistledown.Engine.Input;

/// <summary>One step of a <see cref="ControlPath"/>: a control name pattern, or a usage.</summary>
internal readonly record struct ControlPathSegment(string? name, string? usage);
