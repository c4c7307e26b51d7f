using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Where one place's name is written on the map: its laid-out text, drawn with its top-left corner at
/// (<see cref="X"/>, <see cref="Y"/>) in a box <see cref="BoxWidth"/> wide, and the rectangle its letters
/// cover (<see cref="Ink"/>). Positions are in the grid's pixels, (0, 0) at square A1's corner.
/// </summary>
public sealed record MapNamePlacement(MapLandmark Place, InkTextBlock Block, float X, float Y, float BoxWidth, SKRect Ink);
