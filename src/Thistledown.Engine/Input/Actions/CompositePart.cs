namespace Thistledown.Engine.Input;

/// <summary>A control resolved for one part of a 2D composite, with that part's processors.</summary>
internal readonly record struct CompositePart(InputControl control, StickDirection direction, InputProcessor[] processors);
