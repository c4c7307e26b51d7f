/*
 * Opens the popup for newly gained plants on a shelf scene and follows it from its heading,
 * through an entrance during which it can't be confirmed, to its removal.
 */
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public class NewPlantAcquiredTests
{
    [Theory]
    [InlineData(new[] { "Boneknit", "Emberwort" }, "[plants_acquired]")]
    [InlineData(new[] { "Hearthfire Draught" }, "[elixir_acquired]")]
    [InlineData(new[] { "Boneknit" }, "[plant_acquired]")]
    public void The_heading_names_what_came_and_OK_or_Submit_act_only_after_the_entrance(string[] plants, string heading)
    {
        using var rig = new ShelfRig(eventWindow: false);
        var popup = EngineObject.Instantiate(NewPlantAcquiredPrefab.Create(), rig.CanvasRoot);
        popup.Init(Array.ConvertAll(plants, rig.Record));
        Assert.Equal(heading, popup.text_Acquired!.text);
        Assert.Equal(plants.Length, popup.plantContainer!.childCount);

        // Click and Enter are both tried at 2.6 seconds and must be ignored; some 0.23 seconds
        // later Enter counts, so the entrance ends in between.
        rig.StepSeconds(2.6f);
        popup.OnClickOK();
        rig.Input.Press(Key.Enter);
        rig.Step(2);
        Assert.False(popup.done);
        rig.StepSeconds(0.2f);
        Assert.True(popup.canClickOK);
        rig.Input.Press(Key.Enter);
        rig.Step(2);
        Assert.True(popup.done);
        Assert.False(popup.canClickOK);
        rig.StepSeconds(1.1f);
        // An engine object converts to false once destroyed, so this checks that the popup is gone
        // and not merely hidden.
        Assert.False(popup);
    }
}
