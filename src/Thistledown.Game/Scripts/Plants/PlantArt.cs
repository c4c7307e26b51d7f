using System.Numerics;
using System.Runtime.CompilerServices;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The painted pictures of the plants as sprites: each plant's picture of each kind is painted once,
/// the first time a scene needs it, and kept as long as the plant is (the game's catalogue lives for the
/// whole run), so no frame ever paints. A catalogue loaded again, as each test does, brings its own
/// pictures, and those of the catalogue it replaced go with it.
/// </summary>
public static class PlantArt
{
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

    /// <summary>One plant's pictures, held by the plant itself (see <see cref="Kept"/>).</summary>
    private sealed class Pictures
    {
        public readonly Dictionary<PlantView, Entry> still = new();
        public readonly Dictionary<PlantView, (PlantSwayArt Art, SkeletonRegions Regions)> sways = new();
        public readonly Prepainter<PlantView, SwayPicture> swaysAhead = new();
    }

    // Keyed weakly: a plant nobody holds any more takes its pictures, painted or being painted ahead, with it.
    private static readonly ConditionalWeakTable<PlantData, Pictures> Kept = new();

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
        lock (Gate)
        {
            var pictures = Of(plant);
            if (pictures.sways.TryGetValue(view, out var sway)) return sway;
            var ahead = pictures.swaysAhead.Take(view);
            sway = ahead != null ? ahead.sway : PaintSway(plant, view);
            pictures.sways[view] = sway;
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
                var pictures = Of(plant);
                if (pictures.sways.ContainsKey(view) || pictures.swaysAhead.Has(view)) continue;
                pictures.swaysAhead.Start(view, () => new SwayPicture(PaintSway(plant, view)));
            }
        }
    }

    /// <summary>Whether a swaying picture started by <see cref="PaintAhead"/> is still being painted.</summary>
    public static bool paintingAhead
    {
        get
        {
            lock (Gate)
            {
                foreach (var (_, pictures) in Kept)
                {
                    if (pictures.swaysAhead.busy) return true;
                }
                return false;
            }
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
    /// taken holds nothing of the renderer's: its pixels go with it when the collector frees it.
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

    private static Pictures Of(PlantData plant) => Kept.GetValue(plant, static _ => new Pictures());

    private static Entry Get(PlantData plant, PlantView view)
    {
        lock (Gate)
        {
            var pictures = Of(plant);
            if (pictures.still.TryGetValue(view, out var entry)) return entry;
            using var picture = PlantRenderer.Render(plant, view);
            var texture = SkiaTextures.ToTexture(picture.Bitmap, $"{plant.name}_{view}", keepReadable: false);
            entry = new Entry(Engine.Rendering.Sprite.Create(texture), picture.LabelPosition);
            pictures.still[view] = entry;
            return entry;
        }
    }
}
