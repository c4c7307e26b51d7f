using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Variables.Examples;

/// <summary>
/// The few widgets the libraries' example scenes are drawn with, on a 1920 × 1080 overlay canvas whose
/// origin is its centre: paper panels, ink labels, buttons, toggles, sliders, a dropdown and an input field.
/// </summary>
public static class ExampleUi
{
    public static readonly Color Ink = new(0.17f, 0.13f, 0.09f, 1f);
    public static readonly Color Paper = new(0.91f, 0.86f, 0.75f, 1f);
    public static readonly Color Bark = new(0.29f, 0.21f, 0.13f, 1f);
    public static readonly Color Leaf = new(0.44f, 0.54f, 0.31f, 1f);
    public static readonly Color Wash = new(0.80f, 0.74f, 0.60f, 1f);
    public static readonly Color Night = new(0.16f, 0.18f, 0.13f, 1f);

    public static readonly ColorBlock Tints = new()
    {
        normalColor = new Color(0.9f, 0.9f, 0.9f, 1f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.65f, 0.65f, 0.65f, 1f),
        selectedColor = new Color(1f, 0.9f, 0.7f, 1f),
        disabledColor = new Color(0.7f, 0.7f, 0.7f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };

    /// <summary>An overlay canvas scaled from 1920 × 1080 that pointer events can hit.</summary>
    public static Transform Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, rect: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return go.transform;
    }

    /// <summary>The event system of the scene, on the default interface actions (mouse, keys, pad).</summary>
    public static EventSystem Events(GameObject? firstSelected = null)
    {
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.firstSelectedGameObject = firstSelected;
        return events;
    }

    /// <summary>Places <paramref name="c"/> with its centre <paramref name="position"/> from its parent's centre.</summary>
    public static T Place<T>(T c, Vector2 position, Vector2 size) where T : Component
    {
        var rt = c.gameObject.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return c;
    }

    /// <summary>Stretches <paramref name="c"/> over its parent, <paramref name="inset"/> in from every edge.</summary>
    public static T Fill<T>(T c, float inset = 0f) where T : Component
    {
        var rt = c.gameObject.rectTransform;
        rt.StretchToParent();
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return c;
    }

    public static Image Panel(string name, Transform parent, Color colour)
    {
        var image = new GameObject(name, parent, rect: true).AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A label of kind <typeparamref name="T"/> (plain or rich text), middle-aligned, that the pointer passes through.</summary>
    public static T Label<T>(string name, Transform parent, string text, float size, HorizontalAlignment alignment = HorizontalAlignment.Left)
        where T : TextGraphic, new()
    {
        var label = new GameObject(name, parent, rect: true).AddComponent<T>();
        label.text = text;
        label.fontSize = size;
        label.color = Ink;
        label.horizontalAlignment = alignment;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A widget on a wash-coloured background that tints as it is hovered, pressed and selected.</summary>
    public static T Widget<T>(string name, Transform parent, Color background) where T : Selectable, new()
    {
        var image = new GameObject(name, parent, rect: true).AddComponent<Image>();
        image.color = background;
        var widget = image.gameObject.AddComponent<T>();
        widget.targetGraphic = image;
        widget.colors = Tints;
        return widget;
    }

    /// <summary>A button with a centred caption of kind <typeparamref name="T"/>; the caption is returned too.</summary>
    public static (Button button, T caption) Button<T>(string name, Transform parent, string caption, float size = 34f)
        where T : TextGraphic, new()
    {
        var button = Widget<Button>(name, parent, Wash);
        var label = Fill(Label<T>(name + " caption", button.transform, caption, size, HorizontalAlignment.Center), 6f);
        return (button, label);
    }

    /// <summary>A toggle: a box with a check mark at the left, its caption after it.</summary>
    public static (Toggle toggle, T caption) Toggle<T>(string name, Transform parent, string caption, ToggleGroup? group, float size = 32f)
        where T : TextGraphic, new()
    {
        var toggle = Widget<Toggle>(name, parent, Wash);
        var box = Panel(name + " box", toggle.transform, Paper);
        var brt = box.rectTransform;
        brt.anchorMin = brt.anchorMax = new Vector2(0f, 0.5f);
        brt.sizeDelta = new Vector2(36f, 36f);
        brt.anchoredPosition = new Vector2(32f, 0f);
        var mark = Fill(Panel(name + " mark", box.transform, Leaf), 7f);
        var label = Fill(Label<T>(name + " caption", toggle.transform, caption, size), 6f);
        label.rectTransform.offsetMin = new Vector2(64f, 6f);
        toggle.graphic = mark;
        toggle.group = group;
        return (toggle, label);
    }

    /// <summary>A horizontal slider with a leaf-green fill and a bark handle.</summary>
    public static Slider Slider(string name, Transform parent, float min, float max, bool handle = true)
    {
        var slider = Widget<Slider>(name, parent, Wash);
        slider.minValue = min;
        slider.maxValue = max;
        var area = Fill(new GameObject(name + " fill area", slider.transform, rect: true).transform, 10f);
        var fill = Panel(name + " fill", area, Leaf);
        fill.rectTransform.sizeDelta = Vector2.Zero;
        slider.fillRect = fill.rectTransform;
        if (handle)
        {
            var handleArea = Fill(new GameObject(name + " handle area", slider.transform, rect: true).transform, 4f);
            var knob = Panel(name + " handle", handleArea, Bark);
            knob.rectTransform.sizeDelta = new Vector2(24f, 0f);
            slider.handleRect = knob.rectTransform;
        }
        return slider;
    }

    /// <summary>A dropdown whose caption and list rows are rich text.</summary>
    public static Dropdown Dropdown(string name, Transform parent, float size = 32f)
    {
        var dropdown = Widget<Dropdown>(name, parent, Wash);
        var caption = Fill(Label<RichText>(name + " caption", dropdown.transform, "", size), 6f);
        caption.rectTransform.offsetMin = new Vector2(20f, 6f);
        var arrow = Panel(name + " arrow", dropdown.transform, Bark);
        var art = arrow.rectTransform;
        art.anchorMin = art.anchorMax = new Vector2(1f, 0.5f);
        art.sizeDelta = new Vector2(18f, 18f);
        art.anchoredPosition = new Vector2(-28f, 0f);
        art.localEulerAngles = new Vector3(0f, 0f, 45f);
        dropdown.captionText = caption;
        dropdown.itemColors = Tints;
        dropdown.listColor = Bark;
        dropdown.itemColor = Paper;
        dropdown.checkmarkColor = Leaf;
        dropdown.itemTextColor = Ink;
        dropdown.itemFontSize = size;
        return dropdown;
    }

    /// <summary>A single-line input field on paper with a faint placeholder.</summary>
    public static InputField InputField(string name, Transform parent, string placeholder, float size = 32f)
    {
        var field = Widget<InputField>(name, parent, Wash);
        var text = Fill(Label<PlainText>(name + " text", field.transform, "", size), 6f);
        text.rectTransform.offsetMin = new Vector2(18f, 6f);
        text.enableWordWrapping = false;
        text.richText = false;
        var hint = Fill(Label<PlainText>(name + " placeholder", field.transform, placeholder, size), 6f);
        hint.rectTransform.offsetMin = new Vector2(18f, 6f);
        hint.color = new Color(Ink.r, Ink.g, Ink.b, 0.45f);
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }
}
