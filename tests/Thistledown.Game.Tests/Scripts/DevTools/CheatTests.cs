#if DEBUG
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.DevTools;

/// <summary>
/// The developer's cheat panel on the real "Main" of the road fixture (V0 asks for A, the second day
/// follows), driven by F10, typed text and the pad's face buttons as a developer would.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CheatTests
{
    private const int A = 1;

    private static (ShopDayRig rig, CheatOverlay overlay) OpenPanel(string before = "")
    {
        var rig = new ShopDayRig();
        rig.Play("new-game\ncard\nwait 1.5\n" + before);
        var overlay = EngineObject.FindObjectOfType<CheatOverlay>()!;
        Assert.False(overlay.IsOpen);
        rig.Play("press F10");
        Assert.True(overlay.IsOpen);
        return (rig, overlay);
    }

    private static int Count(string log, string line) => log.Split('\n').Count(l => l == line);

    public static TheoryData<string, string> Codes() => new()
    {
        { "type AllPlants", "Code Entered: Give all plants" },
        { "type xxAllPages", "Code Entered: Give all pages" },
        { "type AllItems", "Code Entered: Give all items" },
        { "type GivePlant", "Code Entered: Give plant" },
        { "type GetPlant", "Code Entered: Get plant" },
        { "pad West\npad North\npad West\npad North", "Code Entered: Give all plants" },
        { "pad North\npad West\npad North\npad West", "Code Entered: Give all items" },
        { "pad North\npad South\npad North\npad East", "Code Entered: Give all pages" },
        { "pad East\npad South\npad East\npad South", "Code Entered: Give plant" },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_code_word_or_pad_sequence_runs_its_action_once_and_clears_the_input(string steps, string logged)
    {
        var (rig, overlay) = OpenPanel();
        using (rig)
        {
            rig.Play(steps + "\nwait 0.5");
            Assert.Equal(1, Count(overlay.cheat!.cheatLog, logged));
            Assert.Equal("", overlay.cheat.inputString);
        }
    }

    [Fact]
    public void The_panel_opens_with_the_help_once_and_typing_edits_the_input()
    {
        var (rig, overlay) = OpenPanel();
        using (rig)
        {
            var cheat = overlay.cheat!;
            string help = cheat.cheatLog;
            Assert.StartsWith("Cheats Activated\nAvailable codes:\nAllPlants\nAllPages\nAllItems\nSkipDay", help);
            Assert.DoesNotContain("GivePlant", help);
            rig.Play("press F10\npress F10");
            cheat.ActivateCheats();
            Assert.Equal(help, cheat.cheatLog);

            cheat.OnTextInput('\b');
            Assert.Equal("", cheat.inputString);
            rig.Play("type Allx");
            cheat.OnTextInput('\b');
            Assert.Equal("All", cheat.inputString);

            // Closed, the console hears nothing.
            rig.Play("press F10\ntype Plants\nwait 0.2");
            Assert.Equal("All", cheat.inputString);
            Assert.Equal(help, cheat.cheatLog);
        }
    }

    [Fact]
    public void Giving_everything_fills_the_shelves_the_book_and_the_desk_but_no_envelope_and_nothing_twice()
    {
        var (rig, _) = OpenPanel();
        using (rig)
        {
            var content = rig.Content;
            int letterBefore = rig.Player.itemsOwned.Count(i => i.ID == 1);
            rig.Play("type AllPlants\ntype AllPages\ntype AllItems\nwait 1");
            // Shelf decorations stand on the shelves without being owned plants.
            foreach (var plant in content.plants.plants.Where(p => p is not ShelfItemData)) Assert.True(rig.Player.PlantIsOwned(plant.plantID), plant.name);
            foreach (var plant in content.plants.plants.Where(p => p is not ElixirData && !string.IsNullOrWhiteSpace(p.phrase_plantName)))
                Assert.True(rig.Player.BookPageIsOwned(plant.plantID), plant.name);
            foreach (var item in content.items.items)
                Assert.Equal(item is not EnvelopeData, rig.Player.ItemIsOwned(item));
            Assert.Equal(Math.Max(1, letterBefore), rig.Player.itemsOwned.Count(i => i.ID == 1));
        }
    }

    [Fact]
    public void The_asked_for_plant_goes_into_the_slot_but_an_open_map_window_asking_nothing_refuses()
    {
        var (rig, overlay) = OpenPanel("ring\ntalk");
        using (rig)
        {
            var cheat = overlay.cheat!;
            var window = rig.Shop.map!.window;
            window.SetActive(true);
            rig.Play("type GetPlant\ntype GivePlant\nwait 0.2");
            Assert.Equal(2, Count(cheat.cheatLog, "Error: No plant required"));
            window.SetActive(false);

            rig.Play("type GetPlant\nwait 0.5");
            var slot = rig.Shop.window.plantSlot!;
            Assert.True(slot.isOccupied);
            Assert.Equal(A, slot.currentPlant!.plantData.plantID);
        }
    }

    [Fact]
    public void Skipping_the_day_ends_it_and_the_switch_writes_the_saved_flag()
    {
        var (rig, overlay) = OpenPanel();
        using (rig)
        {
            var toggle = overlay.panel!.GetComponentInChildren<AcceptAnyPlantCheatToggle>()!;
            Assert.False(rig.Player.acceptAnyPlantCheatEnabled);
            toggle.cheatToggle!.isOn = true;
            Assert.True(rig.Player.acceptAnyPlantCheatEnabled);
            rig.Play("wait 0.1");
            Assert.True(overlay.acceptAnyBadge!.activeSelf);

            rig.Play("type SkipDay");
            rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name != "Main", 3000);
            Assert.Equal("EndOfDay", SceneManager.GetActiveScene().name);
        }
    }
}
#endif
