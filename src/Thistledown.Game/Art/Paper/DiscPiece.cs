using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// One broken piece of a disc: a picture the disc's size with the piece pointing straight up from
/// the centre (pivot at the middle), and the z rotation (degrees, counter-clockwise) that puts it
/// back in its place in the whole disc.
/// </summary>
public sealed record DiscPiece(SKBitmap Bitmap, float FinalRotation);
