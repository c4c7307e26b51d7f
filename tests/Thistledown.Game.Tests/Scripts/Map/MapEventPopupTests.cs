/*
 * Checks that the success popup and the pending rewards outlast the location that brought them.
 * The test shows a location, puts the right plant in the slot, clicks to use it and gives the
 * window half a second to close or move on.
 */
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Map;

[Collection(GameStateCollection.Name)]
public sealed class MapEventPopupTests
{
    [Theory]
    [InlineData(false)] // the location closes with the click
    [InlineData(true)]  // the location goes straight on to the entry it continues into
    public void A_right_plant_brings_its_popup_and_its_rewards_though_the_location_closes_at_once(bool continues)
    {
        using var rig = new ShelfRig(eventWindow: true);
        var go = new GameObject("Map event", rig.CanvasRoot, rect: true);
        var window = go.AddComponent<MapEvent>();
        window.plantSlotField = rig.Slot;
        window.successPopupTemplate = ShopPrefabs.SuccessPopup(rig.CanvasRoot);
        rig.Step();

        var rustwort = rig.Give("Boneknit");
        // The trigger set by this option is the one the gate's continuation asks for, so using the
        // plant is what opens the way to the hall.
        var option = new EventOption
        {
            optionType = EventOptionType.PlantRequired,
            plantRequired = rig.Record("Boneknit"),
            rewards = new EventReward { exploreTokens = 3 },
            triggersToSet = [NamedTrigger.GateUnlocked],
        };
        var hall = new MapEntry { name = "Entry_N28_Hall", gridRef = "N28", entry = new SingleMapEntry { phrase_eventText = "hall" } };
        var gate = new MapEntry { name = "Entry_N28", gridRef = "N28", entry = new SingleMapEntry { phrase_eventText = "gate", options = [option] } };
        if (continues)
        {
            // Without a continuation the window has nothing left to show and closes.
            gate.continuedEntry = hall;
            gate.requiredTriggersForContinue = [MapEventTests.Flag(NamedTrigger.GateUnlocked)];
        }
        window.DisplayEvent(gate);
        rig.Slot.AddPlantThatIsntBeingDragged(rustwort);
        window.OnClickUsePlant();
        rig.StepSeconds(0.5f);

        // Either the window stays active with the hall in it, or its object is switched off; the
        // popup and rewards must be there both times.
        Assert.Equal(continues, go.activeSelf);
        if (continues) Assert.Same(hall, window.mapEntry);
        Assert.True(SuccessfulIdentificationPopup.IsOpen);
        Assert.NotNull(rig.Player.pendingRewards);
    }
}
