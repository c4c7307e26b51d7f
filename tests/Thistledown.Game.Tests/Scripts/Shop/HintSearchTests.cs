/*
 * Checks which hint text comes out for a plant, an item or the secret drawer, and whether one item
 * leads on to another thing. The tests share one rig: each gives its player items, plants or
 * triggers, picks a tier through hintsRequested and compares the text returned. The theories take
 * their rows from tables whose situation string selects the setup in the test body. The last two
 * tests call the lead searches directly, on a loop, a dead end and a visited square.
 */
using System.Globalization;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Shop.HintRig;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>
/// The hints about one plant and about one item, and the searches behind them: what leads where,
/// through items, squares, continuations and rewards.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HintSearchTests : IClassFixture<HintRigFixture>
{
    private readonly HintRig _rig;

    /// <summary>
    /// xUnit builds this class anew for each test but hands all of them the same fixture, so the
    /// reset here keeps one test's items, ticked squares and tier out of the next.
    /// </summary>
    public HintSearchTests(HintRigFixture fixture)
    {
        _rig = fixture.Rig;
        _rig.Fresh();
    }

    /// <summary>
    /// Rows may share a situation and differ in plant or tier. Three situations have no case in the
    /// switch below and so run on the rig as Fresh leaves it: nothing owned at the device's square,
    /// the box's note, and nothing leading there.
    /// </summary>
    public static TheoryData<string, int, int, string> PlantCases() => new()
    {
        { "the recipe through an owned clue", Hearth, 0, "[hint_clue]" },
        { "the recipe through a clue locked in the drawer", Hearth, 0, "[hint_buttons]" },
        { "the elixir owned", Hearth, 0, "[hint_gotplant [elixir_hearthfire]]" },
        { "the recipe and its plants owned", Hearth, 0, "[hint_elixir]" },
        { "the recipe and its plants owned", Hearth, 2, "[hint_elixir_plantnames [elixir_hearthfire] [plant_emberwort] [plant_shepherdsfleece] [plant_bullstongue]]" },
        { "the recipe without one plant", Hearth, 0, "[hint_elixir_notallplants] [hint_lost]" },
        { "owned with its page and its own hint", Poppy, 0, "[hint_stjohnspoppy]" },
        { "owned with its page", Boneknit, 0, "[hint_gotplant [plant_boneknit]]" },
        { "through an owned item", Sloe, 1, "[hint_wrenbox]" },
        { "its page through an owned envelope", Bue, 0, "[hint_letters]" },
        { "at the device's square, the device lit", Feverfern, 0, "[hint_map]" },
        { "at the device's square, the device owned", Feverfern, 0, "[hint_device] [hint_lost]" },
        { "at the device's square, the spring note owned", Feverfern, 1, "[hint_springnote]" },
        { "at the device's square, nothing owned", Feverfern, 0, "[hint_lost]" },
        { "through the box's note", Toadmantle, 0, "[hint_lock]" },
        { "nothing leads there", Trouse, 0, "[hint_commontrouse]" },
        { "nothing leads there", RedAbony, 0, "[hint_lost]" },
    };

    [Theory]
    [MemberData(nameof(PlantCases))]
    public void A_plants_hint_follows_what_leads_to_it(string situation, int plant, int tier, string expected)
    {
        var p = _rig.Player;
        switch (situation)
        {
            // This case and the next own the same clue and differ only in the trigger: with the
            // drawer open the hint names the clue, with it shut the buttons come first.
            case "the recipe through an owned clue":
                _rig.Own(Clue);
                p.SetNamedTrigger(NamedTrigger.SecretDrawerOpened);
                break;
            case "the recipe through a clue locked in the drawer":
                _rig.Own(Clue);
                break;
            case "the elixir owned":
                _rig.Own(Recipe);
                _rig.OwnPlant(Hearth, page: false);
                break;
            case "the recipe and its plants owned":
                _rig.Own(Recipe);
                foreach (int id in new[] { Emberwort, Fleece, BullsTongue }) _rig.OwnPlant(id, page: true);
                break;
            // Emberwort is the one left out: two of the three plants are not enough for the plain
            // hint_elixir.
            case "the recipe without one plant":
                _rig.Own(Recipe);
                foreach (int id in new[] { Fleece, BullsTongue }) _rig.OwnPlant(id, page: true);
                break;
            case "owned with its page and its own hint":
                _rig.OwnPlant(Poppy, page: true);
                break;
            case "owned with its page":
                _rig.OwnPlant(Boneknit, page: true);
                break;
            case "through an owned item":
                _rig.Own(Letter, WrenBox);
                break;
            // The plant is held but its page is not, so the search goes on for the page. Boneknit,
            // with both owned, only gets hint_gotplant.
            case "its page through an owned envelope":
                _rig.OwnPlant(Bue, page: false);
                _rig.Own(Envelope);
                break;
            case "at the device's square, the device lit":
                p.viewingDeviceHasBeenActivated = true;
                break;
            case "at the device's square, the device owned":
                _rig.Own(Device);
                break;
            case "at the device's square, the spring note owned":
                // The note leads to a square of its own, which gives nothing: only the device's square names the fern.
                _rig.Own(SpringNote);
                break;
        }
        _rig.Hints.hintsRequested = tier;

        Assert.Equal(expected, _rig.Hints.GetHintForSpecificPlant(_rig.Plant(plant)));
    }

    /// <summary>
    /// The last value says whether a further hint is on offer. Clue shows the full walk: hint_clue,
    /// then the card's own text, then the grid reference, where the flag turns false. Progress
    /// changes the walk: Rozade gives hint_scraps at tier 1 until the drawer is open, and
    /// SpringNote ends at once with hint_winster2 after the visit.
    /// </summary>
    public static TheoryData<string, int, int, string, bool> ItemCases() => new()
    {
        { "", Clue, 0, "[hint_clue]", true },
        { "", Clue, 1, "[hint_cluei12]", true },
        { "", Clue, 2, "[hint_clue_gridref i12]", false },
        { "", 4, 1, "[hint_clue_gridref l21]", false }, // a card without words of its own points straight to its square
        { "", Rozade, 1, "[hint_scraps]", true },
        { "drawer open", Rozade, 0, "[hint_letters]", true },
        { "drawer open", Rozade, 1, "[hint_vivur [letter_rozade]]", true },
        { "drawer open", Rozade, 2, "[hint_letter_gridref c3]", false },
        { "", SpringNote, 0, "[hint_letters]", true },
        { "", SpringNote, 1, "[hint_springnote]", true },
        { "", SpringNote, 2, "[hint_letter_gridref f30]", false },
        { "Winster visited", SpringNote, 0, "[hint_winster2]", false },
        { "", BoxNote, 1, "[hint_letters]", false },
    };

    [Theory]
    [MemberData(nameof(ItemCases))]
    public void An_items_hint_walks_its_tiers(string situation, int item, int tier, string expected, bool moreToCome)
    {
        if (situation == "drawer open") _rig.Player.SetNamedTrigger(NamedTrigger.SecretDrawerOpened);
        if (situation == "Winster visited") _rig.Player.SetNamedTrigger(NamedTrigger.VisitedWinster);
        _rig.Hints.hintsRequested = tier;

        Assert.Equal(expected, _rig.Hints.GetItemHint(_rig.Item(item), null));
        Assert.Equal(moreToCome, _rig.Hints.offersNext);
    }

    /// <summary>
    /// One press of Next already gives the square: without text of its own, this letter has at tier
    /// 1 what SpringNote has at tier 2.
    /// </summary>
    [Fact]
    public void A_letter_without_words_of_its_own_skips_that_tier()
    {
        var letter = _rig.Item(6); // the invitation: it points to N28 and has no hint text
        Assert.Equal("[hint_letters]", _rig.Hints.GetItemHint(letter, null));
        _rig.Hints.hintsRequested++; // Next
        Assert.Equal("[hint_letter_gridref n28]", _rig.Hints.GetItemHint(letter, null));
    }

    [Fact]
    public void Grid_references_are_lower_cased_the_same_in_Turkish()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            _rig.Hints.hintsRequested = 2;
            Assert.Equal("[hint_clue_gridref i12]", _rig.Hints.GetItemHint(_rig.Item(Clue), null));
        }
        finally
        {
            // Put back even when the assertion throws, so that Turkish rules do not reach code
            // that runs later on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Tiers 2 and 4 give the same text: asking on past the last step keeps the final hint instead
    /// of running out.
    /// </summary>
    [Theory]
    [InlineData(0, "[hint_buttons]")]
    [InlineData(1, "[hint_scraps]")]
    [InlineData(2, "[hint_code]")]
    [InlineData(4, "[hint_code]")]
    public void The_secret_drawers_tiers(int tier, string expected)
    {
        _rig.Hints.hintsRequested = tier;
        Assert.Equal(expected, _rig.Hints.GetDrawerHint());
    }

    /// <summary>
    /// Mind the argument order: the plant and page searches take the goal first and the lead
    /// second, while ItemIsReceivedFromItem takes the lead first and the goal second. On the loop
    /// each call has to stop by itself instead of going round for ever.
    /// </summary>
    [Fact]
    public void A_lead_that_comes_round_again_or_names_no_square_leads_nowhere()
    {
        var hints = _rig.Hints;
        var loop = _rig.Item(LoopNote);
        // LoopNote → E5 → (continues) E6 → gives LoopNote → E5 again.
        Assert.False(hints.PlantIsReceivedFromItem(_rig.Plant(RedAbony), loop));
        Assert.False(hints.PageIsReceivedFromItem(_rig.Plant(RedAbony), loop));
        Assert.False(hints.ItemIsReceivedFromItem(loop, _rig.Item(Recipe)));
        // One round through E5 and E6 does bring LoopNote, so the goal is found before the repeat
        // ends the search.
        Assert.True(hints.ItemIsReceivedFromItem(loop, loop));

        var dead = _rig.Item(DeadLead);
        Assert.False(hints.PlantIsReceivedFromItem(_rig.Plant(RedAbony), dead));
        Assert.False(hints.ItemIsReceivedFromItem(dead, _rig.Item(Recipe)));

        _rig.Own(LoopNote);
        Assert.Equal("[hint_lost]", hints.GetHintForSpecificPlant(_rig.Plant(RedAbony)));
    }

    [Fact]
    public void A_square_already_visited_leads_to_nothing_more()
    {
        var clue = _rig.Item(Clue);
        // Shows first that the clue does lead to the recipe, so the later false comes from ticking
        // off I12, the clue's square.
        Assert.True(_rig.Hints.ItemIsReceivedFromItem(clue, _rig.Item(Recipe)));
        _rig.Player.TickOffArea("I12");
        Assert.False(_rig.Hints.ItemIsReceivedFromItem(clue, _rig.Item(Recipe)));
        Assert.False(_rig.Hints.DoIOwnAnItemThatLeadsSomewhereNew());
    }
}
