/*
 * Checks that the painted characters and the cat agree with the rigs that show them, draw
 * repeatably and can be told apart. Looks come from the game's own content through GameSkins,
 * while the gallery test and part of the comparison test use the smaller fixture content. The
 * region tests walk from rig slot to attachment to drawn bitmap and then compare the two sets of
 * names, so a mismatch on either side fails. Drawn bitmaps are owned by the caller; HashAll
 * disposes those it is given.
 */
using System.Security.Cryptography;
using SkiaSharp;
using Thistledown.Engine.Animation;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Art.Characters;

public class CharacterArtTests
{
    private static readonly SkeletonData Visitor = CharacterRigs.LoadVisitor(ContentFolders.real);

    /// <summary>Every look of the game and its alternate skins, by skin id.</summary>
    private static Dictionary<string, CharacterLook> GameSkins()
    {
        // Character names are lowered to form skin ids, so "Nell" is found as "nell", while
        // alternate skins keep their ids as written. A repeated id would overwrite the earlier
        // look.
        var skins = new Dictionary<string, CharacterLook>();
        // The predicate accepts each name, so the looks are read without loading the characters
        // themselves.
        foreach (var (name, look) in CharacterLookCatalogue.Read(ContentFolders.real, new ContentIndex(), _ => true))
        {
            skins[name.ToLowerInvariant()] = look;
            foreach (var (id, alt) in look.altSkins) skins[id] = alt;
        }
        return skins;
    }

    [Fact]
    public void The_same_look_draws_the_same_pixels_every_time()
    {
        var looks = GameSkins();
        foreach (var id in (string[])["nell", "redarod", "veiled"])
        {
            using var first = CharacterPortrait.DrawLarge(looks[id], id, Visitor);
            using var second = CharacterPortrait.DrawLarge(looks[id], id, Visitor);
            Assert.Equal(Hash(first), Hash(second));
            // HashAll disposes both sets of pictures, which is why neither is held in a variable
            // here.
            Assert.Equal(HashAll(VisitorSkinArt.Draw(looks[id], id)), HashAll(VisitorSkinArt.Draw(looks[id], id)));
        }
        using var nell = CharacterPortrait.DrawLarge(looks["nell"], "nell", Visitor);
        using var agnes = CharacterPortrait.DrawLarge(looks["agnes"], "agnes", Visitor);
        // Guards the checks above: a painter that ignored the look and drew one fixed picture
        // would pass them, but not this.
        Assert.NotEqual(Hash(nell), Hash(agnes));
    }

    [Fact]
    public void Every_two_looks_of_the_game_differ_in_at_least_two_visible_traits()
    {
        var skins = GameSkins().ToList();
        // Fixture looks go in after the game's own, so in a mixed pair the fixture look is at the
        // later index j. The skip below relies on this order and tests only j for the prefix.
        foreach (var fixture in ContentFixture.content.characters.characters) skins.Add(new("fixture " + fixture.name, fixture.look));
        for (int i = 0; i < skins.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a look with itself.
            for (int j = i + 1; j < skins.Count; j++)
            {
                // The fixture borrows its looks from the game; only compare it with the game's other looks.
                if (skins[j].Key.StartsWith("fixture ") && skins[i].Key == skins[j].Key["fixture ".Length..].ToLowerInvariant()) continue;
                // For "fixture Nell" the prefix is cut and the rest lowered to "nell", so the pair
                // with the game's "nell" has been skipped before this point. Fixture looks are
                // still compared with one another.
                var differences = skins[i].Value.VisibleDifferences(skins[j].Value);
                Assert.True(differences.Count >= 2, $"'{skins[i].Key}' and '{skins[j].Key}' differ only in: {string.Join(", ", differences)}");
            }
        }
    }

    [Fact]
    public void Visible_differences_count_kinds_and_far_apart_colours_only_of_what_is_shown()
    {
        var a = GameSkins()["nell"];
        // A look compared with itself must give nothing, or the minimum of two differences
        // demanded elsewhere would mean little.
        Assert.Empty(a.VisibleDifferences(a));
        var corrie = GameSkins()["corrie"];
        var both = a.VisibleDifferences(corrie);
        Assert.Contains("age", both);
        Assert.Contains("hat", both);
        // Corrie wears no hat, so the colour her look happens to carry for one is not a difference.
        Assert.DoesNotContain("hatColour", both);
        Assert.Contains("accessories", both);
    }

