/*
 * Checks how character looks are read, inherited by alternate skins and reported when broken. Most
 * tests take a temporary copy of the fixture content, edit its looks file through Copy, and run
 * the whole ContentLoader on that folder, so the looks are checked against the characters beside
 * them. Malformed looks must raise ContentLoadException, whereas absent ones fall back to
 * CharacterLook.Default with a warning. The last test reads the game's own looks file directly.
 */
using System.Text.Json.Nodes;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Art.Characters;

public class CharacterLookLoadingTests
{
    [Fact]
    public void Looks_are_read_by_character_name_with_defaults_for_what_they_leave_out()
    {
        var characters = ContentFixture.content.characters.characters;
        var nell = Array.Find(characters, c => c.name == "Nell")!.look;
        Assert.Equal("Nell", nell.id);
        Assert.Equal((LookHeight.Short, LookAge.Child, HairStyle.Plaits, HatKind.Tam, ClothesKind.Pinafore),
            (nell.height, nell.age, nell.hairStyle, nell.hat, nell.clothes));
        Assert.Equal(SkinMarking.Freckles, nell.skinMarking);
        // Colour channels run from 0 to 1, so each hex byte is divided by 255: 0x3A is 58, which
        // gives about 0.227.
        Assert.Equal(new Color(0x3A / 255f, 0x5A / 255f, 0x8A / 255f), nell.hatColour);
        Assert.Equal(LookPosture.Upright, nell.posture);
        Assert.Equal(FacialHair.None, nell.facialHair);
        Assert.Empty(nell.accessories);

        var agnes = Array.Find(characters, c => c.name == "Agnes")!.look;
        // Accessories must keep this order; the next check picks the staff by its index, 1.
        Assert.Equal([AccessoryKind.Holly, AccessoryKind.Staff], agnes.accessories.Select(a => a.kind));
        Assert.Equal(new Color(0x3B / 255f, 0x2A / 255f, 0x20 / 255f), agnes.accessories[1].colour);
        Assert.True(agnes.Has(AccessoryKind.Staff));
        Assert.False(agnes.Has(AccessoryKind.Pack));
    }

    [Fact]
    public void An_alternate_skin_changes_only_what_it_names()
    {
        // The first skin names a hat colour and an empty accessory list, the second a hat and a
        // hair colour. What each one leaves out has to come from Agnes's own look.
        using var temp = Copy(root => root["Agnes"]!["altSkins"] = JsonNode.Parse(
            """{ "hooded_dark": { "hatColour": "#101010", "accessories": [] }, "bare": { "hat": "None", "hairColour": "#A0A0A0" } }"""));
        var agnes = Array.Find(ContentLoader.Load(temp.path).characters.characters, c => c.name == "Agnes")!.look;
        var dark = agnes.altSkins["hooded_dark"];
        Assert.Equal("hooded_dark", dark.id);
        // The skin gives no hat, so the hood is inherited even though its colour is replaced.
        Assert.Equal(HatKind.Hood, dark.hat);
        Assert.Equal(new Color(0x10 / 255f, 0x10 / 255f, 0x10 / 255f), dark.hatColour);
        // An empty list that is written out replaces the inherited accessories; the second skin,
        // which leaves the field out, keeps them all.
        Assert.Empty(dark.accessories);
        Assert.Equal(agnes.clothesColour, dark.clothesColour);
        // The list of alternate skins is the exception to inheritance: Agnes's look has two here,
        // but neither is passed down.
        Assert.Empty(dark.altSkins);
        var bare = agnes.altSkins["bare"];
        Assert.Equal(HatKind.None, bare.hat);
        Assert.Equal(agnes.accessories.Length, bare.accessories.Length);
        // Facial hair follows a changed hair colour unless it is given.
        Assert.Equal(bare.hairColour, bare.facialHairColour);
    }

