using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The painted pictures of the plants as sprites: each plant's picture of each kind is painted once,
/// the first time a scene needs it, and kept for the rest of the run, so no frame ever paints.
/// </summary>
public static class PlantArt
{
    private readonly record struct Key(PlantData plant, PlantView view);

    private sealed class Entry(Sprite sprite, Vector2 labelPosition)
    {
        public readonly Sprite sprite = sprite;
        public readonly Vector2 labelPosition = labelPosition;
    }

    /// <summary>
    /// The size a shelf picture stands at in the shop, in reference units (the large picture is made
    /// at twice this and shown at half, so it stays sharp when enlarged).
    /// </summary>
    public static readonly Vector2 ArtSize = new(176f, 220f);

    private static readonly Dictionary<Key, Entry> Cache = new();
    private static readonly Dictionary<Key, (PlantSwayArt Art, SkeletonRegions Regions)> Sways = new();
    private static readonly Prepainter<Key, SwayPicture> SwaysAhead = new();

    /// <summary>The label tag of one colour, painted once.</summary>
    public static Sprite LabelTag(int colour) => Prefabs.InterfaceSprites.Painted(LabelTagArt(colour));

    /// <summary>The picture of the label tag of one colour, for the tag and for painting ahead.</summary>
    public static Prefabs.PaintedArt LabelTagArt(int colour) => new($"label_tag_{colour}", () => InterfacePainter.DrawLabelTag(colour));

    /// <summary>Every label tag colour, in order.</summary>
    public static Sprite[] LabelTags()
    {
        var tags = new Sprite[Palette.LabelColours.Length];
        for (int i = 0; i < tags.Length; i++) tags[i] = LabelTag(i);
        return tags;
    }
    private static readonly object Gate = new();

    /// <summary>The picture of one kind of a plant, painted on first use.</summary>
    public static Sprite Sprite(PlantData plant, PlantView view) => Get(plant, view).sprite;

    /// <summary>Where the label tag hangs on the picture, as a fraction of its width and height from the top-left corner.</summary>
    public static Vector2 LabelPosition(PlantData plant, PlantView view) => Get(plant, view).labelPosition;

    /// <summary>
    /// The swaying shelf picture of a plant (<paramref name="view"/> a shelf view): its rig and its layer
    /// pictures, painted on first use (or taken from <see cref="PaintAhead"/>) and shared by every plant
    /// object of the kind. The layers live on as textures; their paint bitmaps are let go once made textures.
    /// </summary>
    public static (PlantSwayArt Art, SkeletonRegions Regions) Sway(PlantData plant, PlantView view)
    {
        var key = new Key(plant, view);
        lock (Gate)
        {
            if (Sways.TryGetValue(key, out var sway)) return sway;
            var ahead = SwaysAhead.Take(key);
            sway = ahead != null ? ahead.sway : PaintSway(plant, view);
            Sways[key] = sway;
            return sway;
        }
    }

    /// <summary>
    /// Starts painting the swaying shelf pictures of <paramref name="plants"/> on worker threads, those not
    /// painted or under way yet, so the shelves that show them only upload them.
    /// </summary>
    public static void PaintAhead(IEnumerable<PlantData> plants, PlantView view)
    {
        lock (Gate)
        {
            foreach (var plant in plants)
            {
                var key = new Key(plant, view);
                if (Sways.ContainsKey(key) || SwaysAhead.Has(key)) continue;
                SwaysAhead.Start(key, () => new SwayPicture(PaintSway(plant, view)));
            }
        }
    }

    /// <summary>Whether a swaying picture started by <see cref="PaintAhead"/> is still being painted.</summary>
    public static bool paintingAhead
    {
        get
        {
            lock (Gate) return SwaysAhead.busy;
        }
    }

    private static (PlantSwayArt Art, SkeletonRegions Regions) PaintSway(PlantData plant, PlantView view)
    {
        var art = PlantSwayRig.Build(plant, view);
        var regions = art.CreateRegions();
        art.Dispose();
        return (art, regions);
    }

    /// <summary>
    /// A swaying picture painted ahead. Its textures are not uploaded until a shelf shows them, so one never
    /// taken holds only managed memory, which the collector frees.
    /// </summary>
    private sealed class SwayPicture((PlantSwayArt Art, SkeletonRegions Regions) sway) : IDisposable
    {
        public readonly (PlantSwayArt Art, SkeletonRegions Regions) sway = sway;

        public void Dispose()
        {
        }
    }

    /// <summary>Paints every picture of this kind the plants will need, so a later first use costs nothing.</summary>
    public static void Prepare(IEnumerable<PlantData> plants, PlantView view)
    {
        foreach (var plant in plants) Get(plant, view);
    }

    private static Entry Get(PlantData plant, PlantView view)
    {
        var key = new Key(plant, view);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var entry)) return entry;
            using var picture = PlantRenderer.Render(plant, view);
            var texture = SkiaTextures.ToTexture(picture.Bitmap, $"{plant.name}_{view}", keepReadable: false);
            entry = new Entry(Engine.Rendering.Sprite.Create(texture), picture.LabelPosition);
            Cache[key] = entry;
            return entry;
        }
    }
}
