using System.Numerics;
using SkiaSharp;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Art;

/// <summary>
/// A plant's sway rig and the pictures its attachments name (region → RGBA8888 premultiplied
/// bitmap). The owner disposes it, which disposes the pictures; <see cref="CreateRegions"/> turns
/// them into engine sprites for a <see cref="Thistledown.Engine.Ui.SkeletonGraphic"/>.
/// </summary>
public sealed class PlantSwayArt : IDisposable
{
    private readonly Dictionary<string, SKBitmap> _pictures;

    internal PlantSwayArt(SkeletonData rig, Dictionary<string, SKBitmap> pictures, SKSizeI size, Vector2 labelPosition, float period, float phase)
    {
        Rig = rig;
        _pictures = pictures;
        Size = size;
        LabelPosition = labelPosition;
        Period = period;
        Phase = phase;
    }

    public SkeletonData Rig { get; }

    public IReadOnlyDictionary<string, SKBitmap> Pictures => _pictures;

    /// <summary>The shelf picture's size: the rig's extent in rig units.</summary>
    public SKSizeI Size { get; }

    /// <summary>Where the label hangs, as for the still shelf picture (fractions from the top-left).</summary>
    public Vector2 LabelPosition { get; }

    /// <summary>The idle loop's length in seconds, and where in it this plant starts (0..1).</summary>
    public float Period { get; }
    public float Phase { get; }

    /// <summary>Engine sprites of every picture, one texture each, for the rig's graphic.</summary>
    public SkeletonRegions CreateRegions()
    {
        var regions = new SkeletonRegions();
        foreach (var (region, bitmap) in _pictures) regions.Set(region, Sprite.Create(SkiaTextures.ToTexture(bitmap, region, keepReadable: false)));
        return regions;
    }

    public void Dispose()
    {
        foreach (var bitmap in _pictures.Values) bitmap.Dispose();
        _pictures.Clear();
    }
}
