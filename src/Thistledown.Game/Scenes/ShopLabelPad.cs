/*
 * Build lays out the label pad, its plant slot and the label popup around one point on the desk,
 * then wires them together. The popup and the PlantLabels component on the pad share the same
 * PlantSlot, and PlantLabels also holds the popup's object. The popup is left switched off here,
 * so showing it is up to later code. The set of tag sprites decides how many colour buttons there
 * are.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The label pad on the desk: the pad with its own plant slot, and the label popup beside it (the
/// text field, the tag in the chosen colour, a button per colour and Done). Dropping the pad onto a
/// plant comes with the desk's items; until then <see cref="PlantLabels.AddPlant"/> is the way in.
/// </summary>
public static class ShopLabelPad
{
    public static PlantLabels Build(RectTransform parent, Vector2 at, ExaminePlantPopup? examinePopup)
    {
        var pad = SceneUi.Rect("Label pad", parent, new Vector2(220f, 160f), at);
        pad.gameObject.AddComponent<Image>().sprite = PlantArt.LabelTag(0);

        // The slot's lower edge meets the pad's upper edge: its centre is 220 up and half its
        // height is 140, which leaves 80, half the pad's height.
        var slotRt = SceneUi.Rect("Label slot", parent, new Vector2(220f, 280f), at + new Vector2(0f, 220f));
        var slot = slotRt.gameObject.AddComponent<PlantSlot>();
        slot.invisibleSlot = true;
        slot.allowsElixirs = true;
        var frame = SceneUi.Rect("Frame", slotRt, new Vector2(220f, 280f), Vector2.Zero);
        var frameImage = frame.gameObject.AddComponent<Image>();
        slot.visibleElements = frame.gameObject;
        slot.visibleElementsIndividual = [frameImage];

        var popupRt = SceneUi.Rect("Label popup", parent, new Vector2(520f, 300f), at + new Vector2(-420f, 230f));
        // Switched off before PlantLabelPopup is added further down, so that component does not
        // wake until the popup is first shown, with its references already set.
        popupRt.gameObject.SetActive(false);
        var background = SceneUi.Rect("Background", popupRt, new Vector2(520f, 300f), Vector2.Zero);
        var paper = background.gameObject.AddComponent<Image>();
        paper.sprite = InterfaceSprites.Panel(PanelStyle.Parchment);
        paper.type = ImageType.Sliced;
        var container = SceneUi.Rect("Container", popupRt, new Vector2(520f, 300f), Vector2.Zero);

        var tagRt = SceneUi.Rect("Tag", container, new Vector2(300f, 128f), new Vector2(0f, 60f));
        var tag = tagRt.gameObject.AddComponent<Image>();
        var fieldRt = SceneUi.Rect("Label field", tagRt, new Vector2(220f, 80f), new Vector2(20f, 0f));
        var field = fieldRt.gameObject.AddComponent<InputField>();
        var textRt = SceneUi.Rect("Text", fieldRt, new Vector2(220f, 80f), Vector2.Zero);
        var text = textRt.gameObject.AddComponent<PlainText>();
        LocaleFontSwitch.Attach(text, FontRole.Letter);
        text.fontSize = 30f;
        text.verticalAlignment = VerticalAlignment.Middle;
        text.horizontalAlignment = HorizontalAlignment.Center;
        text.color = new Color(0.17f, 0.13f, 0.1f, 1f);
        text.raycastTarget = false;
        field.textComponent = text;
        field.characterLimit = SavedPlant.MaxLabelLength;

        var tags = PlantArt.LabelTags();
        var buttons = new Button[tags.Length];
        for (int i = 0; i < tags.Length; i++)
        {
            // Buttons are as wide as their step, so they touch. Six run evenly from -160 to 160; a
            // seventh ends at 256, just inside the container's half width of 260, and an eighth
            // would stick out.
            var b = SceneUi.Rect("Colour " + i, container, new Vector2(64f, 40f), new Vector2(-160f + i * 64f, -50f));
            var image = b.gameObject.AddComponent<Image>();
            image.sprite = tags[i];
            var button = b.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            buttons[i] = button;
        }
        var done = SceneUi.PhraseButton("Done", container, new Vector2(200f, 64f), new Vector2(0f, -110f), CodePhrases.Ok);

        var popup = popupRt.gameObject.AddComponent<PlantLabelPopup>();
        popup.cam = Camera.main;
        popup.background = background;
        popup.container = container;
        popup.text_Input = field;
        popup.button_Done = done;
        popup.plantSlot = slot;
        // Button i and sprite i must stand for the same colour, so both arrays come from the one
        // tags array in the same order.
        popup.colourButtons = buttons;
        popup.colouredLabels = tags;
        popup.image_Label = tag;
        // Starts on colour 0, the index the pad's own picture uses, once the sprites and the tag
        // image are assigned.
        popup.SetLabelColour(0);

        var labels = pad.gameObject.AddComponent<PlantLabels>();
        labels.plantSlot = slot;
        labels.deskItemPopup = popupRt.gameObject;
        labels.closerInspection = examinePopup;
        return labels;
    }
}
