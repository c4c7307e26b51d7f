/*
 * Plays scripted commands through ShopDayRig on the content folder beside the test binaries, then
 * checks what travelling leaves behind in the shop. Each test starts a new game, prepares the
 * player or the bench, and only then travels, because the outcome depends on the state at arrival.
 */
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Map;

/// <summary>The road of a map location through the real "Main" on the real content, travelled by the play driver.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LocationRoadTests
{
    private static string RealContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void A_location_whose_ending_holds_hands_it_to_the_shops_ending_player_and_keeps_its_window_shut()
    {
        using var rig = new ShopDayRig(RealContent);
        rig.Play("new-game\ncard");
        // With both flags set before the trip, J6 leads to EndingCult, and arriving sets
        // Ending_Cult_Started.
        rig.Player.SetNamedTrigger(NamedTrigger.BoulderMoved);
        rig.Player.SetNamedTrigger(NamedTrigger.Ending_Cult_Ready);
        rig.Play("travel J6");

        var ending = rig.Shop.ending.handler;
        Assert.True(ending.gameObject.activeInHierarchy);
        Assert.Equal("EndingCult", ending.endingData!.name);
        Assert.True(rig.Player.TriggerIsSet(NamedTrigger.Ending_Cult_Started));
        Assert.False(rig.Shop.map!.window.gameObject.activeInHierarchy);
        Assert.Equal("J6", rig.Player.currentGridRef);
        Assert.Equal(0, rig.Session.Host.Context.ExceptionCount);
    }

    [Fact]
    public void Travelling_sends_the_plants_left_on_the_lab_bench_back_to_the_shelves()
    {
        using var rig = new ShopDayRig(RealContent);
        rig.Play("new-game\ncard");
        // The plant must have a record and a shelf place of its own, or it would have nowhere to
        // return to after the trip.
        var plant = EngineObject.FindObjectsOfType<Plant>().First(p => p.hasRecord && p.onShelf != null && !p.isShelfItem);
        var slot = rig.Shop.labParts.slots[0];
        Assert.True(slot.AddPlantThatIsntBeingDragged(plant!));
        rig.Session.Host.StepSeconds(1f);
        Assert.True(slot.isOccupied);

        rig.Play("travel L21");
        rig.Session.Host.StepSeconds(1f);
        Assert.False(slot.isOccupied);
        Assert.NotNull(plant!.onShelf);
    }
}
