/*
 * Holds PlantRenderer to its contract: repeatable pixels, fixed sizes and format, a label point
 * that lies on paint, traits that can be seen, and clear ownership of the bitmap. Most tests
 * render a plant or a bare look and read the pixels back through PlantPictures. The trait theory
 * runs from Traits, which lists changes as strings, through Apply, which puts one on a fresh Base
 * look, to a comparison with the unchanged Base. Calls that pass a look also pass a seed, and
 * keeping that seed equal is what lets a difference in pixels be blamed on the look.
 */
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Art.Plants;

public class PlantRendererTests
{
    public static TheoryData<PlantView> Views => new() { PlantView.SmallShelf, PlantView.LargeShelf, PlantView.BookSketch, PlantView.Popup };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_same_plant_draws_the_same_pixels_every_time(PlantView view)
    {
        foreach (var plant in ContentFixture.content.plants.plants)
        {
            // No seed is passed here, so the result may depend only on the plant and the view;
            // random state carried over from one call to the next would change the second hash.
            using var first = PlantRenderer.Render(plant, view);
            using var second = PlantRenderer.Render(plant, view);
            Assert.Equal(PlantPictures.Hash(first.Bitmap), PlantPictures.Hash(second.Bitmap));
        }
    }

    [Fact]
    public async Task Drawing_on_another_thread_gives_the_same_pixels()
    {
        var plant = ContentFixture.content.plants.plants[0];
        using var here = PlantRenderer.Render(plant, PlantView.LargeShelf);
        string there = await Task.Run(() =>
        {
            // The picture is drawn, hashed and disposed inside the task, so only a string crosses
            // back to the test's thread.
            using var picture = PlantRenderer.Render(plant, PlantView.LargeShelf);
            return PlantPictures.Hash(picture.Bitmap);
        });
        Assert.Equal(PlantPictures.Hash(here.Bitmap), there);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Pictures_have_their_size_and_format_and_a_transparent_background(PlantView view)
    {
        var size = PlantArtSizes.For(view);
        foreach (var plant in ContentFixture.content.plants.plants)
        {
            using var picture = PlantRenderer.Render(plant, view);
            var bitmap = picture.Bitmap;
            Assert.Equal(view, picture.View);
            Assert.Equal(size, new SKSizeI(bitmap.Width, bitmap.Height));
            // The format matters to the helpers as well: Painted steps through the bytes in fours
            // and reads the fourth as alpha.
            Assert.Equal(SKColorType.Rgba8888, bitmap.ColorType);
            Assert.Equal(SKAlphaType.Premul, bitmap.AlphaType);
            Assert.Equal(0, PlantPictures.OnBorder(bitmap));
            // More than a fiftieth of the area must carry paint: a picture of 100 by 100 needs
            // over 200 painted pixels.
            Assert.True(PlantPictures.Painted(bitmap) > bitmap.Width * bitmap.Height / 50, $"{plant.name} {view} is almost empty");
        }
    }

    [Fact]
    public void The_label_hangs_on_the_pot_or_object_at_the_same_place_on_both_shelf_pictures()
    {
        foreach (var plant in ContentFixture.content.plants.plants)
        {
            using var small = PlantRenderer.Render(plant, PlantView.SmallShelf);
            using var large = PlantRenderer.Render(plant, PlantView.LargeShelf);
            Assert.InRange(large.LabelPosition.X, 0f, 1f);
            Assert.InRange(large.LabelPosition.Y, 0f, 1f);
            // The position is a fraction of the picture's width and height, so two pictures of
            // different sizes can be compared directly.
            Assert.Equal(small.LabelPosition, large.LabelPosition);
            var p = large.LabelPixel;
            // The casts pick the pixel that contains the point, and an alpha above 200 demands
            // nearly solid paint, so a faint shadow or a soft edge under the label fails.
            Assert.True(large.Bitmap.GetPixel((int)p.X, (int)p.Y).Alpha > 200, $"{plant.name}'s label point is not on the picture");
        }
    }

    // A plant that shows every kind of trait at once, so changing any one of them must show.
    private static PlantLook Base() => new()
    {
        growthForm = GrowthForm.Upright, stem = StemStyle.Straight, leafShape = LeafShape.Oval, leafCount = 6,
        flowerShape = FlowerShape.Cup, petalCount = 5, fruit = FruitKind.Berry, pot = PotStyle.Terracotta,
    };

    /// <summary>
    /// Entries are "field=value", or a bare field name for a colour. Walking the enums means a new
    /// enum value is tested without any change here, while a new field needs an entry here and a
    /// case in Apply.
    /// </summary>
    public static TheoryData<string> Traits()
    {
        var data = new TheoryData<string>();
        foreach (var v in Enum.GetValues<GrowthForm>()) data.Add("growthForm=" + v);
        foreach (var v in Enum.GetValues<StemStyle>()) data.Add("stem=" + v);
        foreach (var v in Enum.GetValues<LeafShape>()) data.Add("leafShape=" + v);
        foreach (var v in Enum.GetValues<LookSize>()) data.Add("leafSize=" + v);
        foreach (var v in Enum.GetValues<LeafArrangement>()) data.Add("leafArrangement=" + v);
        foreach (var v in Enum.GetValues<LeafEdge>()) data.Add("leafEdge=" + v);
        foreach (var v in Enum.GetValues<LookMarking>()) data.Add("leafMarkings=" + v);
        foreach (var v in Enum.GetValues<FlowerShape>()) data.Add("flowerShape=" + v);
        foreach (var v in Enum.GetValues<FruitKind>()) data.Add("fruit=" + v);
        foreach (var v in Enum.GetValues<PotStyle>()) data.Add("pot=" + v);
        // The counts are chosen to differ from Base, which has 5 petals and 6 leaves; an equal
        // number would draw the same picture and fail.
        foreach (var v in new[] { "petalCount=4", "petalCount=8", "thorns=true", "hairs=true", "leafCount=12", "stemColour", "leafColour",
                     "markingColour", "flowerColour", "fruitColour", "potColour" })
        {
            data.Add(v);
        }
        return data;
    }

    /// <summary>
    /// Puts one entry of Traits on the look. A bare colour name splits into a single part, so only
    /// cases whose entries contain "=" may read the second one. A name without a case leaves the
    /// look as it was, and the theory then fails because nothing shows.
    /// </summary>
    private static void Apply(PlantLook look, string trait)
    {
        var parts = trait.Split('=');
        // One red serves every colour trait, so it must stay visibly apart from the colours Base
        // is drawn with.
        var red = new Color(0.7f, 0.1f, 0.1f);
        switch (parts[0])
        {
            case "growthForm": look.growthForm = Enum.Parse<GrowthForm>(parts[1]); break;
            case "stem": look.stem = Enum.Parse<StemStyle>(parts[1]); break;
            case "leafShape": look.leafShape = Enum.Parse<LeafShape>(parts[1]); break;
            case "leafSize": look.leafSize = Enum.Parse<LookSize>(parts[1]); break;
            case "leafArrangement": look.leafArrangement = Enum.Parse<LeafArrangement>(parts[1]); break;
            case "leafEdge": look.leafEdge = Enum.Parse<LeafEdge>(parts[1]); break;
            case "leafMarkings": look.leafMarkings = Enum.Parse<LookMarking>(parts[1]); break;
            case "flowerShape": look.flowerShape = Enum.Parse<FlowerShape>(parts[1]); break;
            case "fruit": look.fruit = Enum.Parse<FruitKind>(parts[1]); break;
            case "pot": look.pot = Enum.Parse<PotStyle>(parts[1]); break;
            case "petalCount": look.petalCount = int.Parse(parts[1]); break;
            case "leafCount": look.leafCount = int.Parse(parts[1]); break;
            case "thorns": look.thorns = true; break;
            case "hairs": look.hairs = true; break;
            case "stemColour": look.stemColour = red; break;
            case "leafColour": look.leafColour = red; break;
            case "markingColour": look.markingColour = red; break;
            case "flowerColour": look.flowerColour = red; break;
            case "fruitColour": look.fruitColour = red; break;
            case "potColour": look.potColour = red; break;
        }
    }

    /// <summary>What the book says of a plant must be visible on it, on the shelf and on its book page alike.</summary>
    [Theory]
    [MemberData(nameof(Traits))]
    public void Every_trait_value_is_drawn_and_shows_on_the_shelf_and_in_the_book(string trait)
    {
        var look = Base();
        Apply(look, trait);
        // These entries restate what Base already has, either set there or left at its default, as
        // with leaf size Medium. They must draw identical pixels and all others must not, so this
        // list has to change whenever Base or those defaults do.
        bool same = trait switch
        {
            "growthForm=Upright" or "stem=Straight" or "leafShape=Oval" or "leafSize=Medium" or "leafArrangement=Alternate"
                or "leafEdge=Smooth" or "leafMarkings=None" or "flowerShape=Cup" or "fruit=Berry" or "pot=Terracotta" => true,
            _ => false,
        };
        foreach (var view in new[] { PlantView.SmallShelf, PlantView.BookSketch })
        {
            // Both pictures use seed 7 because the seed alters the drawing too; with different
            // seeds a trait that is never drawn would still seem to show.
            using var basePicture = PlantRenderer.Render(Base(), 7, view);
            using var picture = PlantRenderer.Render(look, 7, view);
            Assert.True(PlantPictures.Painted(picture.Bitmap) > 2000, $"{trait} draws almost nothing in {view}");
            // The frame and label checks apply to the shelf picture only; the book sketch is
            // checked for paint and for the visible change.
            if (view == PlantView.SmallShelf)
            {
                Assert.True(PlantPictures.OnBorder(picture.Bitmap) == 0, $"{trait} is cut off by the frame");
                var label = picture.LabelPixel;
                Assert.True(picture.Bitmap.GetPixel((int)label.X, (int)label.Y).Alpha > 200, $"{trait}: the label point is not on the picture");
            }
            bool differs = PlantPictures.Hash(picture.Bitmap) != PlantPictures.Hash(basePicture.Bitmap);
            // Exactly one of the two flags may be true: "pot=Terracotta" expects the same pixels
            // and so no difference, while "pot=Tin" expects a difference.
            Assert.True(same != differs, same ? $"the base look drew differently in {view}" : $"{trait} does not show in {view}");
        }
    }

    [Fact]
    public void Another_seed_varies_the_plant_but_not_its_pot_or_label()
    {
        var look = Base();
        using var a = PlantRenderer.Render(look, 1, PlantView.LargeShelf);
        using var b = PlantRenderer.Render(look, 2, PlantView.LargeShelf);
        Assert.NotEqual(PlantPictures.Hash(a.Bitmap), PlantPictures.Hash(b.Bitmap));
        // Only the seed differs between the two pictures, so the label's place has to come from
        // the look and the view.
        Assert.Equal(a.LabelPosition, b.LabelPosition);
    }

    [Fact]
    public void Absurd_counts_draw_a_crowded_plant_rather_than_hanging()
    {
        var look = Base();
        // Over two billion leaves could not be drawn one by one in reasonable time, so finishing
        // at all shows that the renderer limits the count it is given.
        look.leafCount = int.MaxValue;
        look.petalCount = int.MaxValue;
        foreach (var form in new[] { GrowthForm.Upright, GrowthForm.Shrub, GrowthForm.Trailing, GrowthForm.Rosette, GrowthForm.Mat, GrowthForm.Fungus })
        {
            look.growthForm = form;
            using var picture = PlantRenderer.Render(look, 3, PlantView.SmallShelf);
            Assert.True(PlantPictures.Painted(picture.Bitmap) > 2000);
        }
    }

    [Fact]
    public void An_object_look_is_the_watering_can_only_for_the_can()
    {
        var look = new PlantLook { growthForm = GrowthForm.Object, pot = PotStyle.None };
        // Look, seed and view are the same for both, so the flag alone must change the drawing.
        using var can = PlantRenderer.Render(look, 5, PlantView.SmallShelf, isWateringCan: true);
        using var gourd = PlantRenderer.Render(look, 5, PlantView.SmallShelf);
        Assert.NotEqual(PlantPictures.Hash(can.Bitmap), PlantPictures.Hash(gourd.Bitmap));
    }

    [Fact]
    public void A_picture_hands_over_its_bitmap_once_and_then_refuses_it()
    {
        var picture = PlantRenderer.Render(Base(), 1, PlantView.SmallShelf);
        // Read before the bitmap leaves, to show below that the label point is still available,
        // and unchanged, once the picture no longer has a bitmap.
        var label = picture.LabelPixel;
        // Ownership passes to the caller here, which is why the bitmap gets its own using and the
        // picture is disposed by hand further down.
        using var bitmap = picture.DetachBitmap();
        Assert.Equal(PlantArtSizes.SmallShelf.Width, bitmap.Width);
        Assert.Equal(label, picture.LabelPixel);
        Assert.Throws<ObjectDisposedException>(() => picture.Bitmap);
        picture.Dispose();
        // A pixel pointer that is not zero shows that disposing the picture left the detached
        // bitmap alive.
        Assert.NotEqual(IntPtr.Zero, bitmap.GetPixels());
    }

    [Fact]
    public void An_unknown_view_is_refused()
    {
        // The cast compiles although no such view is defined, so the renderer has to reject the
        // value at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => PlantRenderer.Render(Base(), 1, (PlantView)99));
    }

    [Fact]
    public void A_plants_seed_is_the_same_on_every_run_and_machine()
    {
        // Pinned: a seed taken from string.GetHashCode would change with every process.
        Assert.Equal(PlantSeed.For("StJohnsPoppy", 1), PlantSeed.For(ContentFixture.content.plants.plants[0]));
        // Compared with a literal so that a change to the seed's formula fails here; the checks
        // around it compare computed values with each other and could still pass.
        Assert.Equal(0xFB185607u, PlantSeed.For("StJohnsPoppy", 1));
        Assert.NotEqual(PlantSeed.For("StJohnsPoppy", 1), PlantSeed.For("StJohnsPoppy", 2));
    }
}
