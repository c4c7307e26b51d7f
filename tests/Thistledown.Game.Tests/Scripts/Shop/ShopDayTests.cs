using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>
/// The road of one day on the real "Main" and "EndOfDay", played with the player's own input on the
/// road fixture: V0 asks for A (1) and rewards B (18), A's page, 5 explore tokens and a flag; V1 needs
/// the flag and asks for B; C (12) is the wrong plant; a second day follows.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopDayTests
{
    private const int A = 1, B = 18, C = 12;

    [Fact]
    public void The_day_components_are_created_in_their_order()
    {
        using var rig = new ShopDayRig();
        rig.Play("new-game");
        var shop = rig.Shop;
        Component[] made = [shop.narration, shop.lab, shop.startingData, shop.exploreMeter, shop.dreadMeter, shop.tokenTracker,
            shop.shelves.shelving, shop.visits, shop.window];
        var ids = made.Select(c => c.GetInstanceID()).ToArray();
        Assert.Equal(ids.Order(), ids);
        Assert.Equal(ShopScene.CreationOrder, made.Select(c => c.GetType()));
    }

    [Fact]
    public void One_day_in_the_shop_from_the_card_to_the_next_morning()
    {
        using var rig = new ShopDayRig();
        using var log = Debug.Capture();
        rig.Play("new-game\nexpect scene Main");
        var shop = rig.Shop;
        var player = rig.Player;
        // 1. The flags reset, the shelves restored, the card waiting, the bell waiting.
        Assert.True(log.Contains(LogType.Log, "Reset GameStateFlags"));
        Assert.NotNull(shop.shelves.shelving.FindPlant(rig.Content.plants.GetPlantByID(A)));
        Assert.NotNull(shop.shelves.shelving.FindPlant(rig.Content.plants.GetPlantByID(C)));
        Assert.True(shop.dayCard.canClickOK);
        Assert.True(GameStateFlags.IsDayEntry);
        Assert.Equal(-1, player.prevVisitIndex);
        Assert.True(shop.visits.waitingForCharacter);

        // 2. Submit on the card.
        rig.Play("card\nwait 1.5");
        Assert.True(player.hasStartedGame);
        Assert.False(shop.dayCard);
        Assert.False(GameStateFlags.IsDayEntry);

        // 3-4. The bell, the visit, the speech.
        int noises = 0;
        var listener = new GameObject("Ear").AddComponent<GameEventListener>();
        listener.gameEvent = GameChannels.onLoudNoise;
        GameChannels.onLoudNoise.RegisterListener(listener);
        listener.response.Add(() => noises++);
        rig.Play("ring");
        Assert.Equal(1, noises);
        Assert.Equal(0, player.currentVisitIndex);
        Assert.Equal("V0", shop.window.visit!.name);
        rig.Play("talk");
        Assert.True(shop.window.buttonsCanBeActive);
        Assert.True(shop.window.speechIsFinished);

        // 6. The wrong plant: dread, the plant back, the window open.
        rig.Play($"give {C}");
        Assert.Contains("\n", Assert.Single(shop.narration.queue.Concat(ShownNarrations())));
        rig.Play("wait 1.6\nexpect dread 3");
        Assert.NotNull(shop.window.visit);
        Assert.Null(shop.window.plantSlot!.currentPlant);

        // 7-8. The right plant: pending rewards, identified, the popup, the visit closed and saved.
        rig.Play($"give {A}");
        Assert.True(player.PlantHasBeenIdentified(A));
        Assert.True(player.TriggerIsSet(NamedTrigger.AbbeyBefriended));
        Assert.Contains("Beginnings", player.achievementsUnLock);
        Assert.True(SuccessfulIdentificationPopup.IsOpen);
        Assert.Equal(0, player.prevVisitIndex);
        var autosave = rig.ReadSave(SaveFileConfig.AutosaveFileName(player.gameID));
        Assert.Equal(0, autosave.prevVisitIndex);
        Assert.Equal([B], autosave.pendingRewards!.plantIDs);
        Assert.Equal([A], autosave.pendingRewards.pageIDs);

        // 9. Collect: not during the reveal; then B, the page and five explore tokens.
        var popup = EngineObject.FindObjectOfType<SuccessfulIdentificationPopup>()!;
        Assert.False(popup.canClickCollect);
        popup.OnClickCollect();
        Assert.False(player.PlantIsOwned(B));
        float explore = player.currentExploreTokens;
        rig.Play("collect\nwait 2");
        Assert.True(player.PlantIsOwned(B));
        Assert.True(player.BookPageIsOwned(A));
        Assert.Null(player.pendingRewards);
        Assert.True(player.currentExploreTokens >= Math.Min(10f, explore + 5f) - 0.01f);
        Assert.Equal(0, rig.ReadSave(SaveFileConfig.AutosaveFileName(player.gameID)).prevVisitIndex);

        // 10. V1, then the sign.
        int ended = 0;
        var signEar = new GameObject("Sign ear").AddComponent<GameEventListener>();
        signEar.gameEvent = GameChannels.onDayEnded;
        GameChannels.onDayEnded.RegisterListener(signEar);
        signEar.response.Add(() => ended++);
        rig.Play($"ring\ntalk\ngive {B}\nexpect visit 1\ncollect");
        Assert.True(rig.Player.PlantHasBeenIdentified(B));
        rig.Play("wait 3");
        Assert.True(shop.sign.activeInHierarchy);
        Assert.Equal(1, ended);

        // 11. The end of the day.
        rig.Play("end-day\nexpect scene EndOfDay");
        Assert.Contains(SaveFileConfig.DayEndFileName(0, player.gameID), rig.SaveFiles());
        Assert.Equal(PlayerData.Scene_EndOfDay, rig.ReadSave(SaveFileConfig.AutosaveFileName(player.gameID)).currentScene);

        // 12. The deal, the next morning.
        rig.Play("deal");
        int clue = rig.Content.visits.days[0].clueAtEndOfDay!.itemID;
        Assert.True(player.ItemIsOwned(clue));
        rig.Play("start-day\nexpect scene Main\nexpect day 2\nexpect explore 10\nexpect dread 0");
        Assert.Contains(SaveFileConfig.DayFileName(1, player.gameID), rig.SaveFiles());
        var morning = rig.ReadSave(SaveFileConfig.AutosaveFileName(player.gameID));
        Assert.Equal((1, PlayerData.Scene_Main, -1), (morning.currentDayIndex, morning.currentScene, morning.prevVisitIndex));

        // 13. The next morning: the plants where they were saved, page A owned, the card going by itself.
        var shop2 = rig.Shop;
        Assert.NotSame(shop, shop2);
        foreach (var saved in player.plantsOwned)
            Assert.NotNull(shop2.shelves.shelving.FindPlant(rig.Content.plants.GetPlantByID(saved.ID)));
        Assert.True(player.BookPageIsOwned(A));
        Assert.False(shop2.dayCard.canClickOK);
        rig.Play("wait 5");
        Assert.False(shop2.dayCard);
        Assert.True(shop2.visits.waitingForCharacter);
    }

    [Fact]
    public void A_full_dread_meter_ends_the_day_once_and_the_visit_starts_again_after_the_puzzle()
    {
        using var rig = new ShopDayRig();
        rig.Play("new-game\ncard\nring\ntalk");
        rig.Player.currentDreadTokens = 8f;
        rig.Shop.dreadMeter.currentTokens = 8f;
        rig.Play($"give {C}\nwait 3\nexpect scene GameOver");
        Assert.Equal(1, rig.Player.timesFailed);
        var save = rig.ReadSave(SaveFileConfig.AutosaveFileName(rig.Player.gameID));
        Assert.Equal((PlayerData.Scene_GameOver, 1), (save.currentScene, save.timesFailed)); // a reload resumes the puzzle
        // The first failure shows a disc; its solution is the puzzle's own tests' business.
        var disc = Assert.Single(EngineObject.FindObjectsOfType<DiscPuzzle>(), d => d.gameObject.activeInHierarchy);
        disc.OnCompleted();
        rig.Play("wait 1\npress Enter\nwait 2\nexpect scene Main\nexpect dread 0\nexpect visit -1\nring");
        Assert.Equal("V0", rig.Shop.window.visit!.name);
    }

    [Theory]
    [InlineData("press Enter")]
    [InlineData("pad South")]
    public void The_first_days_card_waits_for_Submit_from_the_keyboard_or_the_pad(string submit)
    {
        using var rig = new ShopDayRig();
        rig.Play("new-game\nwait 1");
        Assert.True(rig.Shop.dayCard.canClickOK);
        rig.Play(submit + "\nwait 1.5");
        Assert.True(rig.Player.hasStartedGame);
        Assert.False(rig.Shop.dayCard);
    }

    private static IEnumerable<string> ShownNarrations() =>
        EngineObject.FindObjectsOfType<Narration>().Select(n => n.text_Narration ? n.text_Narration!.text : "");
}