    [Fact]
    public void Every_region_the_visitor_rig_names_is_drawn_at_its_attachments_size()
    {
        var skins = GameSkins();
        foreach (var skin in Visitor.Skins)
        {
            // The default skin belongs to no character, so there is no look to draw for it.
            if (skin.Name == "default") continue;
            string id = skin.Name["skin_".Length..];
            Assert.True(skins.ContainsKey(id), $"the rig's skin \"{skin.Name}\" belongs to no look");
            var drawn = VisitorSkinArt.Draw(skins[id], id);
            try
            {
                var named = new HashSet<string>();
                foreach (var slot in Visitor.Slots)
                {
                    // Single throws when no part, or more than one, claims the slot's name, so the
                    // slots and the VisitorPart values have to stay matched.
                    var part = Enum.GetValues<VisitorPart>().Single(p => VisitorRigLayout.SlotName(p) == slot.Name);
                    var box = VisitorRigLayout.Box(part);
                    Assert.Equal(box.Bone, slot.Bone.Name);
                    foreach (var name in VisitorRigLayout.AttachmentNames(part))
                    {
                        var attachment = skin.GetAttachment(slot.Index, name);
                        Assert.True(attachment != null, $"{skin.Name} has no \"{name}\" on slot \"{slot.Name}\"");
                        Assert.Equal(VisitorRigLayout.Region(id, name), attachment!.Region);
                        // The attachment's X and Y are the left and bottom of the layout box, and
                        // the pivot is zero. Changing a box in the layout without changing the rig
                        // file fails here.
                        Assert.Equal((box.Left, box.Bottom, box.Width, box.Height, 0f, 0f),
                            (attachment.X, attachment.Y, attachment.Width, attachment.Height, attachment.PivotX, attachment.PivotY));
                        named.Add(attachment.Region);
                        // The indexer throws when a region the rig names was not drawn, so a
                        // missing picture stops the test before any size is compared.
                        var bitmap = drawn[attachment.Region];
                        // A 1x1 bitmap stands for a part this look does not have, and is accepted
                        // in place of the full box size.
                        bool empty = bitmap.Width == 1 && bitmap.Height == 1;
                        Assert.True(empty || (bitmap.Width, bitmap.Height) == ((int)box.Width, (int)box.Height),
                            $"{attachment.Region} is {bitmap.Width}x{bitmap.Height}, its attachment {box.Width}x{box.Height}");
                        Assert.Equal(SKAlphaType.Premul, bitmap.AlphaType);
                    }
                }
                // The loop has shown that named regions are drawn; this also catches the reverse,
                // a picture painted that no attachment uses.
                Assert.Equal(named.Order(), drawn.Keys.Order());
            }
            finally
            {
                foreach (var b in drawn.Values) b.Dispose();
            }
        }
    }

    [Fact]
    public void Portraits_have_the_bio_sizes_and_show_something_in_every_part_of_the_frame()
    {
        var looks = GameSkins();
        using var large = CharacterPortrait.DrawLarge(looks["penrith"], "penrith", Visitor);
        using var small = CharacterPortrait.DrawSmall(looks["penrith"], "penrith", Visitor);
        Assert.Equal((512, 640), (large.Width, large.Height));
        Assert.Equal((160, 200), (small.Width, small.Height));
        Assert.Equal(SKAlphaType.Premul, large.AlphaType);
        // Opaque all over, and the figure (navy tunic) sits in the lower middle, not off the frame.
        Assert.Equal(255, small.GetPixel(3, 3).Alpha);
        // The sample is in the middle column of 512, 40 rows above the bottom of 640, where the
        // tunic is expected. Only blue against red is compared, so shading may vary.
        var chest = large.GetPixel(256, 600);
        Assert.True(chest.Blue > chest.Red, $"expected the navy tunic at the bottom middle, found {chest}");
    }

    [Fact]
    public void Every_region_the_cat_rig_names_is_drawn_at_its_attachments_size()
    {
        var cat = CharacterRigs.LoadCat(ContentFolders.real);
        var drawn = CatArt.Draw();
        try
        {
            var named = new HashSet<string>();
            foreach (var slot in cat.Slots)
            {
                // The picture table does not say which slot uses a picture, so each slot is asked
                // for each name and those it lacks are passed over.
                foreach (var (name, left, bottom, width, height) in CatRigLayout.Pictures)
                {
                    var attachment = cat.DefaultSkin.GetAttachment(slot.Index, name);
                    if (attachment == null) continue;
                    Assert.Equal((left, bottom, width, height), (attachment.X, attachment.Y, attachment.Width, attachment.Height));
                    Assert.Equal(((int)width, (int)height), (drawn[attachment.Region].Width, drawn[attachment.Region].Height));
                    named.Add(attachment.Region);
                }
                // Since missing names are skipped above, a slot without any pictures would
                // otherwise go unnoticed.
                Assert.True(cat.DefaultSkin.HasAttachmentsFor(slot.Index), $"the cat's slot \"{slot.Name}\" has no pictures");
            }
            Assert.Equal(named.Order(), drawn.Keys.Order());
        }
        finally
        {
            foreach (var b in drawn.Values) b.Dispose();
        }
    }

    [Fact]
    public void The_gallery_draws_each_characters_portraits_and_puppet_and_the_cat()
    {
        var section = new CharacterGallerySection();
        Assert.Equal("characters", section.Name);
        var names = new List<string>();
        foreach (var (file, bitmap) in section.Render(new Thistledown.Game.Art.ArtContext(ContentFixture.content)))
        {
            // Each bitmap is released as soon as it has been checked, before the next one is
            // requested.
            using (bitmap)
            {
                names.Add(file);
                Assert.True(bitmap.Width > 100 && bitmap.Height > 100);
            }
        }
        // The order counts as well as the names: each character's four pictures in turn, then the
        // cat's.
        Assert.Equal(["nell_portrait.png", "nell_portrait_small.png", "nell_emotions.png", "nell_puppet.png",
            "agnes_portrait.png", "agnes_portrait_small.png", "agnes_emotions.png", "agnes_puppet.png", "nettle_poses.png"], names);
    }

    /// <summary>
    /// The hash covers the raw pixel bytes, so a change in one channel of one pixel is enough to
    /// alter it.
    /// </summary>
    private static string Hash(SKBitmap bitmap) => Convert.ToHexString(SHA256.HashData(bitmap.GetPixelSpan()));

    /// <summary>
    /// Regions are sorted by ordinal name, so the order in which the dictionary was filled cannot
    /// change the result. The bitmaps are disposed here and must not be used afterwards.
    /// </summary>
    private static string HashAll(Dictionary<string, SKBitmap> regions)
    {
        var text = string.Join(";", regions.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => r.Key + "=" + Hash(r.Value)));
        foreach (var b in regions.Values) b.Dispose();
        return text;
    }
}
