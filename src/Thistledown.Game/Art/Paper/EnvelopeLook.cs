using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>One envelope style: its paper, its lining, its border and its seal.</summary>
public sealed record EnvelopeLook(string Name, SKColor Paper, SKColor Lining, SKColor LiningPattern, bool MourningBorder, SKColor Wax, SealEmblem Emblem);
