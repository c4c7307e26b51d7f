/*
 * Builds the common pieces of menu screens in code: each builder makes game objects, adds
 * components and hands back the one the caller goes on to wire or place. Positions and text go
 * through TemplateKit, and pictures come from InterfaceSprites, which needs a current engine, so
 * panels, overlays, toggles and sliders can only be built once one exists. Toggles and sliders
 * share one set of tints. Input is called for a scene rather than a screen: it makes the event
 * system and the player input over one set of actions, then adds the focus listener itself.
 */
using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>The pieces the front-end screens share: canvases, translated labels and buttons, toggles, sliders and the scene's input.</summary>
public static class FrontKit
{
    /// <summary>
    /// Palette entries are SKColor, which labels take as they are; images and tints need the
    /// engine's Color, so these two are converted once.
    /// </summary>
    public static readonly Color Selected = TemplateKit.Colour(Palette.Candle);
    public static readonly Color Unselected = TemplateKit.Colour(Palette.Lichen);

    /// <summary>The translation of a phrase key, or the English fallback while no translation is there.</summary>
    public static string Phrase(string key, string fallback)
    {
        // Readiness is checked before the lookup. A result that is null, empty or starts with
        // exactly "Error:" also gives the fallback, so an error text never reaches the screen. The
        // answer is a plain string: a label built with the fallback is not changed from here when
        // translations arrive.
        if (!PhraseLookup.isReady()) return fallback;
        var text = PhraseLookup.translate(key);
        return string.IsNullOrEmpty(text) || text.StartsWith("Error:", StringComparison.Ordinal) ? fallback : text;
    }

    /// <summary>A screen-space canvas scaled from 1920 × 1080, drawn at <paramref name="order"/>.</summary>
    public static Transform Canvas(string name, int order)
    {
        var go = new GameObject(name, rect: true);
        go.AddComponent<Canvas>().sortingOrder = order;
        go.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        return go.transform;
    }

    /// <summary>A full-size child that stretches over its parent.</summary>
    public static GameObject Stretch(string name, Transform parent)
    {
        var go = new GameObject(name, parent, rect: true);
        go.rectTransform.StretchToParent();
        return go;
    }

    public static Image Fill(string name, Transform parent, Color colour)
    {
        var image = Stretch(name, parent).AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>
    /// The picture is painted for this very size, cut to whole pixels, and cached under style and
    /// size: 900.7 × 600 uses "panel_Dark_900x600". Each new size therefore costs another painting
    /// and texture, so animate the transform rather than asking for many sizes.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 size, Vector2 position, PanelStyle style = PanelStyle.Dark)
    {
        var image = TemplateKit.Box(name, parent, size, position).AddComponent<Image>();
        image.sprite = InterfaceSprites.Panel(style, (int)size.X, (int)size.Y);
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 size, Vector2 position, string key, string fallback) =>
        TemplateKit.Button(name, parent, size, position, Phrase(key, fallback));

    public static RichText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize, SKColor colour, string text,
        HorizontalAlignment alignment = HorizontalAlignment.Center) =>
        TemplateKit.Label(name, parent, size, position, fontSize, colour, alignment, text);

    /// <summary>
    /// The front end's overlay look under <paramref name="root"/>: a dimmed backdrop that fades in and a
    /// dark panel that drops in with its bold title, both animating whenever the overlay is shown.
    /// </summary>
    public static Image Overlay(Transform root, Vector2 size, float titleY, string title, List<EntryAnimBase?> anims, out Image backdrop)
    {
        // Made before the panel so that it lies behind it as the earlier sibling. Its alpha of 0.6
        // is repeated as the fade's end value below; change both together.
        backdrop = Fill("Backdrop", root, new Color(0f, 0f, 0f, 0.6f));
        var fade = backdrop.gameObject.AddComponent<SimpleEntryAnimFade>();
        fade.endAlpha = 0.6f;
        fade.time = 0.3f;
        fade.animateOnEnable = true;
        var panel = Panel("Panel", root, size, Vector2.Zero);
        var drop = panel.gameObject.AddComponent<SimpleEntryAnimVert>();
        drop.fromBottom = false;
        drop.offset = 120f;
        drop.time = 0.4f;
        drop.animateOnEnable = true;
        // The title is a child of the panel, so it moves with the drop, and titleY is measured
        // from the panel. Its box stays 1000 wide whatever the panel's size. The text is wrapped
        // in bold tags, so markup inside the title is read as markup too.
        var heading = TemplateKit.ShrinkToFit(Label("Title", panel.transform, new Vector2(1000, 70), new Vector2(0, titleY), 50f, Palette.Candle, "<b>" + title + "</b>"), 36f);
        LocaleFontSwitch.Attach(heading, FontRole.Title);
        // Appended to the caller's list, fade first and then drop; the list is not cleared, so one
        // list can gather the animations of more pieces.
        anims.Add(fade);
        anims.Add(drop);
        return panel;
    }

