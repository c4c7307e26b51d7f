/*
 * Builds the right-to-left example when the scene registered for it is loaded. Build lays out
 * widgets on the sheet that ExampleScenery.Begin returns and gives each one that must mirror a
 * localizer component on its own object. Nothing here reads the current language or reacts to a
 * switch; that is left to the localizers. Tile makes the numbered and lettered squares whose order
 * shows which side a layout group starts from.
 */
using System.Numerics;
using Orvanel.Localization.Localizers;
using Orvanel.Variables.Examples;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Examples;

/// <summary>
/// Right to left: in Arabic the caption moves to the right, the slider fills from the right, the grid of
/// tiles and the row of letters start at the right and the arrow turns round; every other language reads
/// from the left.
/// </summary>
public static class RightToLeftExampleScene
{
    public static void Build(Scene scene)
    {
        var page = ExampleScenery.Begin("menu_scene3", backButton: true);
        var sheet = page.sheet;

        var caption = ExampleScenery.Label<RichText>("Caption", sheet, new Vector2(0f, 190f), new Vector2(1500f, 70f), 40f);
        caption.fontStyle = FontStyles.Bold;
        caption.gameObject.AddComponent<RichTextLocalizer>().phrase = "scene3_caption";
        caption.gameObject.AddComponent<RichAlignLocalizer>();
        var explanation = ExampleScenery.Label<RichText>("Explanation", sheet, new Vector2(0f, 110f), new Vector2(1500f, 70f), 32f);
        explanation.gameObject.AddComponent<RichTextLocalizerLite>().phrase = "scene3_slider";
        explanation.gameObject.AddComponent<RichAlignLocalizer>();

        var slider = ExampleUi.Place(ExampleUi.Slider("Slider", sheet, 0f, 10f), new Vector2(-300f, 10f), new Vector2(800f, 56f));
        // 3.5 on the scale of 0 to 10 fills 35 percent. Being off the middle, it makes the side
        // the fill starts from easy to see.
        slider.value = 3.5f;
        slider.gameObject.AddComponent<SliderDirectionLocalizer>();

        var arrow = ExampleUi.Place(ExampleUi.Panel("Arrow", sheet, Color.white), new Vector2(480f, 30f), new Vector2(160f, 110f));
        arrow.sprite = Emblems.Arrow();
        arrow.gameObject.AddComponent<ImageTransformLocalizer>();
        var forward = ExampleScenery.Label<PlainText>("Forward", sheet, new Vector2(480f, -50f), new Vector2(300f, 50f), 30f,
            HorizontalAlignment.Center);
        // The text is centred, so it gets a phrase but no align localizer.
        forward.gameObject.AddComponent<TextLocalizerLite>().phrase = "scene3_forward";

        var gridArea = ExampleUi.Place(ExampleUi.Panel("Tiles", sheet, ExampleUi.Wash), new Vector2(-430f, -215f), new Vector2(660f, 250f));
        var grid = gridArea.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(12f, 12f);
        grid.padding = new RectOffset(12, 12, 12, 12);
        // Three columns put the six tiles in two rows. A row takes 3 * 100 + 2 * 12 + 24 of
        // padding = 348 of the panel's 660, which leaves room for the block to change sides.
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        for (int i = 1; i <= 6; i++) Tile("Tile " + i, gridArea.transform, i.ToString());
        gridArea.gameObject.AddComponent<GridLayoutGroupLocalizer>().LoadSavedFields(localizeAlign: true, reverse: false);

        var rowArea = ExampleUi.Place(ExampleUi.Panel("Row", sheet, ExampleUi.Wash), new Vector2(380f, -215f), new Vector2(720f, 130f));
        var row = rowArea.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 12f;
        row.padding = new RectOffset(12, 12, 12, 12);
        // Without expansion the letters stay packed: 4 * 100 + 3 * 12 + 24 = 460 of 720, so the
        // alignment decides where the free space lies.
        row.childForceExpandWidth = false;
        row.childControlWidth = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        // The row does not control widths, so each letter is given its size here; the grid's tiles
        // get theirs from cellSize.
        foreach (var letter in new[] { "A", "B", "C", "D" })
            Tile("Letter " + letter, rowArea.transform, letter).rectTransform.sizeDelta = new Vector2(100f, 100f);
        rowArea.gameObject.AddComponent<HorizontalLayoutGroupLocalizer>();
    }

    private static Image Tile(string name, Transform parent, string text)
    {
        var tile = ExampleUi.Panel(name, parent, ExampleUi.Leaf);
        var label = ExampleUi.Fill(ExampleUi.Label<PlainText>(name + " label", tile.transform, text, 44f, HorizontalAlignment.Center));
        label.color = ExampleUi.Paper;
        label.fontStyle = FontStyles.Bold;
        return tile;
    }
}
