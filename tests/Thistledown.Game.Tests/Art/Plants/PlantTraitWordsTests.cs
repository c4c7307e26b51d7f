using System.Text.RegularExpressions;
using SkiaSharp;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.Art.Plants;

/// <summary>
/// The player identifies a plant by what its visitor and its book page say of it, so every trait
/// those words name must be in the look the pictures are drawn from: a "hood" needs a hood, "cracked"
/// a cracked pot, "blood-red trumpets" a red trumpet. Checked over the game's own content.
/// </summary>
public class PlantTraitWordsTests
{
    private static readonly Lazy<GameContent> Real = new(() => ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    // Each trait word and what the look must hold for it. The words are those the book and the
    // visitors use; a look may satisfy one by any of the traits that draw it.
    private static readonly (string Word, string Needs, Func<PlantLook, bool> Holds)[] Words =
    [
        ("hood(ed)?", "a hood", l => l.flowerHood || l.flowerShape is FlowerShape.Hood),
        ("drooping|weeping", "hanging foliage or caps", l => l.weeping || l.flowerShape is FlowerShape.Hood),
        ("nodding|bells?", "bells", l => l.flowerShape == FlowerShape.Bell),
        ("trumpets?", "trumpets", l => l.flowerShape == FlowerShape.Trumpet),
        ("teardrops?", "teardrops", l => l.flowerShape == FlowerShape.Teardrop),
        ("daisy", "a daisy", l => l.flowerShape == FlowerShape.Daisy),
        ("stars?", "star flowers", l => l.flowerShape == FlowerShape.Star),
        ("tassels?", "tassels", l => l.flowerShape == FlowerShape.Tassel),
        ("catkins?", "catkins", l => l.flowerShape == FlowerShape.Catkin),
        ("acorn", "an acorn", l => l.fruit == FruitKind.Acorn),
        ("sloes?", "sloes", l => l.fruit == FruitKind.Sloe),
        ("glow(s|ing)?|glowing", "light of its own", l => l.glowing),
        ("cracked", "a cracked pot", l => l.potMarking is PotMarking.Cracks or PotMarking.Wired),
        ("wire", "wire", l => l.potMarking == PotMarking.Wired || l.stem == StemStyle.Hoop),
        ("mossy|moss-lined", "moss on the pot", l => l.potMarking == PotMarking.Moss),
        ("striped", "a striped pot", l => l.potMarking == PotMarking.Stripes),
        ("rope", "rope round the pot", l => l.potMarking == PotMarking.Rope),
        ("rimed", "frost on the pot", l => l.potMarking == PotMarking.Rime),
        ("lid", "a lid", l => l.potMarking == PotMarking.Lid),
        ("felt", "a felt wrap", l => l.pot == PotStyle.Felt),
        ("crock", "a crock", l => l.pot == PotStyle.Crock),
        ("tub", "a tub", l => l.pot == PotStyle.Tub),
        ("kettle", "a kettle", l => l.pot == PotStyle.Kettle),
        ("teacup", "a teacup", l => l.pot == PotStyle.Teacup),
        ("terracotta", "terracotta", l => l.pot == PotStyle.Terracotta),
        ("lacquer", "lacquer", l => l.pot == PotStyle.Lacquer),
        ("one (white |gold-orange |green )?(lily|cup|star|daisy|flower)", "a single flower", l => l.flowerCount == 1 || l.growthForm == GrowthForm.SingleStem),
        ("black", "something black", l => Colours(l).Any(c => Luma(c) < 0.2f)),
        ("red", "something red", l => Colours(l).Any(c => Hue(c) is < 20f or > 340f && Saturation(c) > 0.45f)),
        ("blue", "something blue", l => Colours(l).Any(c => Hue(c) is > 180f and < 260f && Saturation(c) > 0.12f)),
        ("white", "something white", l => Colours(l).Any(c => Luma(c) > 0.8f)),
        ("purple|violet|lilac", "something purple", l => Colours(l).Any(c => Hue(c) is > 255f and < 335f && Saturation(c) > 0.12f)),
        ("gold|orange|yellow", "something golden", l => Colours(l).Any(c => Hue(c) is > 20f and < 65f && Saturation(c) > 0.45f)),
    ];

    public static TheoryData<string> Plants()
    {
        var data = new TheoryData<string>();
        foreach (var plant in Real.Value.plants.plants)
        {
            if (plant.look.growthForm is not (GrowthForm.Bottle or GrowthForm.Object)) data.Add(plant.name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Plants))]
    public void Every_trait_the_book_and_the_visitors_name_is_in_the_look(string name)
    {
        var content = Real.Value;
        var plant = content.plants.plants.Single(p => p.name == name);
        var texts = new List<string> { plant.bookEntry1 };
        foreach (var day in content.visits.days)
        {
            foreach (var visit in day.visits)
            {
                // The hints are what the visitor says of the plant they want, and the book is quoted in them.
                // A visitor who will take any of several plants describes them all in one breath, so only
                // visits that want this plant alone speak for its look.
                var wanted = visit.options.Where(o => o.plantRequired != null).Select(o => o.plantRequired).Distinct().ToList();
                if (wanted.Count != 1 || wanted[0] != plant) continue;
                texts.AddRange(visit.hints.Select(h => h.hint).Where(h => !h.Contains("<PlantName>", StringComparison.Ordinal)));
            }
        }
        var missing = new List<string>();
        foreach (var text in texts)
        {
            foreach (var (word, needs, holds) in Words)
            {
                var match = Regex.Match(text, $@"\b({word})\b", RegexOptions.IgnoreCase);
                if (match.Success && !holds(plant.look)) missing.Add($"\"{match.Value}\" needs {needs}");
            }
        }
        Assert.True(missing.Count == 0, $"{name}: " + string.Join("; ", missing.Distinct()));
    }

    [Fact]
    public void The_table_reads_the_words_it_is_meant_to()
    {
        // A look with none of the traits fails each word; so the table is not passing by matching nothing.
        var bare = new PlantLook();
        foreach (var (word, needs, holds) in Words.Where(w => w.Needs is "a hood" or "a cracked pot" or "moss on the pot" or "light of its own"))
        {
            Assert.False(holds(bare), $"a bare look should not have {needs}");
        }
    }

    private static IEnumerable<SKColor> Colours(PlantLook l)
    {
        if (l.stem != StemStyle.None) yield return PlantColours.Grade(l.stemColour);
        if (l.leafShape != LeafShape.None || l.growthForm is GrowthForm.Cushion or GrowthForm.Dome or GrowthForm.Mat) yield return PlantColours.Grade(l.leafColour);
        if (l.leafMarkings != LookMarking.None || l.flowerShape != FlowerShape.None || l.flowerHood) yield return PlantColours.Grade(l.markingColour);
        if (l.flowerShape != FlowerShape.None) yield return PlantColours.Grade(l.flowerColour);
        if (l.fruit != FruitKind.None) yield return PlantColours.Grade(l.fruitColour);
        if (l.pot != PotStyle.None) yield return PlantColours.Grade(l.potColour);
    }

    private static float Luma(SKColor c) => PlantColours.Luma(c);

    private static float Hue(SKColor c)
    {
        c.ToHsv(out float h, out _, out _);
        return h;
    }

    private static float Saturation(SKColor c)
    {
        c.ToHsv(out _, out float s, out _);
        return s / 100f;
    }
}
