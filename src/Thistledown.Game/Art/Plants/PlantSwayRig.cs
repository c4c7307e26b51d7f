using System.Globalization;
using System.Numerics;
using System.Text;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// A living plant for the shelf: its shelf picture cut into layers and hung on a small rig, so it
/// can sway gently while its pot stands still. The pot's back and front hang on the root; the
/// foliage is cut into two or three bands across its height, each on a bone chained to the one
/// below, so the plant bends from the soil and more at its tip. The idle loop's period, reach and
/// phase come from the plant's seed: no two plants on a shelf sway in step.
/// <para>
/// Rig units are pixels of the shelf picture, y up, the root at the middle of its foot. Freezing the
/// puppet (<see cref="SkeletonAnimation.freeze"/>) holds it in its set-up pose, which is exactly the
/// still shelf picture: that is how the settings' plant-animation switch turns the sway off.
/// </para>
/// </summary>
public static class PlantSwayRig
{
    public const string IdleAnimation = "idle";
    public const string RootBone = "root";

    /// <summary>The foliage bones from the soil up (a short plant uses the first two).</summary>
    public static readonly IReadOnlyList<string> SwayBones = ["sway_1", "sway_2", "sway_3"];

    /// <summary>The plant's sway rig and its layer pictures at the size of <paramref name="view"/> (a shelf view).</summary>
    public static PlantSwayArt Build(PlantData plant, PlantView view = PlantView.LargeShelf)
    {
        ArgumentNullException.ThrowIfNull(plant);
        return Build(plant.look, PlantSeed.For(plant), plant.name, view, plant.isWateringCan);
    }

    public static PlantSwayArt Build(PlantLook look, uint seed, string name, PlantView view = PlantView.LargeShelf, bool isWateringCan = false)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(name);
        if (view is not (PlantView.SmallShelf or PlantView.LargeShelf))
            throw new ArgumentOutOfRangeException(nameof(view), view, "Art: only the shelf pictures sway.");
        var layout = LayoutBuilder.Build(look, seed, isWateringCan);
        var size = PlantArtSizes.For(view);
        float k = size.Width / PlantLayout.Width;
        string prefix = "plant_" + name.ToLowerInvariant() + "/";
        var pictures = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        var bands = new List<(string Region, SKRectI Rect, int Bone)>();

        var whole = new SKRectI(0, 0, size.Width, size.Height);
        var potBack = Trimmed(PlantRenderer.DrawShelfLayer(layout, look, view, ShelfLayer.PotBack), whole, out var potBackRect);
        var potFront = Trimmed(PlantRenderer.DrawShelfLayer(layout, look, view, ShelfLayer.PotFront), whole, out var potFrontRect);
        pictures[prefix + "pot_back"] = potBack;
        pictures[prefix + "pot_front"] = potFront;
        // Bottles, objects and bracket fungi on their slab are stiff: they stand as they are.
        bool vessel = look.growthForm is GrowthForm.Bottle or GrowthForm.Object or GrowthForm.Bracket;
        using var growth = PlantRenderer.DrawShelfLayer(layout, look, view, ShelfLayer.Growth);

        // Where the plant leaves the soil and how high its foliage reaches, in picture pixels.
        var pivot = new SKPoint(layout.Pivot.X * k, layout.Pivot.Y * k);
        float top = pivot.Y;
        foreach (var part in layout.Growth) top = MathF.Min(top, layout.DrawnBounds(part).Top * k);
        float height = MathF.Max(0f, pivot.Y - top);
        int bones = vessel || height < 4f ? 0 : height < size.Height * 0.35f ? 2 : 3;
        var joints = new float[bones];
        for (int i = 0; i < bones; i++) joints[i] = pivot.Y - height * i / bones;
        if (bones == 0)
        {
            // A bottle or an object stands as it is: one still picture on the root.
            var rect = OpaqueBounds(growth, whole);
            pictures[prefix + "body"] = Crop(growth, rect);
            bands.Add((prefix + "body", rect, -1));
        }
        else
        {
            for (int i = 0; i < bones; i++)
            {
                // Band i runs from joint i up to joint i + 1; the lowest takes all below it (strands
                // hanging over the rim), the highest all above. The bands meet edge to edge, so a
                // see-through leaf across a seam is not painted twice.
                int bottom = i == 0 ? size.Height : (int)MathF.Round(joints[i]);
                int upper = i == bones - 1 ? 0 : (int)MathF.Round(joints[i + 1]);
                var rect = OpaqueBounds(growth, new SKRectI(0, Math.Max(0, upper), size.Width, Math.Min(size.Height, bottom)));
                string region = prefix + "foliage_" + (i + 1).ToString(CultureInfo.InvariantCulture);
                pictures[region] = Crop(growth, rect);
                bands.Add((region, rect, i));
            }
        }

