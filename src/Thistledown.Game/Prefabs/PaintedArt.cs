using SkiaSharp;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// A picture of the game's own with the name it is kept under: one definition that a scene shows and
/// paints ahead alike, so the picture painted ahead is always the one asked for.
/// </summary>
public sealed record PaintedArt(string name, Func<SKBitmap> paint);
