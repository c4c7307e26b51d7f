/*
 * Checks how plants take their places on a shelf, how those places survive a save, and how mouse,
 * arrows and touch move plants and the shelf strip. Each test builds its own ShelfRig, acts
 * through it and runs frames where a result takes time. The spacing tests make a bare shelf with
 * MakeShelf, fill it with Crowd and read places in shelf units through LocalX. The reload tests
 * fill the player's save through the rig's callback and compare it with the scene.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they write
/// static state such as GameStateFlags.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ShelfTests
{
    /// <summary>A bare shelf of the given width in the rig's canvas, its centre at the screen's.</summary>
    private static PlantShelf MakeShelf(ShelfRig rig, float width)
    {
        var go = new GameObject("Test shelf", rig.CanvasRoot, rect: true);
        go.rectTransform.sizeDelta = new Vector2(width, 260f);
        var shelf = go.AddComponent<PlantShelf>();
        return shelf;
    }

    /// <summary>Plant objects made and put on the shelf at one world x, before any of them starts.</summary>
    private static List<Plant> Crowd(ShelfRig rig, PlantShelf shelf, int count, float worldX)
    {
        var plants = new List<Plant>();
        for (int i = 0; i < count; i++)
        {
            // The first flag bypasses the ownership check, so the same plant ID can be added many
            // times; the second keeps a refusal silent.
            var plant = rig.Shelving.AddPlant(rig.Record("Boneknit").plantID, true, true)!;
            plant.transform.SetParent(shelf.container, true);
            plant.transform.position = new Vector3(worldX, 0f, 0f);
            plants.Add(plant);
        }
        // A second loop, so that the whole crowd already has its parent and world x before the
        // shelf places the first plant.
        foreach (var plant in plants) shelf.AddPlant(plant, true, true);
        return plants;
    }

    /// <summary>
    /// Measured from the shelf's centre, so a shelf of width w runs from -w/2 to w/2.
    /// </summary>
    private static float LocalX(PlantShelf shelf, Plant plant) => shelf.transform.InverseTransformPoint(plant.transform.position).X;

    [Theory]
    [InlineData(11, 60f)]
    [InlineData(12, 55f)]
    public void A_shelf_960_wide_holds_eleven_at_their_room_apart_and_spreads_twelve_evenly(int count, float spacing)
    {
        using var rig = new ShelfRig(eventWindow: false);
        var shelf = MakeShelf(rig, 960f);
        Crowd(rig, shelf, count, -4.8f);
        var plants = shelf.plantsOnShelf;
        Assert.Equal(count == 12, shelf.IsFull());
        // Of the 960 units, 150 at each end stay empty, leaving -330 to 330. Eleven plants at 60
        // fill those 660 exactly, the first centred at -330 + 30 = -300; twelve must share them at
        // 660 / 12 = 55, the first at -302.5.
        float first = count == 11 ? -300f : -330f + 27.5f;
        for (int i = 0; i < count; i++) Assert.Equal(first + spacing * i, LocalX(shelf, plants[i]), 2);
    }

    [Fact]
    public void Plants_dropped_at_one_x_stand_a_world_unit_apart_and_one_dropped_past_an_end_is_pulled_inside()
    {
        using var rig = new ShelfRig(eventWindow: false);
        var shelf = MakeShelf(rig, 1800f);
        Crowd(rig, shelf, 3, 0f);
        // Copied to an array because the later drops change the shelf's own list, and the final
        // check needs these three as they stood.
        var plants = shelf.plantsOnShelf.ToArray();
        Assert.Equal(0f, plants[0].transform.position.X, 3);
        Assert.Equal(1f, plants[1].transform.position.X, 3);
        Assert.Equal(2f, plants[2].transform.position.X, 3);

        var outside = Crowd(rig, shelf, 1, 50f)[0];
        // Half the width less the empty 150 and half a plant's room of 30 gives 720, the furthest
        // centre a plant may have.
        Assert.Equal(900f - 150f - 30f, LocalX(shelf, outside), 2);
        // The plants still to come must fit to the right of the one before them.
        var left = Crowd(rig, shelf, 1, -50f)[0];
        Assert.Equal(-900f + 150f + 30f, LocalX(shelf, left), 2);
        // The list runs from left to right, not in order of arrival: the plant added last comes
        // first.
        Assert.Equal([left, plants[0], plants[1], plants[2], outside], shelf.plantsOnShelf);
    }

    [Fact]
    public void Sending_a_plant_where_it_is_already_sent_changes_nothing()
    {
        using var rig = new ShelfRig(eventWindow: false);
        var plant = rig.Give("Boneknit");
        rig.Settle();
        var p = plant.desiredPos;
        // A target this close counts as the same one, so no move starts; half a unit further on
        // does start one.
        plant.UpdateDesiredPos(p.X + 1e-7f, p.Y, plant.transform.parent, false, false);
        Assert.False(plant.isMove);
        plant.UpdateDesiredPos(p.X + 0.5f, p.Y, plant.transform.parent, false, false);
        Assert.True(plant.isMove);
        // Near zero the smallest float still counts as equal, while at 1 a difference of 0.00001
        // is already too much.
        Assert.True(Plant.Approximately(0f, float.Epsilon));
        Assert.False(Plant.Approximately(1f, 1.00001f));
    }

    [Fact]
    public void A_reload_puts_each_plant_back_on_its_own_shelf_at_its_place_and_the_wanderer_near_it()
    {
        var places = new (string name, int shelf, float x, float y)[]
        {
            ("St John's Poppy", 2, 812f, 0f), ("Boneknit", 0, -400f, 0f), ("Wandering Bue", 3, 1500f, 0f),
            ("Emberwort", 9, 300f, 0f), ("Bull's Tongue", 1, -20f, 0f),
        };
        using var rig = new ShelfRig(save: player =>
        {
            foreach (var (name, shelf, x, y) in places)
            {
                var id = Array.Find(ContentFixture.content.plants.plants, p => p.plantName == name)!.plantID;
                player.plantsOwned.Add(new SavedPlant(id) { shelfID = shelf, localShelfPos = new MyVec2(x, y) });
            }
        });
        rig.Settle();
        foreach (var (name, shelfID, x, _) in places)
        {
            var plant = rig.PlantNamed(name);
            // Shelf 9 does not exist, so that plant is expected on shelf 0, and the save must then
            // say 0 as well.
            int expected = shelfID < rig.Shelving.shelves.Length ? shelfID : 0;
            var shelf = rig.Shelving.shelves[expected];
            Assert.Same(shelf, plant.onShelf);
            float local = shelf.container!.InverseTransformPoint(plant.transform.position).X;
            // The wanderer may come back up to 500 units either side of its saved x, here 1000 to
            // 2000, with half a unit of slack.
            if (name == "Wandering Bue") Assert.InRange(local, x - 500f - 0.5f, x + 500f + 0.5f);
            else Assert.Equal(x, local, 1);
        }
        // Every place is written back as the shelf gives it.
        Assert.Equal(0, rig.Player.GetSavedPlant(rig.Record("Emberwort").plantID)!.shelfID);
    }

    [Fact]
    public void A_new_games_starting_plants_spread_over_the_first_and_third_shelves()
    {
        using var rig = new ShelfRig(save: player =>
        {
            foreach (var plant in ContentFixture.content.plants.plants)
            {
                // Saved with an ID and no place, so the game has to choose the shelf; shelf items
                // are left out.
                if (plant is not Thistledown.Game.DataAssets.ShelfItemData) player.plantsOwned.Add(new SavedPlant(plant.plantID));
            }
        });
        rig.Settle();
        foreach (var plant in EngineObject.FindObjectsOfType<Plant>())
        {
            Assert.NotNull(plant.onShelf);
            Assert.Contains(plant.onShelf!.ID, new[] { 0, 2 });
            Assert.Equal(plant.onShelf.ID, rig.Player.GetSavedPlant(plant.plantData.plantID)!.shelfID);
        }
    }

    [Fact]
    public void A_plant_already_owned_is_refused_with_a_narration_unless_bypassed_and_an_unknown_one_makes_nothing()
    {
        using var rig = new ShelfRig(eventWindow: false);
        rig.Give("Boneknit");
        int before = EngineObject.FindObjectsOfType<Plant>().Length;
        using var log = Debug.Capture();
        Assert.Null(rig.Shelving.AddPlant(rig.Record("Boneknit").plantID, false, true));
        // Must be checked before the next call, since the log is not cleared in between and that
        // call does narrate.
        Assert.False(log.Contains(LogType.Log, "[narration_plantowned]"));
        Assert.Null(rig.Shelving.AddPlant(rig.Record("Boneknit").plantID, false, false));
        Assert.True(log.Contains(LogType.Log, "[narration_plantowned]"));
        Assert.Null(rig.Shelving.AddPlant(9999, false, false));
        Assert.False(rig.Player.PlantIsOwned(9999));
        rig.Step();
        Assert.Equal(before, EngineObject.FindObjectsOfType<Plant>().Length);
    }

    [Fact]
    public void The_arrows_scroll_the_strip_to_its_ends_and_no_further()
    {
        using var rig = new ShelfRig(eventWindow: false);
        var slider = rig.Shelves.slider;
        slider.RightArrowPress();
        rig.StepSeconds(20f);
        // The right arrow moves the strip itself to the left, so it ends at leftEdge; 20 seconds
        // is ample, and the exact match shows that it stops on the edge.
        Assert.Equal(slider.leftEdge, rig.Shelves.strip.localPosition.X);
        slider.RightArrowUp();
        slider.LeftArrowPress();
        rig.StepSeconds(20f);
        Assert.Equal(slider.rightEdge, rig.Shelves.strip.localPosition.X);
        slider.LeftArrowUp();
        rig.StepSeconds(2f);
        Assert.Equal(0f, slider.speed);
        Assert.Equal(rig.Shelves.strip.localPosition.X, rig.Shelves.dragCanvas.returningToShelfContainer!.localPosition.X);
    }

    [Fact]
    public void A_landed_token_no_longer_blocks_the_mouse_from_lifting_a_plant()
    {
        using var rig = new ShelfRig(eventWindow: false);
        var plant = rig.Give("Boneknit");
        rig.Settle();
        // Set by hand with no token in flight; a single frame has to clear it, or the press below
        // could not lift the plant.
        GameStateFlags.PlantIsMove = true;
        rig.Input.MoveMouse(rig.ScreenOfPlant(plant));
        rig.Step();
        Assert.False(GameStateFlags.PlantIsMove);
        rig.Input.SetMouseButton(MouseButton.Left, true);
        rig.StepSeconds(0.2f);
        Assert.True(plant.isDragging);
        rig.Input.SetMouseButton(MouseButton.Left, false);
        rig.Step(2);
    }

    [Fact]
    public void One_swipe_flings_the_strip_alike_however_long_the_game_has_run()
    {
        float Fling(bool late)
        {
            using var rig = new ShelfRig(touch: true, eventWindow: false, mouse: false);
            GameStateFlags.IsPlantSwipe = true;
            try
            {
                // One huge frame puts the clock at 10,000 seconds, where a float resolves only
                // about 0.001 s, so a speed worked out from absolute times would drift.
                if (late) rig.Session.Host.StepFrames(1, 10_000f);
                rig.Step(2);
                var start = new Vector2(1200f, 900f);
                rig.Input.TouchDown(1, start);
                rig.Step();
                for (int i = 1; i <= 6; i++)
                {
                    rig.Input.TouchMove(1, start + new Vector2(-20f * i, 0f));
                    rig.Step();
                }
                // Read after the 120 pixel drag and before the release, so that only the fling is
                // measured.
                float before = rig.Shelves.strip.localPosition.X;
                rig.Input.TouchUp(1);
                rig.Step(2);
                return rig.Shelves.strip.localPosition.X - before;
            }
            finally
            {
                GameStateFlags.IsPlantSwipe = false;
            }
        }
        float early = Fling(false), late = Fling(true);
        // Without this, two flings that both failed to move would pass as alike.
        Assert.True(early < -5f, $"the strip flung by {early}");
        Assert.Equal(early, late, 2);
    }
}
