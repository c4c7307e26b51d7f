/*
 * Checks that PlantSwayRig cuts a plant into layers on a skeleton which, at rest, add up to
 * PlantRenderer's still picture, and which sway when the idle plays. The first test rebuilds that
 * picture by hand from the set-up pose and compares samples, the second covers how layers are
 * cropped, and the third runs puppets in a headless session. Plants come from the game's content,
 * loaded once and looked up by name. The built art is disposable and has to outlive the puppets'
 * last step.
 */
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.Art.Characters;

namespace Thistledown.Game.Tests.Art.Plants;

public class PlantSwayRigTests
{
    /// <summary>
    /// Loaded on first use and then shared by the theory's data and the tests, which only read it.
    /// </summary>
    private static readonly Lazy<GameContent> Real = new(() => ContentLoader.Load(ContentFolders.real));

    public static TheoryData<string> PlantsOfTheGame()
    {
        var data = new TheoryData<string>();
        foreach (var plant in Real.Value.plants.plants) data.Add(plant.name);
        return data;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a renamed plant fails here and not
    /// later with a null.
    /// </summary>
    private static PlantData Plant(string name) => Real.Value.plants.plants.Single(p => p.name == name);

    [Theory]
    [MemberData(nameof(PlantsOfTheGame))]
    public void Every_plants_sway_rig_loads_keeps_its_pot_still_and_at_rest_is_its_shelf_picture(string name)
    {
        var plant = Plant(name);
        using var art = PlantSwayRig.Build(plant, PlantView.SmallShelf);
        var rig = art.Rig;
        Assert.NotNull(rig.FindAnimation(PlantSwayRig.IdleAnimation));
        Assert.Equal(PlantSwayRig.RootBone, rig.FindSlot("pot_back")!.Bone.Name);
        Assert.Equal(PlantSwayRig.RootBone, rig.FindSlot("pot_front")!.Bone.Name);
        // The filter keeps the rig's own bone order, and the parent check below relies on that
        // order running from the soil upwards.
        var swaying = rig.Bones.Where(b => PlantSwayRig.SwayBones.Contains(b.Name)).ToList();
        // These three growth forms must have no sway bones at all; every other form needs a chain
        // of two or three.
        if (plant.look.growthForm is GrowthForm.Bottle or GrowthForm.Object or GrowthForm.Bracket) Assert.Empty(swaying);
        else
        {
            Assert.InRange(swaying.Count, 2, 3);
            // A chain from the soil up: each bone hangs on the one below it.
            for (int i = 1; i < swaying.Count; i++) Assert.Same(swaying[i - 1], swaying[i].Parent);
        }

        // Laid together in the set-up pose, the layers are the still picture, pixel for pixel near enough.
        var skeleton = new Skeleton(rig);
        // World transforms have to be computed before the corners are read. No animation has been
        // applied, so this is the set-up pose.
        skeleton.UpdateWorldTransform();
        using var still = PlantRenderer.Render(plant, PlantView.SmallShelf);
        using var rebuilt = new SKBitmap(new SKImageInfo(art.Size.Width, art.Size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(rebuilt))
        {
            canvas.Clear(SKColors.Transparent);
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            // The layers overlap, so they must be painted in draw order for the later ones to
            // cover the earlier.
            foreach (var slot in skeleton.DrawOrder)
            {
                var attachment = slot.Attachment!;
                attachment.ComputeWorldVertices(slot.Bone, corners);
                // The rig has its origin at the bottom centre with Y pointing up, while a bitmap
                // starts at the top left with Y pointing down. In a frame 100 wide and 120 high, a
                // left edge of -30 and a top of 90 land at pixel (20, 30).
                float left = corners[0].X, topY = corners[2].Y;
                canvas.DrawBitmap(art.Pictures[attachment.Region], left + art.Size.Width / 2f, art.Size.Height - topY);
            }
        }
        int off = 0;
        for (int y = 0; y < still.Bitmap.Height; y += 2)
        {
            for (int x = 0; x < still.Bitmap.Width; x += 2)
            {
                // Compared as premultiplied, as the pictures store them: a faint edge's colour is noise.
                SKColor a = still.Bitmap.GetPixel(x, y), b = rebuilt.GetPixel(x, y);
                // GetPixel returns colour with the alpha divided out, so it is multiplied back in:
                // red 200 at alpha 51 becomes 40.
                static int Red(SKColor c) => c.Red * c.Alpha / 255;
                static int Green(SKColor c) => c.Green * c.Alpha / 255;
                if (Math.Abs(a.Alpha - b.Alpha) > 24 || Math.Abs(Red(a) - Red(b)) > 24 || Math.Abs(Green(a) - Green(b)) > 24) off++;
            }
        }
        // Sampling every second row and column takes a quarter of the pixels, and fewer than one
        // in 200 of those may be off. A picture of 200 by 200 gives 10000 samples, so 50 already
        // fails.
        Assert.True(off < still.Bitmap.Width * still.Bitmap.Height / 4 / 200, $"{name}: {off} sampled pixels differ from the still picture");
    }

    [Fact]
    public void A_layers_picture_is_cut_to_its_paint_with_a_clear_edge_and_never_past_its_band()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(40, 30, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        var whole = new SKRectI(0, 0, 40, 30);
        // With no paint the result is a single pixel and not an empty rectangle, so the layer
        // still has a picture with a size.
        Assert.Equal(new SKRectI(0, 0, 1, 1), PlantSwayRig.OpaqueBounds(bitmap, whole));
        bitmap.SetPixel(10, 12, new SKColor(90, 60, 30, 40));
        bitmap.SetPixel(20, 13, new SKColor(90, 60, 30, 255));
        // The paint spans columns 10 to 20 and rows 12 to 13. Two clear pixels on each side, with
        // right and bottom exclusive, give 8, 10, 23 and 16. The pixel with alpha 40 counts as
        // paint too.
        Assert.Equal(new SKRectI(8, 10, 23, 16), PlantSwayRig.OpaqueBounds(bitmap, whole));
        // A band from row 12 down keeps to its rows; paint at its edge stays at its edge.
        Assert.Equal(new SKRectI(8, 12, 23, 16), PlantSwayRig.OpaqueBounds(bitmap, new SKRectI(0, 12, 40, 30)));

        // A pot fills a fraction of the plant's frame, and its pictures keep to that fraction.
        using var art = PlantSwayRig.Build(Plant("Feverfern"), PlantView.LargeShelf);
        var pot = art.Pictures.Single(p => p.Key.EndsWith("/pot_back", StringComparison.Ordinal)).Value;
        Assert.True(pot.Width * pot.Height < art.Size.Width * art.Size.Height / 2, $"pot picture {pot.Width} × {pot.Height} of {art.Size}");
    }

    [Fact]
    public void The_idle_sways_each_plant_in_its_own_phase_while_its_pot_stays_and_a_frozen_plant_stays_still()
    {
        using var session = new HeadlessSession();
        var arts = new[] { PlantSwayRig.Build(Plant("Feverfern")), PlantSwayRig.Build(Plant("RedAbony")) };
        var puppets = new List<SkeletonAnimation>();
        try
        {
            session.StartScene("Shelf", _ =>
            {
                var canvas = new GameObject("Canvas", rect: true);
                canvas.AddComponent<Canvas>();
                // Three puppets share two arts: 0 and 2 are both Feverfern, but only 0 and 1 are
                // animated, so 2 is the frozen one.
                for (int i = 0; i < 3; i++)
                {
                    var art = arts[i % 2];
                    var go = new GameObject("Plant " + i, canvas.transform, rect: true);
                    puppets.Add(PlantSwayRig.Attach(go, art, art.CreateRegions(), animate: i < 2));
                }
            });
            session.Step(1);
            var rest = puppets.Select(p => p.Skeleton!.FindBone(PlantSwayRig.SwayBones[1])!.Rotation).ToList();
            // Copied into an array so that later frames cannot alter the earlier snapshot.
            var quadsBefore = puppets[0].quads.ToArray();
            session.Host.StepSeconds(0.8f);
            var swayed = puppets.Select(p => p.Skeleton!.FindBone(PlantSwayRig.SwayBones[1])!.Rotation).ToList();
            // The 3 is a number of decimals: the rotations must still differ after rounding to
            // thousandths.
            Assert.NotEqual(rest[0], swayed[0], 3);
            Assert.NotEqual(rest[1], swayed[1], 3);
            // The frozen plant must be at exactly zero, not merely unchanged since the first step.
            Assert.Equal(0f, swayed[2]);
            Assert.NotEqual(arts[0].Phase, arts[1].Phase);
            // The pot's layers do not move; the foliage's do.
            var quadsAfter = puppets[0].quads.ToArray();
            var pot = quadsAfter.Single(q => q.Region.EndsWith("/pot_back", StringComparison.Ordinal));
            // Quads are matched by region name between the two snapshots, so their order in the
            // list does not matter.
            Assert.Equal(quadsBefore.Single(q => q.Region == pot.Region).TopLeft, pot.TopLeft);
            var tip = quadsAfter.Last(q => q.Region.Contains("/foliage_", StringComparison.Ordinal));
            Assert.NotEqual(quadsBefore.Single(q => q.Region == tip.Region).TopLeft, tip.TopLeft);
        }
        finally
        {
            // Runs even when an assertion fails, and only after the last step, because the puppets
            // use regions created from these arts.
            foreach (var art in arts) art.Dispose();
        }
    }
}
