/*
 * Checks that VisitorArt.LookOf finds a look by skin name, whether it is a character's alternate
 * skin or its own rig id.
 */
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Tests.Art.Characters;

namespace Thistledown.Game.Tests.Scenes;

public class VisitorArtTests
{
    private static readonly GameContent Content = ContentLoader.Load(ContentFolders.real);

    [Theory]
    [InlineData("veiled", "marian")]
    [InlineData("female_013c", "marian")]
    [InlineData("crowned", "redarod")]
    public void An_alternate_skin_is_painted_in_its_own_look(string skin, string owner)
    {
        // Single also fails the test if two characters share the rig id.
        var character = Content.characters.characters.Single(c => c.rigID == owner);
        Assert.Same(character.look.altSkins[skin], VisitorArt.LookOf(Content, skin));
        Assert.Same(character.look, VisitorArt.LookOf(Content, character.rigID));
    }
}
