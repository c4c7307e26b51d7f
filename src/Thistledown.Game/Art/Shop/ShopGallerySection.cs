/*
 * Draws a set of named pictures for looking over the shop's art, handing them out one at a time as
 * the caller enumerates. Render goes from single pieces of scenery to window weathers, then whole
 * scenes, then the object rigs at rest, in parts and partway through their animations. Scene
 * layers the same pieces into one full view through Place, which scales each one, while Regions
 * lays a rig's parts in a row. Rig files are read from content/rigs beside the program, and a
 * missing one is left out instead of stopping the run.
 */
using SkiaSharp;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Art;

/// <summary>The "shop" gallery: the shop's wall, furniture, window and candles, and the object rigs posed.</summary>
public sealed class ShopGallerySection : IGallerySection
{
    public string Name => "shop";

    /// <summary>
    /// Being an iterator, this runs nothing, the null check included, until enumeration starts.
    /// Bitmaps it yields are not disposed here, so they are the caller's to release.
    /// </summary>
    public IEnumerable<(string FileName, SKBitmap Bitmap)> Render(ArtContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        yield return ("back_wall.png", ShopPainter.DrawBackWall());
        yield return ("shelf.png", ShopPainter.DrawShelf());
        yield return ("counter.png", ShopPainter.DrawCounter());
        yield return ("desk.png", ShopPainter.DrawDesk());
        yield return ("basket.png", ShopPainter.DrawBasket());
        yield return ("drawer_front.png", DrawerPainter.DrawFront());
        yield return ("drawer_inside.png", DrawerPainter.DrawInside());
        yield return ("secret_drawer.png", DrawerPainter.DrawSecretFront([DrawerSymbol.Hare, DrawerSymbol.Moon, DrawerSymbol.Thistle, DrawerSymbol.Eye, DrawerSymbol.Acorn]));
        yield return ("wheel_strip.png", DrawerPainter.DrawWheelStrip());
        // File names come from the enum's own names, so Storm gives window_storm.png and
        // window_storm_rain.png, and a new weather adds its pictures without a change here. Clear
        // gets no rain layer.
        foreach (var weather in Enum.GetValues<WindowWeather>())
        {
            yield return ($"window_{weather.ToString().ToLowerInvariant()}.png", WindowPainter.Draw(weather));
            if (weather != WindowWeather.Clear) yield return ($"window_{weather.ToString().ToLowerInvariant()}_rain.png", WindowPainter.DrawRainLayer(weather));
        }
        yield return ("window_lightning.png", WindowPainter.DrawLightningLayer());
        yield return ("lightning_flash.png", WindowPainter.DrawLightningFlash(ShopPainter.WindowLight));
        yield return ("shop_scene.png", Scene(context, WindowWeather.Rain, plants: false, lightning: false));
        yield return ("shop_scene_plants_clear.png", Scene(context, WindowWeather.Clear, plants: true, lightning: false));
        yield return ("shop_scene_plants_grey.png", Scene(context, WindowWeather.Grey, plants: true, lightning: false));
        yield return ("shop_scene_storm_lightning.png", Scene(context, WindowWeather.Storm, plants: true, lightning: true));
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "rigs");
        foreach (var (rig, animations) in ObjectRigNames.Animations)
        {
            string path = Path.Combine(folder, rig + ".json");
            if (!File.Exists(path)) continue;
            var data = RigLoader.LoadFile(path);
            yield return ($"rig_{rig}.png", RigPreview.Draw(data));
            yield return ($"rig_{rig}_regions.png", Regions(rig));
            foreach (string animation in animations)
            {
                var clip = data.FindAnimation(animation);
                if (clip == null) continue;
                // Samples the middle and the end, named _50 and _100. The 0.999 keeps the last
                // sample just inside the clip: a 2 second clip is posed at 0.999 and 1.998
                // seconds.
                foreach (float at in new[] { 0.5f, 1f })
                    yield return ($"rig_{rig}_{animation}_{(int)(at * 100)}.png", RigPreview.Draw(data, animation, clip.Duration * at * 0.999f));
            }
        }
    }

    /// <summary>
    /// The pieces put together as the shop shows them at 1920 × 1080, with a letter, a card and an
    /// envelope on the desk at desk size: the check that the palette holds and the text reads.
    /// </summary>
    private static SKBitmap Scene(ArtContext context, WindowWeather weather, bool plants, bool lightning)
    {
        string rigs = Path.Combine(AppContext.BaseDirectory, "content", "rigs");
        // Gives null when the rig's file is missing, so each result needs a null check before it
        // is placed.
        SKBitmap? Rig(string name) => File.Exists(Path.Combine(rigs, name + ".json")) ? RigPreview.Draw(RigLoader.LoadFile(Path.Combine(rigs, name + ".json"))) : null;
        string text = "";
        // Picks the longest letter as the hardest test of the page; on a tie the earlier one
        // stays.
        foreach (var item in context.Content.items.items)
        {
            if (item is Thistledown.Game.DataAssets.LetterData letter && letter.letterText.Length > text.Length) text = letter.letterText;
        }
        // Repeats the letter until there are at least 90 words, then cuts to 90: a 40-word letter
        // is added three times, and 120 becomes 90. With no letter text the list stays empty and
        // the page is drawn with an empty string.
        var words = new List<string>();
        while (words.Count < 90 && text.Length > 0) words.AddRange(text.Split(' '));
        string long90 = string.Join(' ', words.Count > 90 ? words.GetRange(0, 90) : words);

        using var wall = ShopPainter.DrawBackWall();
        using var window = WindowPainter.Draw(weather);
        using var bolt = lightning ? WindowPainter.DrawLightningLayer() : null;
        using var flash = lightning ? WindowPainter.DrawLightningFlash(ShopPainter.WindowLight) : null;
        // Plants stand along each shelf's span, at the size the shop shows them, as many as fit.
        var onShelves = new List<(SKBitmap Picture, float X, float Y)>();
        if (plants)
        {
            var catalogue = context.Content.plants.plants.Where(p => p.look.growthForm is not (Thistledown.Game.DataAssets.GrowthForm.Bottle
                or Thistledown.Game.DataAssets.GrowthForm.Object)).ToList();
            int next = 0;
            const float scale = 0.24f;
            float w = PlantArtSizes.LargeShelf.Width * scale, h = PlantArtSizes.LargeShelf.Height * scale;
            foreach (var spot in ShopPainter.ShelfSpots)
            {
                // Fills the span between the brackets, for the shelf at x 30 from 130 to 690 with
                // a pixel's tolerance. Steps of 0.9 of a width let neighbours overlap by a tenth.
                // The count carries on from shelf to shelf, so placing stops after as many plants
                // as the catalogue holds.
                for (float x = spot.X + ShopPainter.PlantSpanStart; x + w <= spot.X + ShopPainter.ShelfWidth - ShopPainter.PlantSpanStart + 1f && next < catalogue.Count; x += w * 0.9f)
                {
                    // Striding by five mixes catalogue neighbours: 12 plants come out as 0, 5, 10,
                    // 3, 8 and so on, with no repeats as long as the count is not a multiple of
                    // five.
                    using var picture = PlantRenderer.Render(catalogue[next++ * 5 % catalogue.Count], PlantView.LargeShelf);
                    // The bitmap outlives its picture, which is disposed at the end of this pass,
                    // and is released once the scene is drawn. The y puts the pot's foot 24 pixels
                    // below the shelf picture's top, at the lower edge of its top board.
                    onShelves.Add((picture.DetachBitmap(), x, spot.Y + 24f - h * (PotShape.Foot / PlantLayout.Height)));
                }
            }
        }
        using var shelf = ShopPainter.DrawShelf();
        using var counter = ShopPainter.DrawCounter();
        using var desk = ShopPainter.DrawDesk();
        using var basket = ShopPainter.DrawBasket();
        using var bottle = BottlePainter.DrawComposite(BottleShape.Squat, new SKColor(0xE8, 0x7A, 0x2A));
        using var can = WateringCanPainter.Draw();
        using var candle = Rig(ObjectRigNames.Candle);
        using var bell = Rig(ObjectRigNames.Bell);
        using var letterPicture = LetterPainter.Draw(new LetterArt { Text = long90, Paper = PaperStyle.Cream });
        using var card = ClueCardPainter.DrawFront(SketchSubject.MossedStone, "One two three four five six seven eight nine ten eleven twelve.", "L21");
        using var envelope = EnvelopePainter.DrawSealed(1);
        // Painted from back to front, so the order of calls decides what covers what.
        var scene = ArtSurface.Draw(ShopPainter.ViewWidth, ShopPainter.ViewHeight, c =>
        {
            c.DrawBitmap(wall, 0, 0);
            Place(c, window, ShopPainter.WindowSpot.X, ShopPainter.WindowSpot.Y, ShopPainter.WindowScale);
            if (bolt != null) Place(c, bolt, ShopPainter.WindowSpot.X, ShopPainter.WindowSpot.Y, ShopPainter.WindowScale);
            foreach (var spot in ShopPainter.ShelfSpots.Reverse()) Place(c, shelf, spot.X, spot.Y, 1f);
            // The scale must equal the one used above to work out these positions, or the pots
            // leave the board and the spacing breaks.
            foreach (var (picture, x, y) in onShelves) Place(c, picture, x, y, 0.24f);
            if (!plants)
            {
                Place(c, bottle, 200, 215, 0.3f);
                Place(c, can, 1300, 205, 0.22f);
            }
            Place(c, counter, ShopPainter.CounterSpot.X, ShopPainter.CounterSpot.Y, 1f);
            if (bell != null) Place(c, bell, 1180, 338, 0.8f);
            // Covers the counter's lowest 140 pixels, since the counter reaches down to 680. The
            // desk itself runs to 1100, 20 pixels past the view's bottom edge.
            Place(c, desk, 0, 540, 1f);
            if (candle != null)
            {
                // Both candles are placed to agree with ShopPainter.CandleSpots, which light the
                // wall: each spot falls near (128, 123) in the unscaled candle picture. Move the
                // spots and these must follow.
                Place(c, candle, 360, 212, 0.8f);
                Place(c, candle, 1620, 420, 1.2f);
            }
            Place(c, basket, 1400, 800, 0.9f);
            // The letter at a third of the screen's height, as the desk lays it down.
            Place(c, letterPicture, 420, 640, 360f / letterPicture.Height);
            Place(c, card, 760, 700, 300f / card.Height);
            Place(c, envelope, 1000, 760, 0.36f);
            // Goes last and unscaled, so the flash falls over everything in the room.
            if (flash != null) c.DrawBitmap(flash, 0, 0);
        });
        foreach (var (picture, _, _) in onShelves) picture.Dispose();
        return scene;
    }

    private static void Place(SKCanvas c, SKBitmap picture, float x, float y, float scale)
    {
        using var image = SKImage.FromBitmap(picture);
        // Mipmaps keep detail from breaking up when a picture is shrunk as far as 0.22.
        c.DrawImage(image, SKRect.Create(x, y, picture.Width * scale, picture.Height * scale), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>Every region of one rig side by side on a dark ground, for checking the parts alone.</summary>
    private static SKBitmap Regions(string rig)
    {
        var parts = new List<SKBitmap>();
        foreach (var (region, _) in ObjectRigArt.Regions)
        {
            // The slash keeps a rig from also taking the parts of another whose name merely starts
            // the same way.
            if (region.StartsWith(rig + "/", StringComparison.Ordinal))
                parts.Add(ObjectRigArt.Draw(region, 1f));
        }
        // Starts with the left margin, and each part adds its own width and a 16 pixel gap. Parts
        // 100 and 50 wide and 80 tall make a sheet of 198 by 112; no parts give a bare 16 by 32.
        int width = 16, height = 0;
        foreach (var p in parts)
        {
            width += p.Width + 16;
            height = Math.Max(height, p.Height);
        }
        var sheet = ArtSurface.Draw(Math.Max(1, width), height + 32, c =>
        {
            c.Clear(Palette.WallShadow);
            float x = 16f;
            foreach (var p in parts)
            {
                c.DrawBitmap(p, x, 16f);
                x += p.Width + 16f;
            }
        });
        foreach (var p in parts) p.Dispose();
        return sheet;
    }
}
