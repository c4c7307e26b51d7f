/*
 * Checks the hint tier in which copies of owned plants fly up, stand in a row for a few seconds
 * and fly home. AskForBoneknit brings the shared shop to that tier, then the tests step time and
 * count the copies and backings among the row's children. While a show runs hintsAvailable is
 * true, and it turns false only when the last copy is home; until then Repeat is ignored. The
 * constructor calls Fresh, so no show carries over from the test before.
 */
using Thistledown.Engine;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Shop.HintRig;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>The tier that shows the plants: copies fly up from the shelves, stand on their backings, and go home.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HintPlantShowTests : IClassFixture<HintRigFixture>
{
    private readonly HintRig _rig;

    public HintPlantShowTests(HintRigFixture fixture)
    {
        _rig = fixture.Rig;
        _rig.Fresh();
    }

    /// <summary>Nell asks for Boneknit, owned with its page and without a hint of its own; Next shows the plants.</summary>
    private void AskForBoneknit(params int[] others)
    {
        // Plants go into the save before Hint is pressed, because the choice is made from what is
        // owned at that moment.
        _rig.OwnPlant(Boneknit, page: true);
        // Pages are left out, so the extra plants can fill the row without being known from the
        // book.
        foreach (int id in others) _rig.OwnPlant(id, page: false);
        _rig.Shop.window.visit = _rig.Visit("D2_NellBruise");
        _rig.Parts.hint.onClick.Invoke();
        Assert.Equal("[hint_gotplant [plant_boneknit]]", _rig.Hints.cachedHint);
        Assert.True(_rig.Parts.next.gameObject.activeSelf);
        _rig.Parts.next.onClick.Invoke();
        Assert.Equal("[hint_showplants [plant_boneknit]]", _rig.Hints.cachedHint);
        // Showing the plants is the last tier, so Next has nothing further to offer.
        Assert.False(_rig.Parts.next.gameObject.activeSelf);
    }

    private GameObject[] Copies() => Children("Flying ");

    private GameObject[] Backings() => Children("Hint backing");

    /// <summary>
    /// Finds the show's objects by the start of their names in the plant row, in child order, which
    /// need not be left to right; callers sort by position.
    /// </summary>
    private GameObject[] Children(string prefix)
    {
        var row = _rig.Parts.plantRow;
        var found = new List<GameObject>();
        for (int i = 0; i < row.childCount; i++)
        {
            var child = row.GetChild(i).gameObject;
            // The bare child test skips objects the engine already counts as destroyed.
            if (child && child.name.StartsWith(prefix, StringComparison.Ordinal)) found.Add(child);
        }
        return found.ToArray();
    }

    [Fact]
    public void Five_distinct_owned_plants_fly_and_Repeat_replays_them_only_once_they_are_home()
    {
        // Six plants qualify; the elixir, the watering can and an id the catalogue lacks do not.
        AskForBoneknit(Poppy, Bue, BullsTongue, Emberwort, Sloe, Fleece, Hearth, Can, 999);
        var shown = _rig.Hints.cachedPlants!;
        Assert.Equal(5, shown.Count);
        Assert.Equal(5, shown.Distinct().Count());
        // Five of seven eligible plants are picked, but the one the visitor needs must be among
        // them.
        Assert.Contains(_rig.Plant(Boneknit), shown);
        var eligible = new[] { Boneknit, Poppy, Bue, BullsTongue, Emberwort, Sloe, Fleece };
        Assert.All(shown, p => Assert.Contains(p.plantID, eligible));

        _rig.Host.StepSeconds(1.2f);
        var copies = Copies();
        // Sorted by x, the copies must stand in the order of cachedPlants.
        Assert.Equal(shown.Select(p => "Flying " + p.name), copies.OrderBy(c => c.transform.localPosition.X).Select(c => c.name));
        // Places are 175 apart and centred on -87.5: with five, the outer ones lie 350 to either
        // side, at -437.5 and 262.5.
        Assert.Equal([-437.5f, -262.5f, -87.5f, 87.5f, 262.5f], copies.Select(c => c.transform.localPosition.X).Order());
        Assert.Equal(5, Backings().Length);
        Assert.True(_rig.Hints.hintsAvailable);

        _rig.DismissCards();
        _rig.Host.StepSeconds(1f);
        _rig.Parts.repeat.onClick.Invoke(); // while the show runs: nothing
        _rig.Host.StepSeconds(1f);
        Assert.Empty(_rig.Cards());
        Assert.Equal(5, Copies().Length);

        // Long enough for the standing time and the flight home of all five.
        _rig.Host.StepSeconds(7f);
        Assert.Empty(Copies());
        Assert.Empty(Backings());
        Assert.False(_rig.Hints.hintsAvailable);

        _rig.Parts.repeat.onClick.Invoke();
        // The flag is up as soon as Repeat is pressed and down again once the copies stand.
        Assert.True(GameStateFlags.IsAnimHint);
        _rig.Host.StepSeconds(1.2f);
        Assert.False(GameStateFlags.IsAnimHint);
        // The replay uses the cached plants in the same order and does not pick anew.
        Assert.Equal(shown.Select(p => "Flying " + p.name), Copies().OrderBy(c => c.transform.localPosition.X).Select(c => c.name));
        Assert.Equal(["[hint_showplants [plant_boneknit]]"], _rig.Cards());
    }

    /// <summary>
    /// The row stays centred on -87.5: three plants stand at that place and 175 to either side, one
    /// stands on it alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { Poppy, Bue }, new[] { -262.5f, -87.5f, 87.5f })]
    [InlineData(new int[0], new[] { -87.5f })]
    public void With_fewer_plants_to_pick_fewer_fly_laid_out_for_their_number(int[] others, float[] xs)
    {
        // The elixir and the can are owned in both rows and must not add to the count.
        AskForBoneknit([.. others, Hearth, Can]);
        Assert.Equal(xs.Length, _rig.Hints.cachedPlants!.Count);
        _rig.Host.StepSeconds(1.2f);
        Assert.Equal(xs, Copies().Select(c => c.transform.localPosition.X).Order());
    }

    [Fact]
    public void The_show_holds_until_the_last_copy_is_home()
    {
        AskForBoneknit(Poppy, Bue, BullsTongue, Emberwort);
        _rig.Host.StepSeconds(8.15f); // the first copy left at once and is home; the last left 0.4 s later
        int left = Copies().Length;
        // At least one copy gone and at least one left proves that the check falls inside the
        // staggered return.
        Assert.InRange(left, 1, 4);
        Assert.True(_rig.Hints.hintsAvailable);

        _rig.Hints.ResetHint(); // a window opening meanwhile starts the tiers again but cannot start a second show over this one
        Assert.True(_rig.Hints.hintsAvailable);
        // Longer than the 0.4 seconds between first and last, so the stragglers are home too.
        _rig.Host.StepSeconds(0.5f);
        Assert.Empty(Copies());
        Assert.False(_rig.Hints.hintsAvailable);
    }

    [Fact]
    public void Ending_the_show_takes_the_backings_away_and_sends_the_copies_home()
    {
        AskForBoneknit(Poppy, Bue, BullsTongue, Emberwort);
        _rig.Host.StepSeconds(1.5f);
        Assert.Equal(5, Backings().Length);

        // The running show leaves its own ending here for other screens to call, so it must be set
        // by now.
        var end = GameStateFlags.endHint;
        Assert.NotNull(end);
        end(); // as the character-info button does
        _rig.Host.StepFrames(1);
        Assert.Empty(Backings());
        // Ending early does not remove the copies: one frame later all five are still on their
        // way, and the show still counts as running.
        Assert.Equal(5, Copies().Length);
        Assert.True(_rig.Hints.hintsAvailable);
        Assert.Empty(_rig.Hints.tweenRecords);

        // Far short of the eight seconds an undisturbed show takes, so the copies are home because
        // of the early end.
        _rig.Host.StepSeconds(0.7f);
        Assert.Empty(Copies());
        Assert.False(_rig.Hints.hintsAvailable);
    }
}
