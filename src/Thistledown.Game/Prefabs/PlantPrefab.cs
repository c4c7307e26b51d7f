using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The template every plant object is made from: the plant's rect (its picture is added by
/// <see cref="Plant.Init"/>), the label with its tilted tag and text, and the optimiser.
/// </summary>
public static class PlantPrefab
{
    public static readonly Vector2 TagSize = new(150f, 64f);

    public static Prefab<Plant> Create(DragCanvas? dragCanvas) => new("Plant", () => Build(dragCanvas));

    private static Plant Build(DragCanvas? dragCanvas)
    {
        var root = new GameObject("Plant", rect: true);
        root.rectTransform.sizeDelta = PlantArt.ArtSize;
        root.AddComponent<PlantOptimizer>();

        var label = new GameObject("Label", root.transform, rect: true);
        label.rectTransform.sizeDelta = TagSize;
        var large = new GameObject("Tag", label.transform, rect: true);
        large.rectTransform.sizeDelta = TagSize;
        // The tag hangs from its hole at the left end, so it swings up around it.
        large.rectTransform.pivot = new Vector2(0.08f, 0.5f);
        var tagImage = large.AddComponent<Image>();
        tagImage.raycastTarget = false;
        var tags = PlantArt.LabelTags();
        tagImage.sprite = tags[0];
        var textGo = new GameObject("Text", large.transform, rect: true);
        textGo.rectTransform.sizeDelta = new Vector2(TagSize.X * 0.72f, TagSize.Y * 0.8f);
        textGo.rectTransform.anchoredPosition = new Vector2(TagSize.X * 0.1f, 0f);
        var text = textGo.AddComponent<RichText>();
        // The label is the player's own text: shown as typed, never read as markup.
        text.richText = false;
        LocaleFontSwitch.Attach(text, FontRole.Letter);
        text.fontSize = 24f;
        text.enableAutoSizing = true;
        text.fontSizeMin = 10f;
        text.fontSizeMax = 24f;
        text.horizontalAlignment = HorizontalAlignment.Center;
        text.verticalAlignment = VerticalAlignment.Middle;
        text.color = new Color(0.17f, 0.13f, 0.1f, 1f);
        text.raycastTarget = false;
        var small = new GameObject("Tag small", label.transform, rect: true);
        small.SetActive(false);

        var plant = root.AddComponent<Plant>();
        plant.dragCanvas = dragCanvas;
        plant.label = label;
        plant.label_Large = large;
        plant.label_Small = small;
        plant.text_Label = text;
        plant.image_Label = tagImage;
        plant.colouredLabels = tags;
        return plant;
    }
}
