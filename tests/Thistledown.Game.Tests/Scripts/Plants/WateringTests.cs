/*
 * Checks when a watering can held over plants earns tokens on the explore meter. The one test
 * drags the can with the mouse and uses Hold to keep it over one target after another, so each
 * check builds on the token count left by the one before.
 */
using System.Numerics;
using Thistledown.Engine.Input;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public class WateringTests
{
    private const float Tick = 0.1f;

    private static void Hold(ShelfRig rig, Vector2 at, float seconds)
    {
        // Rounded, because a float quotient such as 3.9 / 0.1 may fall just short of 39 and a bare
        // cast would lose a tick.
        rig.Input.MoveMouse(at);
        rig.Session.Host.StepFrames((int)MathF.Round(seconds / Tick), Tick);
    }

    [Fact]
    public void The_held_can_pays_one_token_after_four_seconds_over_a_plant_once_in_a_row_and_nothing_over_an_elixir_or_a_slotted_plant()
    {
        using var rig = new ShelfRig();
        var can = rig.Give("Watering Can");
        var poppy = rig.Give("St John's Poppy");
        var bone = rig.Give("Boneknit");
        var elixir = rig.Give("Hearthfire Draught");
        var slotted = rig.Give("Emberwort");
        rig.Settle();
        rig.Slot.AddPlantThatIsntBeingDragged(slotted);
        rig.Settle();

        rig.Input.MoveMouse(rig.ScreenOfPlant(can));
        rig.Step();
        rig.Input.SetMouseButton(MouseButton.Left, true);
        rig.StepSeconds(0.2f);
        Assert.True(can.isDragging);
        var poppyAt = rig.ScreenOfPlant(poppy) + new Vector2(0f, 30f);
        // 39 ticks earn nothing; the single tick after them completes the four seconds and pays.
        Hold(rig, poppyAt, 3.9f);
        Assert.Equal(0f, rig.ExploreMeter.currentTokens);
        Assert.True(can.wateringCan!.watering);
        Hold(rig, poppyAt, 0.1f);
        Assert.Equal(1f, rig.ExploreMeter.currentTokens);
        Hold(rig, poppyAt, 5f);
        Assert.Equal(1f, rig.ExploreMeter.currentTokens);

        Hold(rig, rig.ScreenOfPlant(bone) + new Vector2(0f, 30f), 4.1f);
        Assert.Equal(2f, rig.ExploreMeter.currentTokens);
        Hold(rig, rig.ScreenOfPlant(elixir) + new Vector2(0f, 30f), 5f);
        Hold(rig, rig.ScreenOf(rig.Slot), 5f);
        Assert.Equal(2f, rig.ExploreMeter.currentTokens);
        Assert.False(can.wateringCan.watering);
        // The poppy pays again because the Boneknit was paid since; only the same plant twice
        // running earns nothing.
        Hold(rig, poppyAt, 4.1f);
        Assert.Equal(3f, rig.ExploreMeter.currentTokens);
        rig.Input.SetMouseButton(MouseButton.Left, false);
        rig.Step(2);
        Assert.False(can.wateringCan.watering);
    }
}
