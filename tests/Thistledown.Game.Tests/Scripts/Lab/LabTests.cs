/*
 * Plays the still-room from its unlocking to the finished brew, using the book fixture's shop and
 * player. OpenLab gives an unlocked, open lab with its first card out of the way, Fill puts plants
 * from the shelves into the slots, and Brew clicks Create and steps until brewing ends. The tests
 * then read the slots, the buttons and the player's record. The last test stands apart and moves a
 * Liquid bottle in a bare session.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Book;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Book.BookRig;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// The still-room in "Main" on the book fixture: Hearthfire Draught (47) is Emberwort, Shepherd's
/// Fleece and Bull's Tongue, and makes its plants identified; Crone's Sloe is in no recipe.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LabTests
{
    /// <summary>
    /// ids[i] goes into slot i, so the order of the arguments is the order on the bench. Each plant
    /// must be on the shelves already, and the two closing frames let the lab react to the filled
    /// slots.
    /// </summary>
    private static void Fill(BookRig rig, params int[] ids)
    {
        var shelving = rig.Day.Shop.shelves.shelving;
        for (int i = 0; i < ids.Length; i++)
        {
            var plant = shelving.FindPlant(rig.Day.Content.plants.GetPlantByID(ids[i]))!;
            Assert.True(rig.Lab.plantSlots[i].AddPlantThatIsntBeingDragged(plant));
        }
        rig.Frames(2);
    }

    /// <summary>
    /// Unlocking has to come before the "lab open" command. The caller owns the returned rig and
    /// disposes it.
    /// </summary>
    private static BookRig OpenLab()
    {
        var rig = new BookRig();
        rig.Lab.OnLabUnlocked();
        rig.Day.Play("lab open");
        // The lab's own narration card goes first; no other narration shows while one does.
        rig.Day.Play("card\nwait 1");
        return rig;
    }

    /// <summary>
    /// Suits tests that look only at the outcome. It steps two frames past the end of the brew, so
    /// the exact frame in which brewing ends cannot be seen through it.
    /// </summary>
    private static void Brew(BookRig rig)
    {
        rig.Lab.OnClickCreateElixir();
        Assert.True(rig.Lab.brewingInProgress);
        Assert.True(rig.Day.Session.Host.StepUntil(() => !rig.Lab.brewingInProgress, 600));
        rig.Frames(2);
    }

    [Fact]
    public void A_shop_with_the_lab_locked_holds_no_bench_pictures_until_the_unlocked_bench_first_shows()
    {
        using var rig = new BookRig();
        Assert.False(rig.Player.labHasBeenUnlocked);
        var bench = rig.Lab.view!.GetComponentInChildren<Engine.Ui.SkeletonGraphic>(true)!;
        Assert.Null(bench.regions);

        rig.Lab.OnLabUnlocked();
        rig.Frames(2);
        // Unlocking alone loads nothing; the pictures arrive only once the bench is shown.
        Assert.Null(bench.regions);
        rig.Day.Play("lab open");
        rig.Day.Play("card\nwait 1");
        Assert.NotNull(bench.regions);
        Assert.True(bench.regions!.TryGet(Game.Art.ObjectRigNames.LabBench + "/bench", out var sprite));
        // Finding the region is not enough, since it could still point at a texture that has been
        // freed.
        Assert.False(sprite.texture.isDisposed);
    }

    [Fact]
    public void Two_full_slots_show_nothing_and_the_third_brings_Create()
    {
        using var rig = OpenLab();
        Fill(rig, Emberwort, ShepherdsFleece);
        Assert.False(rig.Lab.canShowButtons);
        Assert.False(rig.Lab.buttonContainer!.activeSelf);
        // The third plant is added without Fill so that just one frame passes before the buttons
        // are checked.
        rig.Lab.plantSlots[2].AddPlantThatIsntBeingDragged(rig.Day.Shop.shelves.shelving.FindPlant(rig.Day.Content.plants.GetPlantByID(BullsTongue))!);
        rig.Frames(1);
        Assert.True(rig.Lab.canShowButtons);
        Assert.True(rig.Lab.buttonContainer.activeSelf);
    }

    /// <summary>
    /// These six rows are the 3 x 2 x 1 orders of the three plants, so the recipe match cannot
    /// depend on which slot holds which plant.
    /// </summary>
    [Theory]
    [InlineData(Emberwort, ShepherdsFleece, BullsTongue)]
    [InlineData(Emberwort, BullsTongue, ShepherdsFleece)]
    [InlineData(ShepherdsFleece, Emberwort, BullsTongue)]
    [InlineData(ShepherdsFleece, BullsTongue, Emberwort)]
    [InlineData(BullsTongue, Emberwort, ShepherdsFleece)]
    [InlineData(BullsTongue, ShepherdsFleece, Emberwort)]
    public void A_right_recipe_in_any_order_brews_the_elixir(int a, int b, int c)
    {
        using var rig = OpenLab();
        Fill(rig, a, b, c);
        Brew(rig);
        Assert.True(rig.Player.PlantIsOwned(Hearthfire));
        Assert.All(rig.Lab.plantSlots, s => Assert.False(s.isOccupied));
        Assert.Contains(Thistledown.Game.Scripts.Lab.MasterBrewer, rig.Player.achievementsUnLock);
        Assert.True(rig.Player.PlantHasBeenIdentified(Emberwort) && rig.Player.PlantHasBeenIdentified(ShepherdsFleece) && rig.Player.PlantHasBeenIdentified(BullsTongue));
        // With the slots empty again, Create must stay hidden after further frames as well.
        rig.Frames(2);
        Assert.False(rig.Lab.canShowButtons);
    }

    [Fact]
    public void A_wrong_recipe_adds_two_dread_and_keeps_the_plants_with_Create_back_the_next_frame()
    {
        using var rig = OpenLab();
        float before = rig.Player.currentDreadTokens;
        Fill(rig, Emberwort, ShepherdsFleece, CronesSloe);
        // Brew is not used because its two extra frames would skip the moment tested here: the
        // buttons are still hidden when brewing ends and return one frame later, as the three
        // plants are still in place.
        rig.Lab.OnClickCreateElixir();
        Assert.True(rig.Day.Session.Host.StepUntil(() => !rig.Lab.brewingInProgress, 600));
        Assert.False(rig.Lab.canShowButtons);
        rig.Frames(1);
        Assert.True(rig.Lab.canShowButtons);
        Assert.All(rig.Lab.plantSlots, s => Assert.True(s.isOccupied));
        // The dread is compared only after four more seconds, which leaves time for the penalty to
        // reach the player's total.
        rig.Step(4f);
        Assert.Equal(before + WrongPlantHandler.DreadPerWrongOffering, rig.Player.currentDreadTokens);
        Assert.False(rig.Player.PlantIsOwned(Hearthfire));
    }

    [Fact]
    public void An_elixir_already_owned_says_so_and_still_empties_the_slots_and_unlocks_the_achievement()
    {
        using var rig = OpenLab();
        // Owning the elixir before the brew is what leads to the "already brewed" message.
        rig.Player.OnPlantCollected(Hearthfire);
        Fill(rig, Emberwort, ShepherdsFleece, BullsTongue);
        Brew(rig);
        // The message may still be waiting in the queue or already be on screen, depending on the
        // frame, so both places are searched.
        Assert.Contains(PhraseLookup.Translate(CodePhrases.NarrationAlreadyBrewed), NarrationHandler.Instance!.queue.Concat(ShownNarrations()));
        Assert.All(rig.Lab.plantSlots, s => Assert.False(s.isOccupied));
        Assert.Contains(Thistledown.Game.Scripts.Lab.MasterBrewer, rig.Player.achievementsUnLock);
    }

    /// <summary>
    /// Collects the text of the TextGraphic objects found in the scene, not just narration cards,
    /// so it suits a search for one known phrase but not a count.
    /// </summary>
    private static IEnumerable<string> ShownNarrations() =>
        EngineObject.FindObjectsOfType<Engine.Ui.TextGraphic>().Select(t => t.text);

    [Fact]
    public void The_lab_cannot_be_closed_while_it_brews_and_slots_emptied_meanwhile_still_grant_the_elixir()
    {
        using var rig = OpenLab();
        Fill(rig, BullsTongue, Emberwort, ShepherdsFleece);
        rig.Lab.OnClickCreateElixir();
        // The click is refused while brewing. The toggle must stay on as well, or it would
        // disagree with the lab that is still open and the next click would go the wrong way.
        rig.Day.Shop.labParts.toggle.OnClick();
        Assert.True(rig.Lab.isVisible);
        Assert.True(rig.Day.Shop.labParts.toggle.toggled);
        // A map event opening empties the lab's slots while the still works.
        rig.Lab.EmptyAllSlots();
        // The elixir and the identified plants are granted although the slots are empty by now, so
        // the result must rest on what was in them when Create was clicked.
        Assert.True(rig.Day.Session.Host.StepUntil(() => !rig.Lab.brewingInProgress, 600));
        Assert.True(rig.Player.PlantIsOwned(Hearthfire));
        Assert.True(rig.Player.PlantHasBeenIdentified(Emberwort));
        rig.Day.Shop.labParts.toggle.OnClick();
        Assert.False(rig.Lab.isVisible);
    }

    [Fact]
    public void An_animation_without_its_cue_ends_the_brew_at_its_completion_with_a_warning()
    {
        using var rig = OpenLab();
        // The idle animation has no "trigger" event, the cue that normally brings the result.
        // Without the fallback at the animation's end, brewing would never finish and the lab
        // could not be closed.
        rig.Lab.anim_Success = Thistledown.Game.Art.ObjectRigNames.LabIdle;
        using var log = Debug.Capture();
        Fill(rig, Emberwort, ShepherdsFleece, BullsTongue);
        Brew(rig);
        Assert.True(rig.Player.PlantIsOwned(Hearthfire));
        Assert.True(log.Contains(LogType.Warning, "'idle' ended without a \"trigger\" event"));
    }

    [Fact]
    public void The_driver_brews_with_the_players_own_drags_and_clicks()
    {
        using var rig = OpenLab();
        // Takes the route through the script driver, not through Fill and Brew, so dragging to the
        // slots, clicking Create and closing are covered too.
        rig.Day.Play($"lab {Emberwort} {ShepherdsFleece} {BullsTongue}\nlab close");
        Assert.True(rig.Player.PlantIsOwned(Hearthfire));
        Assert.False(rig.Lab.isVisible);
        Assert.True(rig.Player.labHasBeenVisited);
    }

    [Fact]
    public void The_liquid_stays_finite_through_frames_without_time_and_tilts_no_further_than_sixty_degrees()
    {
        using var session = new HeadlessSession();
        Liquid? made = null;
        session.StartScene("Bottle", _ => made = new GameObject("Bottle").AddComponent<Liquid>());
        var bottle = made!;
        session.Step(1);
        // Time.timeScale is static, so the old value is kept and restored in the finally block
        // even when an assertion fails; otherwise later tests could run with time stopped.
        float scale = Time.timeScale;
        try
        {
            Time.timeScale = 0f;
            // The bottle moves while no time passes. A speed worked out as distance over time
            // would divide by zero, and one infinite or NaN angle would spoil the frames that
            // follow.
            bottle.transform.position = new Vector3(3f, 0f, 0f);
            session.Step(3);
            Assert.True(float.IsFinite(bottle.angle) && float.IsFinite(bottle.zRot));
            Time.timeScale = 1f;
            float widest = 0f;
            for (int i = 0; i < 30; i++)
            {
                // Jumps 40 units per frame, far more than a gentle swing, to push the tilt against
                // its limit.
                bottle.transform.position = new Vector3(3f + 40f * i, 0f, 0f);
                session.Step(1);
                Assert.True(float.IsFinite(bottle.zRot));
                Assert.InRange(bottle.zRot, -60f, 60f);
                widest = MathF.Max(widest, MathF.Abs(bottle.zRot));
            }
            // The range check alone would also pass for a liquid that never moves, so the widest
            // tilt must actually reach 60 degrees, to three decimals.
            Assert.Equal(60f, widest, 3);
        }
        finally
        {
            Time.timeScale = scale;
        }
    }
}
