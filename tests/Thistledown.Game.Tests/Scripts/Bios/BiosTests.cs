/*
 * Checks the character bio screen: who appears in it, how its cards and portraits are readied, and
 * how it opens and closes. BookRig sets up a running shop; the tests drive it with short scripts
 * through Day.Play or call the button, row and screen directly, then step frames or seconds. The
 * row decides which character is current, and the page shows that character's text and portrait.
 * The tests touch static game flags, so the class belongs to the collection for game state, whose
 * test classes do not run in parallel with one another.
 */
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
        // Being unlocked is not enough: IsShown also consults the visits, which is why the button
        // stays hidden until the scripted visit below is over.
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
        // The page text is the translated bio followed by the chat log, so it is checked from both
        // ends without fixing what joins them.
        Assert.EndsWith(rig.Day.Content.visits.GetChatLog(nell), text);
        Assert.Equal(1f, bios.page.scrollbar!.value);
    }

    /// <summary>
    /// Plays Nell's first visit to its end, which makes the bio button available. The caller owns
    /// the returned rig and has to dispose it.
    /// </summary>
    private static BookRig MetNell()
    {
        var rig = new BookRig();
        rig.Day.Play("ring\ntalk\ngive 1\ncollect");
        return rig;
    }

    [Fact]
    public void Cards_flip_to_the_portrait_at_half_their_time_and_the_last_met_character_has_no_right_neighbour()
    {
        using var rig = MetNell();
        var bios = rig.Day.Shop.bios;
        bios.button.OnClick();
        rig.Frames(1);
        var card = bios.row.bioButtons[0];
        var locked = card.charLocked;
        rig.Step(0.5f + 0.25f - 0.05f); // the first card waits 0.5 s, then turns edge-on over 0.25 s
        // At 0.70 s the card has not reached the 0.75 s at which it is edge-on, so it still shows
        // the locked picture; the next 0.1 s takes it past that point.
        Assert.Same(locked, card.image_Character!.sprite);
        rig.Step(0.1f);
        Assert.Same(BioPortraits.Small(card.charData!), card.image_Character.sprite);
        Assert.Same(locked, bios.row.bioButtons[1].image_Character!.sprite); // Agnes is not met
        rig.Step(1f);
        // Nell is the only met character, so after going right and then left, with a second for
        // any movement to finish, the page must be on index 0.
        bios.row.MoveRight();
        bios.row.MoveLeft();
        rig.Step(1f);
        Assert.Equal(0, bios.page.currentCharIndex);
        Assert.Same(card.charData, bios.page.charData);
    }

    [Fact]
    public void Portraits_of_met_characters_are_painted_ahead_so_the_first_opening_paints_none_and_shows_the_same_ones()
    {
        using var rig = MetNell();
        var bios = rig.Day.Shop.bios;
        Assert.NotNull(BioPortraits.painter); // the real visitor rig draws them
        // Painted ahead while the screen is closed: it stays closed, and nothing on it answers.
        Assert.False(bios.screen.gameObject.activeInHierarchy);
        // The count is read only once the background painters are at rest; otherwise a portrait
        // still in the making could be painted on demand at opening and raise it.
        PaintersAtRest.Wait();
        rig.Frames(2);
        int before = Prefabs.InterfaceSprites.paintedInPlace;
        rig.Day.Play("bios");
        Assert.Equal(before, Prefabs.InterfaceSprites.paintedInPlace);
        var nell = rig.Day.Content.characters.characters[0];
        Assert.Same(BioPortraits.Small(nell), bios.row.bioButtons[0].image_Character!.sprite);
        Assert.Same(BioPortraits.Large(nell), bios.page.image_Character!.sprite);
        // Asking for the small and large portraits must also find the ready ones, so the count is
        // compared again after the lookups.
        Assert.Equal(before, Prefabs.InterfaceSprites.paintedInPlace);
    }

    [Fact]
    public void The_bio_button_waits_while_a_hint_animates()
    {
        using var rig = MetNell();
        var bios = rig.Day.Shop.bios;
        // The flag is static and is cleared again before the second click. The same click then
        // opens the screen, which shows that the flag alone had held it back.
        GameStateFlags.IsAnimHint = true;
        bios.button.OnClick();
        rig.Frames(2);
        Assert.False(bios.screen.gameObject.activeSelf);
        GameStateFlags.IsAnimHint = false;
        bios.button.OnClick();
        rig.Frames(2);
        Assert.True(bios.screen.gameObject.activeSelf);
    }

    [Fact]
    public void With_nobody_met_the_screen_opens_on_no_one()
    {
        using var rig = new BookRig();
        var bios = rig.Day.Shop.bios;
        // The button is hidden while nobody has been met, so it is switched on by hand to reach
        // the empty screen.
        bios.button.gameObject.SetActive(true);
        bios.button.OnClick();
        rig.Step(1f);
        // -1 stands for no character; the page then has no data and an empty text instead of
        // keeping something stale.
        Assert.Equal(-1, bios.row.ChooseCharacter());
        Assert.Null(bios.page.charData);
        Assert.Equal("", bios.page.text_Bio!.text);
        Assert.False(bios.row.LRButtons!.activeSelf);
    }

    [Fact]
    public void Cancel_waits_while_the_settings_are_open_and_Escape_leaves_the_screen()
    {
        using var rig = MetNell();
        var bios = rig.Day.Shop.bios;
        rig.Day.Play("bios");
        var holder = new object();
        // The hold is static and tied to this holder object, so the same object must release it.
        // The finally block does so even if the assertion fails, or later tests would find the
        // settings still held.
        GlobalReferences.settingsHold.Hold(holder);
        try
        {
            rig.Day.Play("press Escape");
            // 1.2 s is longer than the second the screen takes to close, so an Escape that got
            // through would be visible here.
            rig.Step(1.2f);
            Assert.True(bios.screen.gameObject.activeSelf);
        }
        finally
        {
            GlobalReferences.settingsHold.Release(holder);
        }
        rig.Day.Play("press Escape");
        // Back is refused as soon as closing begins, while the screen itself is hidden only about
        // a second later.
        Assert.False(bios.screen.canClickBack);
        rig.Step(1.2f);
        Assert.False(bios.screen.gameObject.activeSelf);
        Assert.False(GameStateFlags.IsCharacterInfo);
    }

    [Fact]
    public void Opened_again_within_a_second_of_Back_the_screen_stays_and_Back_works_again()
    {
        using var rig = MetNell();
        var bios = rig.Day.Shop.bios;
        rig.Day.Play("bios");
        bios.screen.OnClickBack();
        rig.Step(0.4f);
        bios.button.OnClick();
        // The first Back would hide the screen at 1.0 s. It is reopened at 0.4 s and looked at
        // again at 1.9 s, so a hide left pending would have closed it by then.
        rig.Step(1.5f); // past the second the first Back had asked for
        Assert.True(bios.screen.gameObject.activeSelf);
        // The first Back had switched this off; reopening must switch it on again or the screen
        // could not be left.
        Assert.True(bios.screen.canClickBack);
        Assert.Same(rig.Day.Content.characters.characters[0], bios.page.charData);
        rig.Day.Play("back");
        Assert.False(bios.screen.gameObject.activeSelf);
    }
}
