using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Book;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Bios;

/// <summary>
/// The bio screen in "Main" on the book fixture: Nell (first bio entry needs Emberwort, owned from the
/// start) and Agnes (no bio entries), in that order; Nell comes in on the first visit.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BiosTests
{
    [Fact]
    public void Nell_is_shown_only_once_she_has_visited_and_her_page_holds_her_bio_then_her_words()
    {
        using var rig = new BookRig();
        var bios = rig.Day.Shop.bios;
        var nell = rig.Day.Content.characters.characters[0];
        Assert.False(bios.button.gameObject.activeSelf);
        Assert.True(nell.unlocked);
        Assert.False(CharacterBioButton.IsShown(nell, rig.Day.Content.visits)); // unlocked, but not yet visited

        rig.Day.Play("ring\ntalk\ngive 1\ncollect");
        Assert.True(bios.button.gameObject.activeSelf);
        Assert.True(rig.Player.characterBiosAvailable);
        rig.Day.Play("bios");
        Assert.Equal(0, bios.row.ChooseCharacter());
        Assert.False(bios.row.LRButtons!.activeSelf); // one met character: no arrows
        Assert.Same(nell, bios.page.charData);
        string text = bios.page.text_Bio!.text;
        Assert.StartsWith(PhraseLookup.Translate(nell.phrase_bio), text);
        Assert.EndsWith(rig.Day.Content.visits.GetChatLog(nell), text);
        Assert.Equal(1f, bios.page.scrollbar!.value);
    }
}