    /// <summary>A box with a check mark and its caption to the right; the box is the toggle's graphic.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 position, string caption, float width = 520f, ToggleGroup? group = null)
    {
        var row = TemplateKit.Box(name, parent, new Vector2(width, 64), position);
        // Offsets run from the row's centre. At the default width of 520 the box is centred at
        // -230 and spans -256 to -204, 4 in from the row's left edge; the caption below is 440
        // wide around 40, spanning -180 to 260, which leaves a gap of 24.
        var box = TemplateKit.Box("Box", row.transform, new Vector2(52, 52), new Vector2(-width / 2 + 30, 0));
        var boxImage = box.AddComponent<Image>();
        boxImage.sprite = InterfaceSprites.CheckBox();
        boxImage.type = ImageType.Sliced;
        var mark = TemplateKit.Box("Mark", box.transform, new Vector2(46, 46)).AddComponent<Image>();
        mark.sprite = InterfaceSprites.CheckMark();
        // An all but invisible image over the whole row gives the pointer something to hit, so a
        // click on the caption works the toggle as well as one on the box.
        var hit = row.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0.001f);
        var toggle = row.AddComponent<Toggle>();
        // Tints go to the box, not to the row's invisible image, where they could not be seen; the
        // mark is what shows the on state.
        toggle.targetGraphic = boxImage;
        toggle.graphic = mark;
        toggle.colors = Tints;
        if (group != null) toggle.group = group;
        Label("Caption", row.transform, new Vector2(width - 80, 60), new Vector2(40, 0), 32f, Palette.TextLight, caption, HorizontalAlignment.Left);
        return toggle;
    }

    /// <summary>A horizontal slider from <paramref name="min"/> to <paramref name="max"/> in whole steps.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 size, Vector2 position, float min, float max)
    {
        var go = TemplateKit.Box(name, parent, size, position);
        var back = go.AddComponent<Image>();
        back.sprite = InterfaceSprites.SliderTrack();
        back.type = ImageType.Sliced;
        // Fill and handle each sit in an area stretched over the track, and the slider places them
        // within it by value. The fill is made first so that the knob is drawn over it.
        var fillArea = TemplateKit.Box("Fill Area", go.transform, Vector2.Zero);
        fillArea.rectTransform.StretchToParent();
        var fill = TemplateKit.Box("Fill", fillArea.transform, Vector2.Zero);
        fill.rectTransform.StretchToParent();
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = InterfaceSprites.SliderFill();
        fillImage.type = ImageType.Sliced;
        var handleArea = TemplateKit.Box("Handle Area", go.transform, Vector2.Zero);
        handleArea.rectTransform.StretchToParent();
        // The knob stands 13 above and below the track: a track 24 high gets a knob 50 high.
        var handle = TemplateKit.Box("Handle", handleArea.transform, new Vector2(34, size.Y + 26));
        var handleImage = handle.AddComponent<Image>();
        handleImage.sprite = InterfaceSprites.SliderKnob();
        var slider = go.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handleImage;
        slider.colors = Tints;
        // Only the range is set; the starting value is left to the caller.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = true;
        return slider;
    }

    /// <summary>
    /// Multiplied into the graphic's own colour. The resting state is held at 0.85 so that
    /// highlighting, at full white, can still brighten the picture.
    /// </summary>
    public static readonly ColorBlock Tints = new()
    {
        normalColor = new Color(0.85f, 0.85f, 0.85f, 1f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.65f, 0.65f, 0.65f, 1f),
        selectedColor = new Color(1f, 0.9f, 0.6f, 1f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };

    /// <summary>
    /// The scene's event system and player input on the game's actions, and the listener that turns a
    /// focus request into a selection.
    /// </summary>
    public static EventSystem Input(GameObject? firstSelected)
    {
        // The event system and the player input must be given the same asset, so that menus and
        // game read the same actions.
        var actions = GamepadMouse.SharedAsset;
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.actionsAsset = actions;
        if (firstSelected != null) events.firstSelectedGameObject = firstSelected;
        var player = new GameObject("PlayerInput").AddComponent<PlayerInput>();
        player.actions = actions;
        // Already included here: a scene that calls Input and then FocusRequests as well would
        // have two listeners answering each request.
        FocusRequests();
        return events;
    }

    /// <summary>The scene's answer to the focus requests of overlays and popups: select what they ask for.</summary>
    public static void FocusRequests()
    {
        var focus = new GameObject("Focus requests");
        // Switched off before the listener is added, so that it is first enabled at the end, with
        // its event and response already in place.
        focus.SetActive(false);
        var listener = focus.AddComponent<GameEventWithObjectListener>();
        listener.gameEvent = GameChannels.event_trySelectButton;
        listener.responseWithObject.AddListener(go =>
        {
            // Checked when the request arrives, since the event system may be gone by then. A null
            // request leaves the present selection alone.
            if (go != null && EventSystem.current != null) EventSystem.current.SetSelectedGameObject(go);
        });
        focus.SetActive(true);
    }
}
