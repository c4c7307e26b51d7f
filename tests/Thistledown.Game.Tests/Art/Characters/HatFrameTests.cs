using Thistledown.Engine.Animation;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.Art.Plants;

namespace Thistledown.Game.Tests.Art.Characters;

/// <summary>
/// Antlers, tall hats and crowns reach far from the head; the hat's picture must hold all of them,
/// or the puppet and the portrait show them sliced off at the top or the sides.
/// </summary>
public class HatFrameTests
{
    private static readonly SkeletonData Visitor = CharacterRigs.LoadVisitor(ContentFolders.real);

    public static TheoryData<string> Skins()
    {
        var data = new TheoryData<string>();
        foreach (var skin in Visitor.Skins)
        {
            if (skin.Name != "default") data.Add(skin.Name["skin_".Length..]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void No_portrait_cuts_its_figure_at_the_top_or_sides(string id)
    {
        using var figure = CharacterPortrait.DrawFigure(Look(id), id, Visitor, CharacterPortrait.LargeWidth, CharacterPortrait.LargeHeight);
        // A bust runs off the bottom and its shoulders may run off the sides low down; the head and
        // what it wears must stand clear of the top and of the sides down to the chin.
        int cut = 0;
        for (int x = 0; x < figure.Width; x++) cut += figure.GetPixel(x, 0).Alpha > 0 ? 1 : 0;
        for (int y = 0; y < figure.Height / 2; y++)
        {
            cut += figure.GetPixel(0, y).Alpha > 0 ? 1 : 0;
            cut += figure.GetPixel(figure.Width - 1, y).Alpha > 0 ? 1 : 0;
        }
        Assert.True(cut == 0, $"{id}'s portrait cuts the figure at its top or sides ({cut} px)");
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void No_hat_or_crown_is_cut_at_the_top_or_sides_of_its_picture(string id)
    {
        var drawn = VisitorSkinArt.Draw(Look(id), id);
        try
        {
            foreach (var (region, bitmap) in drawn)
            {
                if (!region.EndsWith("/hat", StringComparison.Ordinal) || bitmap.Width <= 1) continue;
                Assert.True(PlantPictures.OnBorder(bitmap) == 0, $"{region} touches its picture's top or sides");
            }
        }
        finally
        {
            foreach (var b in drawn.Values) b.Dispose();
        }
    }

    internal static CharacterLook Look(string id)
    {
        CharacterLook? look = null;
        foreach (var (name, l) in CharacterLookCatalogue.Read(ContentFolders.real, new ContentIndex(), _ => true))
        {
            if (name.Equals(id, StringComparison.OrdinalIgnoreCase)) look = l;
            foreach (var (alt, altLook) in l.altSkins)
            {
                if (alt == id) look = altLook;
            }
        }
        Assert.NotNull(look);
        return look;
    }
}