    /// <summary>Each case breaks the fixture's looks and expects the message to name file, record and field.</summary>
    [Theory]
    [InlineData("Bob", "{}", "characterLooks.json: character looks: field 'Bob': names no character of characters.json")]
    [InlineData("Nell", """{ "hat": "Cap" }""", "characterLooks.json: look 'Nell': field 'hat': 'Cap' is not a HatKind")]
    [InlineData("Nell", """{ "hatColor": "#FFFFFF" }""", "characterLooks.json: look 'Nell': field 'hatColor': is not a field of this record")]
    [InlineData("Nell", """{ "skinTone": "peach" }""", "characterLooks.json: look 'Nell': field 'skinTone': 'peach' is not a colour")]
    [InlineData("Nell", """{ "accessories": [ { "colour": "#FFFFFF" } ] }""", "characterLooks.json: look 'Nell': field 'accessories[0].kind': is missing")]
    [InlineData("Nell", """{ "altSkins": { "muddy": { "altSkins": { "x": {} } } } }""", "characterLooks.json: look 'Nell': field 'altSkins.muddy.altSkins': an alternate skin cannot have alternate skins of its own")]
    [InlineData("Nell", """{ "altSkins": { "agnes": { "hat": "None" } } }""", "characterLooks.json: look 'Nell': field 'altSkins.agnes': the skin id 'agnes' is already taken by character 'Agnes'")]
    [InlineData("Nell", """{ "altSkins": { "two words": {} } }""", "characterLooks.json: look 'Nell': field 'altSkins.two words': an alternate skin needs an id without blanks")]
    [InlineData("Nell", "3", "characterLooks.json: look 'Nell': expected an object, found 3")]
    public void Broken_looks_fail_with_file_record_and_field(string name, string json, string expected)
    {
        // The assignment replaces the whole look of a known name, so Nell keeps none of her
        // fixture fields. For "Bob" it adds a new entry that matches no character.
        using var temp = Copy(root => root[name] = JsonNode.Parse(json));
        var e = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(temp.path));
        // Only the start of the message is fixed, which leaves the loader free to add detail such
        // as the accepted values.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void The_same_alternate_skin_id_on_two_looks_is_an_error()
    {
        using var temp = Copy(root =>
        {
            // The text is parsed separately for each look because a JsonNode can have only one
            // parent; adding one shared node twice would throw.
            root["Nell"]!["altSkins"] = JsonNode.Parse("""{ "ghost": {} }""");
            root["Agnes"]!["altSkins"] = JsonNode.Parse("""{ "ghost": {} }""");
        });
        var e = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(temp.path));
        // The name of the look is left out of the expected text, so the test does not depend on
        // which of the two is read first.
        Assert.Contains("the skin id 'ghost' is already taken by look", e.Message);
    }

    [Fact]
    public void A_character_without_a_look_gets_the_default_look_and_a_warning()
    {
        using var temp = Copy(root => root.AsObject().Remove("Agnes"));
        // Capturing has to begin before the load, since the warning is raised while the content is
        // being read.
        using var log = Debug.Capture();
        var characters = ContentLoader.Load(temp.path).characters.characters;
        // The very same instance is expected, not merely an equal look.
        Assert.Same(CharacterLook.Default, Array.Find(characters, c => c.name == "Agnes")!.look);
        Assert.Equal(HatKind.Tam, Array.Find(characters, c => c.name == "Nell")!.look.hat);
        // Comparing the full list also proves that Nell, whose look is still there, causes no
        // warning.
        Assert.Equal(["characterLooks.json: no look for character 'Agnes'; it is drawn with the default look"], log.Messages(LogType.Warning));
    }

    [Fact]
    public void Without_the_looks_file_every_character_is_drawn_with_the_default_look()
    {
        using var temp = new TempFolder();
        ContentFixture.CopyTo(temp.path);
        File.Delete(temp.File(ContentFiles.CharacterLooks));
        using var log = Debug.Capture();
        var characters = ContentLoader.Load(temp.path).characters.characters;
        Assert.All(characters, c => Assert.Same(CharacterLook.Default, c.look));
        // The missing file is not fatal and is reported once for each character.
        Assert.Equal(characters.Length, log.Count(LogType.Warning));
    }

    [Fact]
    public void The_games_looks_file_reads_and_gives_the_whole_cast_a_look()
    {
        // The cast as the days name them; the characters file uses the same names.
        string[] cast = ["Marian", "Agnes", "Leckie", "Vane", "Fane", "Vudezuva", "Gideon", "Anselm", "Corrie",
            "Penrith", "Zerezu", "Nell", "Ren", "Vodi", "Redarod", "Arduinna"];
        // An empty index and a predicate that accepts each name let the file be read without the
        // characters, so the cast list above takes over the check of names.
        var looks = CharacterLookCatalogue.Read(ContentFolders.real, new ContentIndex(), _ => true);
        // Both sides are sorted, so the order in the file is free, but a missing, extra or
        // differently cased name fails.
        Assert.Equal(cast.Order(), looks.Keys.Order());
        Assert.Equal(["veiled", "female_013c"], looks["Marian"].altSkins.Keys);
        Assert.Equal(["crowned"], looks["Redarod"].altSkins.Keys);
    }

    /// <summary>
    /// Gives back a temporary copy of the fixture content whose looks file has been changed by the
    /// callback. The edit is made on the parsed tree and written back before returning, so the
    /// folder is ready to load. The caller must dispose it.
    /// </summary>
    private static TempFolder Copy(Action<JsonNode> change)
    {
        var temp = new TempFolder();
        ContentFixture.CopyTo(temp.path);
        string path = temp.File(ContentFiles.CharacterLooks);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
        return temp;
    }
}