        var random = new PlantRandom(seed ^ 0x5A17u);
        var motion = new SwayMotion(random.Range(2.8f, 4.2f), random.Range(0f, 1f), random.Range(0.9f, 1.5f));
        string json = RigJson(prefix, size, pivot, joints, bands, potBackRect, potFrontRect, motion);
        var rig = RigLoader.Parse(json, "plant_" + name.ToLowerInvariant() + ".json");
        var label = new Vector2(layout.Label.X / PlantLayout.Width, layout.Label.Y / PlantLayout.Height);
        return new PlantSwayArt(rig, pictures, size, label, motion.Period, motion.Phase);
    }

    /// <summary>
    /// Puts a built plant on a canvas object: its puppet and the graphic that draws it, playing the
    /// idle loop, or frozen in the still shelf pose when <paramref name="animate"/> is false.
    /// </summary>
    public static SkeletonAnimation Attach(GameObject go, PlantSwayArt art, SkeletonRegions regions, bool animate)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(regions);
        var puppet = go.AddComponent<SkeletonAnimation>();
        puppet.Initialize(art.Rig);
        puppet.AnimationState!.SetAnimation(0, IdleAnimation, true);
        puppet.freeze = !animate;
        go.AddComponent<SkeletonGraphic>().regions = regions;
        return puppet;
    }

    private readonly record struct SwayMotion(float Period, float Phase, float Reach);

    private static SKBitmap Crop(SKBitmap source, SKRectI rect)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, rect.Width), Math.Max(1, rect.Height), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawBitmap(source, rect, SKRect.Create(0, 0, rect.Width, rect.Height));
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// The part of <paramref name="within"/> that has any paint, with two clear pixels round it (kept inside
    /// <paramref name="within"/>, so a band never takes its neighbour's rows), so a layer's picture is no larger
    /// than what it shows: a pot fills a fraction of the plant's frame, and its bilinear edge still fades to
    /// nothing. One clear pixel for a layer with no paint at all.
    /// </summary>
    internal static SKRectI OpaqueBounds(SKBitmap source, SKRectI within)
    {
        const int Margin = 2;
        var pixels = source.GetPixelSpan();
        int rowBytes = source.RowBytes;
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = within.Top; y < within.Bottom; y++)
        {
            var row = pixels.Slice(y * rowBytes, source.Width * 4);
            int first = -1, last = -1;
            for (int x = within.Left; x < within.Right; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }
        if (bottom < 0) return new SKRectI(within.Left, within.Top, within.Left + 1, within.Top + 1);
        return new SKRectI(Math.Max(within.Left, left - Margin), Math.Max(within.Top, top - Margin),
            Math.Min(within.Right, right + 1 + Margin), Math.Min(within.Bottom, bottom + 1 + Margin));
    }

    /// <summary>The layer cut to the part of it with paint (see <see cref="OpaqueBounds"/>); the whole layer is let go.</summary>
    private static SKBitmap Trimmed(SKBitmap layer, SKRectI whole, out SKRectI rect)
    {
        rect = OpaqueBounds(layer, whole);
        if (rect == whole) return layer;
        using (layer) return Crop(layer, rect);
    }

    private static string RigJson(string prefix, SKSizeI size, SKPoint pivot, float[] joints, List<(string Region, SKRectI Rect, int Bone)> bands,
        SKRectI potBack, SKRectI potFront, SwayMotion motion)
    {
        var inv = CultureInfo.InvariantCulture;
        // Picture pixels (y down, origin top-left) to rig units (y up, origin at the foot's middle).
        float X(float px) => px - size.Width / 2f;
        float Y(float py) => size.Height - py;
        var json = new StringBuilder();
        json.Append(inv, $"{{ \"bones\": [ {{ \"name\": \"{RootBone}\" }}");
        for (int i = 0; i < joints.Length; i++)
        {
            string parent = i == 0 ? RootBone : SwayBones[i - 1];
            float x = i == 0 ? X(pivot.X) : 0f;
            float y = i == 0 ? Y(joints[0]) : joints[i - 1] - joints[i];
            json.Append(inv, $", {{ \"name\": \"{SwayBones[i]}\", \"parent\": \"{parent}\", \"x\": {x:0.###}, \"y\": {y:0.###} }}");
        }
        json.Append("], \"slots\": [ { \"name\": \"pot_back\", \"bone\": \"root\", \"attachment\": \"pot_back\" }");
        foreach (var (region, _, bone) in bands)
        {
            string slot = region[prefix.Length..];
            json.Append(inv, $", {{ \"name\": \"{slot}\", \"bone\": \"{(bone < 0 ? RootBone : SwayBones[bone])}\", \"attachment\": \"{slot}\" }}");
        }
        json.Append(" , { \"name\": \"pot_front\", \"bone\": \"root\", \"attachment\": \"pot_front\" } ], \"skins\": { \"default\": {");
        void Attachment(string slot, string region, SKPointI at, int w, int h, int bone, bool first)
        {
            // Placed by its bottom-left corner, in the bone's own space (bones carry no set-up rotation).
            float bx = bone < 0 ? 0f : X(pivot.X), by = bone < 0 ? 0f : Y(joints[bone]);
            float x = X(at.X) - bx, y = Y(at.Y + h) - by;
            json.Append(inv, $"{(first ? "" : ", ")}\"{slot}\": {{ \"{slot}\": {{ \"region\": \"{region}\", \"width\": {w}, \"height\": {h}, \"x\": {x:0.###}, \"y\": {y:0.###}, \"pivotX\": 0, \"pivotY\": 0 }} }}");
        }
        Attachment("pot_back", prefix + "pot_back", new SKPointI(potBack.Left, potBack.Top), potBack.Width, potBack.Height, -1, true);
        foreach (var (region, rect, bone) in bands) Attachment(region[prefix.Length..], region, new SKPointI(rect.Left, rect.Top), rect.Width, rect.Height, bone, false);
        Attachment("pot_front", prefix + "pot_front", new SKPointI(potFront.Left, potFront.Top), potFront.Width, potFront.Height, -1, false);
        json.Append(inv, $"}} }}, \"animations\": {{ \"{IdleAnimation}\": {{ \"duration\": {motion.Period:0.####}");
        if (joints.Length > 0)
        {
            json.Append(", \"bones\": {");
            const int Keys = 12;
            for (int b = 0; b < joints.Length; b++)
            {
                // The foot sways least; each bone above adds a little more, a touch later, so the
                // plant bends rather than tilting as one stiff piece.
                float reach = motion.Reach * (0.45f + 0.4f * b);
                float lag = 0.07f * b;
                json.Append(inv, $"{(b > 0 ? ", " : "")}\"{SwayBones[b]}\": {{ \"rotate\": [");
                for (int i = 0; i <= Keys; i++)
                {
                    float t = motion.Period * i / Keys;
                    float angle = reach * MathF.Sin(MathF.Tau * (i / (float)Keys + motion.Phase - lag));
                    json.Append(inv, $"{(i > 0 ? ", " : "")}{{ \"time\": {t:0.####}, \"angle\": {angle:0.####} }}");
                }
                json.Append("] }");
            }
            json.Append('}');
        }
        json.Append(" } } }");
        return json.ToString();
    }
}
