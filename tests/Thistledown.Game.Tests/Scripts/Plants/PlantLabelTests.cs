/*
 * Checks how a label gets from the label pad to the saved plant and the plant's own picture, and
 * how an event's label section shows the plants it asks for. Pad adds a label pad to a ShelfRig
 * scene, and Label runs the whole path on it: give a plant, put it in the pad, fill the popup,
 * press Done, read the save. The frame steps between those calls matter, since the popup opens and
 * closes over later frames and plants glide back to the shelf. The event label test uses neither
 * helper and builds its section by hand.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// The rig changes static state such as GameStateFlags and the phrase locale. xUnit runs classes of
/// one collection one after another, so they can't disturb each other through it.
/// </summary>
[Collection(GameStateCollection.Name)]
public class PlantLabelTests
{
    /// <summary>
    /// The pad joins the canvas after the rig was built, so the drag canvas is moved to the end
    /// again to keep a carried plant drawn above the pad.
    /// </summary>
    private static (PlantLabels pad, PlantLabelPopup popup) Pad(ShelfRig rig)
    {
        var pad = ShopLabelPad.Build(rig.CanvasRoot, new Vector2(-700f, -420f), rig.Shelves.examinePopup);
        rig.Shelves.dragCanvas.transform.SetAsLastSibling();
        rig.Step();
        var popup = pad.deskItemPopup!.GetComponent<PlantLabelPopup>()!;
        return (pad, popup);
    }

    /// <summary>
    /// Returns what the save holds, not what the popup shows, so cleaning and capping are included
    /// in the result. Each call builds its own pad and gives a new Boneknit.
    /// </summary>
    private static string Label(ShelfRig rig, string typed, int colour = 2)
    {
        var (pad, popup) = Pad(rig);
        var plant = rig.Give("Boneknit");
        rig.Settle();
        pad.AddPlant(plant);
        rig.Step(2);
        Assert.True(popup.gameObject.activeSelf);
        popup.text_Input!.text = typed;
        popup.SetLabelColour(colour);
        popup.OnClickDone();
        rig.Step(2);
        Assert.False(popup.gameObject.activeSelf);
        rig.Settle();
        return rig.Player.GetSavedPlant(plant.plantData.plantID)!.label;
    }

    /// <summary>
    /// Control characters are dropped without a space in their place, so a tab between "tab" and
    /// "here" gives "tabhere". Markup is kept as plain characters.
    /// </summary>
    [Theory]
    [InlineData("Bone\r\nknit", "Boneknit")]
    [InlineData("tab\there\u0007", "tabhere")]
    [InlineData("<b>x</b>", "<b>x</b>")]
    [InlineData("", "")]
    public void Done_stores_the_label_cleaned_and_the_plant_shows_it_as_typed(string typed, string stored)
    {
        using var rig = new ShelfRig();
        Assert.Equal(stored, Label(rig, typed));
        var plant = rig.PlantNamed("Boneknit");
        // An empty label hides the label object, so its text and sprite are checked just for the
        // non-empty rows.
        Assert.Equal(stored.Length > 0, plant.label!.activeSelf);
        if (stored.Length > 0)
        {
            Assert.Equal(stored, plant.text_Label!.text);
            // With rich text on, the row with the b tags would show a bold x and not the
            // characters typed.
            Assert.False(plant.text_Label.richText);
            // Index 2 is the default colour that Label passed to SetLabelColour.
            Assert.Same(plant.colouredLabels[2], plant.image_Label!.sprite);
        }
        Assert.True(rig.Player.hasLabelled);
        Assert.Same(rig.Shelving.shelves[0], plant.onShelf);
    }

    [Fact]
    public void The_field_takes_no_more_than_a_label_holds_and_a_longer_text_is_capped_when_stored()
    {
        using var rig = new ShelfRig();
        var (_, popup) = Pad(rig);
        Assert.Equal(SavedPlant.MaxLabelLength, popup.text_Input!.characterLimit);
        // Label assigns the 90 characters straight to the text property instead of typing them,
        // and reads the result from the save. It also builds a second pad, so the popup checked
        // above is not the one used here.
        Assert.Equal(new string('y', SavedPlant.MaxLabelLength), Label(rig, new string('y', 90)));
    }

    /// <summary>
    /// The plant starts in the examine slot. Adding it to the pad must empty that slot, or two
    /// slots would claim one plant. The field has focus without a click, so typing can follow at
    /// once.
    /// </summary>
    [Fact]
    public void Typing_and_Enter_label_the_plant_and_a_label_lying_in_the_examine_popup_leaves_it_first()
    {
        using var rig = new ShelfRig();
        var (pad, popup) = Pad(rig);
        var plant = rig.Give("Boneknit");
        rig.Settle();
        rig.Shelves.examinePopup.AddPlant(plant);
        rig.Step();
        pad.AddPlant(plant);
        rig.Step(3);
        Assert.Same(plant, pad.plantSlot!.currentPlant);
        Assert.Null(rig.Shelves.examinePopup.plantSlot!.currentPlant);
        Assert.True(popup.text_Input!.isFocused);
        rig.Input.Type("Knitbone");
        rig.Step();
        rig.Input.Press(Key.Enter);
        rig.Step(3);
        Assert.Equal("Knitbone", rig.Player.GetSavedPlant(plant.plantData.plantID)!.label);
        Assert.False(popup.gameObject.activeSelf);
    }

    /// <summary>
    /// The drop point lies away from the pad, so the plant goes back to a shelf. Done is not
    /// pressed, and the saved label stays empty.
    /// </summary>
    [Fact]
    public void Dragging_the_plant_out_of_the_pad_closes_the_popup_without_saving_what_was_typed()
    {
        using var rig = new ShelfRig();
        var (pad, popup) = Pad(rig);
        var plant = rig.Give("Boneknit");
        rig.Settle();
        pad.AddPlant(plant);
        rig.Step(2);
        popup.text_Input!.text = "never saved";
        rig.DragTo(rig.ScreenOfPlant(plant), new Vector2(1800f, 100f));
        rig.Settle();
        Assert.False(popup.gameObject.activeSelf);
        Assert.Null(pad.plantSlot!.currentPlant);
        Assert.Equal("", rig.Player.GetSavedPlant(plant.plantData.plantID)!.label);
        Assert.NotNull(plant.onShelf);
    }

    /// <summary>
    /// SetValue works through reflection and so reaches a setter that isn't public. A null plant
    /// name leaves plantRequired null, as an option without a requirement needs.
    /// </summary>
    private static EventOption Option(ShelfRig rig, string? plant, bool display = true, EventOptionType type = EventOptionType.PlantRequired)
    {
        var option = new EventOption();
        typeof(EventOption).GetProperty(nameof(EventOption.optionType))!.SetValue(option, type);
        typeof(EventOption).GetProperty(nameof(EventOption.plantRequired))!.SetValue(option, plant == null ? null : rig.Record(plant));
        typeof(EventOption).GetProperty(nameof(EventOption.displayPlantName))!.SetValue(option, display);
        return option;
    }

    /// <summary>
    /// No event window is built, so rig.Window is null and rig.Slot can't be used here. Names
    /// appear as bracketed keys because ShelfRig sets the key-echo locale.
    /// </summary>
    [Fact]
    public void The_event_labels_show_the_first_two_asked_plants_with_or_between_and_a_hidden_name_as_question_marks()
    {
        using var rig = new ShelfRig(eventWindow: false);
        var go = new GameObject("Labels", rig.CanvasRoot, rect: true);
        PlantLabel Make(string name)
        {
            var l = new GameObject(name, go.transform, rect: true);
            var label = l.AddComponent<PlantLabel>();
            label.text_Label = new GameObject("Text", l.transform, rect: true).AddComponent<PlainText>();
            return label;
        }
        var section = go.AddComponent<LabelsSection>();
        section.plantLabel1 = Make("Label 1");
        section.plantLabel2 = Make("Label 2");
        section.orLabel = new GameObject("Or", go.transform, rect: true);

        // Three plants are asked for but there are two labels, so the poppy is left out. Emberwort
        // takes the second label with its name hidden.
        section.UpdateDisplay([Option(rig, "Boneknit"), Option(rig, "Emberwort", display: false), Option(rig, "St John's Poppy")]);
        Assert.Equal("[plant_boneknit]", section.plantLabel1.text_Label!.text);
        Assert.Equal("???", section.plantLabel2.text_Label!.text);
        Assert.True(section.orLabel.activeSelf);

        // The option without a requirement uses up no label: Emberwort moves into the first, and
        // the second label and the "or" from the previous call are switched off.
        section.UpdateDisplay([Option(rig, null, type: EventOptionType.NoRequirement), Option(rig, "Emberwort")]);
        Assert.True(section.plantLabel1.gameObject.activeSelf);
        Assert.False(section.plantLabel2.gameObject.activeSelf);
        Assert.False(section.orLabel.activeSelf);

        section.Hide();
        Assert.False(section.plantLabel1.gameObject.activeSelf);
    }
}
