using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>The pieces the interface templates are built from: boxes, labels and wooden buttons.</summary>
public static class TemplateKit
{
    public static Color Colour(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    /// <summary>A rect object of <paramref name="size"/> centred at <paramref name="position"/> in its parent.</summary>
    public static GameObject Box(string name, Transform? parent, Vector2 size, Vector2 position = default)
    {
        var go = parent is null ? new GameObject(name, rect: true) : new GameObject(name, parent, rect: true);
        var rt = go.rectTransform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    public static RichText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize, SKColor colour,
        HorizontalAlignment alignment = HorizontalAlignment.Center, string text = "")
    {
        var label = Box(name, parent, size, position).AddComponent<RichText>();
        LocaleFontSwitch.Attach(label, FontRole.Body);
        label.fontSize = fontSize;
        label.color = Colour(colour);
        label.horizontalAlignment = alignment;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.enableWordWrapping = true;
        label.raycastTarget = false;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Lets the label shrink from its size down to <paramref name="smallest"/> to fit its box: a
    /// language that runs longer than English keeps to the same rectangle.
    /// </summary>
    public static T ShrinkToFit<T>(T label, float smallest) where T : TextGraphic
    {
        label.fontSizeMax = label.fontSize;
        label.fontSizeMin = MathF.Min(smallest, label.fontSize);
        label.enableAutoSizing = true;
        return label;
    }

    /// <summary>A wooden button that swaps to its hover, pressed and disabled pictures, with a centred caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 position, string caption)
    {
        var go = Box(name, parent, size, position);
        var image = go.AddComponent<Image>();
        image.sprite = InterfaceSprites.Button(ButtonState.Normal);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState
        {
            highlightedSprite = InterfaceSprites.Button(ButtonState.Hover),
            selectedSprite = InterfaceSprites.Button(ButtonState.Hover),
            pressedSprite = InterfaceSprites.Button(ButtonState.Pressed),
            disabledSprite = InterfaceSprites.Button(ButtonState.Disabled),
        };
        Label("Caption", go.transform, size - new Vector2(24, 16), new Vector2(0, 3), 34f, Palette.TextLight, text: caption);
        return button;
    }
}
