namespace Thistledown.Game.Art;

/// <summary>One laid-out line: characters [Start, End) of the block, its width and its baseline from the block's top.</summary>
public readonly record struct InkTextLine(int Start, int End, float Width, float Baseline);
