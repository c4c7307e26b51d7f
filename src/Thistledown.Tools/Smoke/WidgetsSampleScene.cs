/*
 * Assembles a playable settings page from small factory methods: columns hold rows, rows hold
 * widgets, and the widget factories share one generic method for background, width and tints.
 * Every control reports through a listener that writes to a single status label, so that label is
 * made before the controls and captured by them all. The event system is created last, once the
 * slider it selects first exists. Nothing the controls change is stored outside the scene.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The smoke run's widget scene: a settings-like panel with a volume slider, text-speed toggles in a
/// group, a language dropdown, a shop-name input field, three buttons and a scroll view of 30 saved
/// games, laid out by layout groups and driven by the game's interface actions, so it can be played
/// with the mouse, the keyboard (arrows, Enter, Escape) and a gamepad (d-pad or stick, south, east).
/// </summary>
public static class WidgetsSampleScene
{
    public const string Name = "WidgetsSample";

    private static readonly Color Ink = new(0.17f, 0.13f, 0.09f, 1f);
    private static readonly Color Paper = new(0.91f, 0.86f, 0.75f, 1f);
    private static readonly Color Bark = new(0.29f, 0.21f, 0.13f, 1f);
    private static readonly Color Leaf = new(0.44f, 0.54f, 0.31f, 1f);
    private static readonly Color Wash = new(0.80f, 0.74f, 0.60f, 1f);

    /// <summary>
    /// Shared by the widgets and by the dropdown's items. The normal tint is 0.88 and not white,
    /// which leaves room for the highlighted state to look brighter.
    /// </summary>
    internal static readonly ColorBlock Tints = new()
    {
        normalColor = new Color(0.88f, 0.88f, 0.88f, 1f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.65f, 0.65f, 0.65f, 1f),
        selectedColor = new Color(1f, 0.86f, 0.55f, 1f),
        disabledColor = new Color(0.7f, 0.7f, 0.7f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };

    public static void Build(Scene scene)
    {
        var canvasGo = new GameObject("Settings", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var backdrop = Panel("Backdrop", canvasGo.transform, new Color(0.16f, 0.18f, 0.13f, 1f));
        backdrop.rectTransform.StretchToParent();

        var frame = Panel("Frame", canvasGo.transform, Bark);
        SampleChrome.Panel(frame, PanelStyle.Dark);
        frame.rectTransform.sizeDelta = new Vector2(1500f, 900f);
        var sheet = Panel("Sheet", frame.transform, Paper);
        SampleChrome.Panel(sheet, PanelStyle.Parchment);
        sheet.rectTransform.StretchToParent();
        // Pulls the stretched sheet in by 12 on each side, so the frame shows as a border and the
        // sheet is 1476 by 876.
        sheet.rectTransform.offsetMin = new Vector2(12f, 12f);
        sheet.rectTransform.offsetMax = new Vector2(-12f, -12f);
        var columns = sheet.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The widths are meant to add up: 96 of padding, 48 of spacing and columns of 760 and 560
        // make 1464, inside the sheet's 1476. Widening a column means taking the room from
        // elsewhere.
        columns.padding = new RectOffset(48, 48, 40, 40);
        columns.spacing = 48f;

        var left = Column("Options", sheet.transform, 760f);
        Label("Title", left, "<b>Settings</b>", 56f);
        // Made early because the listeners below capture it; it is moved to the bottom of the
        // column once the rows exist.
        var status = Label("Status", left, "Arrows or the d-pad move, Enter or the south button picks.", 26f);
        status.color = Leaf;

        var volumeRow = Row("Volume", left);
        var slider = MakeSlider(volumeRow);
        slider.onValueChanged.AddListener(v => status.text = $"Music volume {v:0}");

        var speedRow = Row("Text speed", left);
        var group = speedRow.gameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        foreach (var speed in new[] { "Slow", "Normal", "Fast" })
        {
            var toggle = MakeToggle(speedRow, speed, group);
            toggles.Add(toggle);
            // Changing the choice also turns the previous toggle off, and that event is ignored so
            // that only the newly chosen speed is reported.
            toggle.onValueChanged.AddListener(on => { if (on) status.text = $"Text speed: <b>{speed}</b>"; });
        }
        var firstToggle = toggles[0];
        // The first toggle is "Slow", which is therefore the starting choice and the one Reset
        // returns to.
        firstToggle.isOn = true;

        var languageRow = Row("Language", left);
        var dropdown = MakeDropdown(languageRow);
        // The listener is given an index into the options, not the text, so it looks the name up
        // itself.
        dropdown.onValueChanged.AddListener(i => status.text = "Language: " + dropdown.options[i].text);

        var nameRow = Row("Shop name", left);
        var field = MakeInputField(nameRow);
        field.onSubmit.AddListener(t => status.text = "The shop is called \u201c" + t + "\u201d now.");

        var buttons = new GameObject("Buttons", left, rect: true).rectTransform;
        var buttonRow = buttons.gameObject.AddComponent<HorizontalLayoutGroup>();
        buttonRow.spacing = 24f;
        buttonRow.childForceExpandWidth = false;
        buttons.gameObject.AddComponent<LayoutElement>().preferredHeight = 76f;
        var apply = MakeButton(buttons, "Apply");
        // Slider and dropdown are read when the button is clicked, so the message shows their
        // values at that moment.
        apply.onClick.AddListener(() => status.text = $"Applied: volume {slider.value:0}, {dropdown.options[dropdown.value].text}.");
        var reset = MakeButton(buttons, "Reset");
        // The status is written last because setting the widgets can fire their own listeners,
        // which write to the same label. The values repeat the starting ones: volume 7, the first
        // speed, the first language and an empty name.
        reset.onClick.AddListener(() =>
        {
            slider.value = 7f;
            firstToggle.isOn = true;
            dropdown.value = 0;
            field.text = "";
            status.text = "Back to the defaults.";
        });
        var close = MakeButton(buttons, "Close");
        close.onClick.AddListener(() => status.text = "Nothing to close in a smoke run.");

        // Where the rows do not line up, say where down goes: from every text-speed toggle to the
        // dropdown; from the buttons nowhere (the list beside them is reached going right).
        foreach (var toggle in toggles) toggle.navigation = Navigation.Explicit(slider, dropdown, null, null);
        // Each button names itself as the target for down, so a press downwards stays where it is.
        foreach (var button in new[] { apply, reset, close }) button.navigation = Navigation.Explicit(null, button, null, null);

        // The column lays its children out in sibling order, so this puts the status line below
        // the buttons although it was created second.
        status.transform.SetAsLastSibling();

        var right = Column("Saves", sheet.transform, 560f);
        Label("Saves title", right, "<b>Saved games</b>", 40f);
        MakeSaveList(right, status);

        // Set after the slider's range has been raised to 10; 7 is also the value that Reset
        // restores.
        slider.value = 7f;
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.actionsAsset = LoadGameActions();
        events.firstSelectedGameObject = slider.gameObject;
        var keeper = events.gameObject.AddComponent<SampleSelectionKeeper>();
        // The slider serves as both the first selection and the fallback, so the two stay in
        // agreement.
        keeper.fallback = slider.gameObject;
    }

    /// <summary>The game's own action asset beside the executable; the defaults when it is not there.</summary>
    private static InputActionAsset? LoadGameActions()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "input", "thistledown.inputactions.json");
        return File.Exists(path) ? InputActionAsset.Load(path) : null;
    }

    private static Image Panel(string name, Transform parent, Color colour)
    {
        var image = new GameObject(name, parent, rect: true).AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>
    /// Makes text in the common ink colour. It is no raycast target, so a click on a caption
    /// reaches the widget behind it and is not caught by the text.
    /// </summary>
    internal static RichText Label(string name, Transform parent, string text, float size)
    {
        var label = new GameObject(name, parent, rect: true).AddComponent<RichText>();
        label.text = text;
        label.fontSize = size;
        label.color = Ink;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A column of fixed width: zero flexible width stops it taking spare room from the sheet, and
    /// without forced height its children keep their preferred heights instead of spreading out.
    /// </summary>
    private static Transform Column(string name, Transform parent, float width)
    {
        var go = new GameObject(name, parent, rect: true);
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 22f;
        layout.childForceExpandHeight = false;
        var element = go.AddComponent<LayoutElement>();
        element.preferredWidth = width;
        element.flexibleWidth = 0f;
        return go.transform;
    }

    /// <summary>A caption on the left and the widgets after it, 64 high.</summary>
    private static Transform Row(string caption, Transform parent)
    {
        var go = new GameObject(caption + " row", parent, rect: true);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 18f;
        row.childForceExpandWidth = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        go.AddComponent<LayoutElement>().preferredHeight = 64f;
        var label = Label(caption + " caption", go.transform, caption, 32f);
        // One caption width for each row lines the widgets up at the same x. The fullest row is
        // the speed one: 220 plus three times 18 + 150 makes 724, within the column's 760.
        label.gameObject.AddComponent<LayoutElement>().preferredWidth = 220f;
        return go.transform;
    }

    /// <summary>
    /// Builds a background image, adds the control to the same object and makes that image the one
    /// it tints. The colour also picks the chrome: Wash gives a button look, except on a slider,
    /// and Paper gives parchment. Any other colour, such as the scrollbar's Bark, stays a plain
    /// panel, so passing a different colour changes more than the shade.
    /// </summary>
    private static T Widget<T>(string name, Transform parent, float width, Color colour) where T : Selectable, new()
    {
        var background = Panel(name, parent, colour);
        // The game's own chrome: wooden buttons for what is pressed, parchment for what is written in.
        if (colour == Wash && typeof(T) != typeof(Slider)) SampleChrome.Button(background);
        else if (colour == Paper) SampleChrome.Panel(background, PanelStyle.Parchment);
        background.gameObject.AddComponent<LayoutElement>().preferredWidth = width;
        var widget = background.gameObject.AddComponent<T>();
        widget.targetGraphic = background;
        widget.colors = Tints;
        return widget;
    }

    /// <summary>Stretches over the parent, <paramref name="inset"/> in from every edge (<paramref name="left"/> from the left when given).</summary>
    private static void Fill(Component c, float inset, float left = -1f)
    {
        // A negative left means "not given", so 0 is still a usable inset. With inset 4 and left
        // 54, the lower left corner moves in by (54, 4) and the upper right by (-4, -4).
        var rt = c.gameObject.rectTransform;
        rt.StretchToParent();
        rt.offsetMin = new Vector2(left >= 0f ? left : inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
    }

    private static Button MakeButton(Transform parent, string text)
    {
        var button = Widget<Button>(text, parent, 200f, Wash);
        var label = Label(text + " label", button.transform, text, 32f);
        label.horizontalAlignment = HorizontalAlignment.Center;
        Fill(label, 4f);
        return button;
    }

    private static Slider MakeSlider(Transform parent)
    {
        var slider = Widget<Slider>("Volume", parent, 460f, Wash);
        slider.maxValue = 10f;
        // Whole numbers make the slider move in steps of one, which fits the status line's format
        // without decimals.
        slider.wholeNumbers = true;
        var area = new GameObject("Fill area", slider.transform, rect: true);
        Fill(area.transform, 14f);
        var fill = Panel("Fill", area.transform, Leaf);
        // The fill is only decoration; letting pointer events through leaves them to the slider.
        fill.raycastTarget = false;
        // With no size of its own, the fill covers exactly what its anchors span within the area.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var handleArea = new GameObject("Handle area", slider.transform, rect: true);
        Fill(handleArea.transform, 4f);
        var handle = Panel("Handle", handleArea.transform, Bark);
        // The handle is 22 wide and adds no height to what its anchors give it.
        handle.rectTransform.sizeDelta = new Vector2(22f, 0f);
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        return slider;
    }

    private static Toggle MakeToggle(Transform parent, string text, ToggleGroup group)
    {
        var toggle = Widget<Toggle>(text, parent, 150f, Wash);
        var box = Panel(text + " box", toggle.transform, Paper);
        box.raycastTarget = false;
        var brt = box.rectTransform;
        brt.anchorMin = brt.anchorMax = new Vector2(0f, 0.5f);
        brt.sizeDelta = new Vector2(34f, 34f);
        // The box hangs on the left edge, centred 28 in. With a centred pivot and a width of 34 it
        // spans 11 to 45, clear of the label, which starts at 54.
        brt.anchoredPosition = new Vector2(28f, 0f);
        var mark = Panel(text + " mark", box.transform, Leaf);
        mark.raycastTarget = false;
        Fill(mark, 6f);
        var label = Label(text + " label", toggle.transform, text, 28f);
        Fill(label, 4f, left: 54f);
        // The mark is the graphic the toggle shows or hides with its state; the box around it
        // stays visible.
        toggle.graphic = mark;
        toggle.group = group;
        return toggle;
    }

    private static Dropdown MakeDropdown(Transform parent)
    {
        var dropdown = Widget<Dropdown>("Language", parent, 420f, Wash);
        var caption = Label("Caption", dropdown.transform, "", 30f);
        Fill(caption, 6f, left: 18f);
        var arrow = Panel("Arrow", dropdown.transform, Bark);
        arrow.raycastTarget = false;
        var art = arrow.rectTransform;
        art.anchorMin = art.anchorMax = new Vector2(1f, 0.5f);
        art.sizeDelta = new Vector2(18f, 18f);
        art.anchoredPosition = new Vector2(-26f, 0f);
        // Turned by 45 degrees, the plain square reads as a diamond, so no arrow picture is
        // needed.
        art.localEulerAngles = new Vector3(0f, 0f, 45f);
        // The caption starts empty and is handed to the dropdown, which writes the chosen option
        // into it.
        dropdown.captionText = caption;
        dropdown.colors = Tints;
        dropdown.itemColors = Tints;
        dropdown.listColor = Bark;
        dropdown.itemColor = Paper;
        dropdown.checkmarkColor = Leaf;
        dropdown.itemTextColor = Ink;
        // Seven options are added below, so the open list shows five and has to scroll for the
        // rest.
        dropdown.maxVisibleItems = 5;
        // Order matters: Reset selects index 0, the first entry. One name carries italic tags, so
        // option texts go through the rich-text label as well.
        dropdown.AddOptions(["English", "Français", "Deutsch", "<i>Español</i>", "Italiano", "日本語", "中文"]);
        return dropdown;
    }

    private static InputField MakeInputField(Transform parent)
    {
        var field = Widget<InputField>("Shop name", parent, 460f, Paper);
        var text = Label("Text", field.transform, "", 30f);
        Fill(text, 6f, left: 16f);
        // The name stays on one line, in keeping with a row that is 64 high.
        text.enableWordWrapping = false;
        var placeholder = Label("Placeholder", field.transform, "<i>The Thistledown</i>", 30f);
        Fill(placeholder, 6f, left: 16f);
        // The ink colour at 45% opacity sets the hint apart from typed text; it has the same
        // insets, so both start at the same place.
        placeholder.color = new Color(Ink.r, Ink.g, Ink.b, 0.45f);
        field.textComponent = text;
        field.placeholder = placeholder;
        field.characterLimit = 24;
        return field;
    }

    /// <summary>A scroll view of 30 rows with a bar; the row chosen by navigation is scrolled into view.</summary>
    private static void MakeSaveList(Transform parent, RichText status)
    {
        var view = Panel("Save list", parent, Wash);
        view.gameObject.AddComponent<LayoutElement>().preferredHeight = 700f;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        var viewport = new GameObject("Viewport", view.transform, rect: true).rectTransform;
        viewport.StretchToParent();
        viewport.offsetMin = new Vector2(8f, 8f);
        // The 40 kept free on the right holds the scrollbar: 8 of margin, 24 of bar and 8 of gap
        // before the rows.
        viewport.offsetMax = new Vector2(-40f, -8f);
        // Clips the rows to the viewport; without it the long content would be drawn over the rest
        // of the sheet.
        viewport.gameObject.AddComponent<RectMask>();

        var content = new GameObject("Content", viewport, rect: true).rectTransform;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        // Anchors and pivot are at the top edge, so the content grows downwards as rows are added
        // and its first row stays at the top.
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        var rows = content.gameObject.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 6f;
        rows.padding = new RectOffset(6, 6, 6, 6);
        rows.childForceExpandHeight = false;
        // The content takes its height from its rows: 30 of 58, 29 gaps of 6 and 12 of padding
        // make 1926, against a viewport of 684 when the list has its preferred 700. That
        // difference is what there is to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 1; i <= 30; i++)
        {
            // The preferred width of 0 leaves the row's width to the content's layout group; only
            // the height is set, on the next line.
            var row = Widget<Button>("Save " + i, content, 0f, Paper);
            row.GetComponent<LayoutElement>()!.preferredHeight = 58f;
            // The loop variable is shared by all passes, so a listener that captured it would
            // report day 31 for each row. The copy gives every row its own number.
            int day = i;
            // Every third day is marked as rain: day 3 is rain, day 4 is sun.
            var label = Label("Save " + i + " label", row.transform, $"Day {day}  <color=#6F8A4E>\u2022</color>  {(day % 3 == 0 ? "rain" : "sun")}", 28f);
            Fill(label, 4f, left: 16f);
            row.onClick.AddListener(() => status.text = $"Opened the save of day {day}.");
        }

        var bar = Widget<Scrollbar>("Save bar", view.transform, 0f, Bark);
        var brt = bar.rectTransform;
        brt.anchorMin = new Vector2(1f, 0f);
        brt.anchorMax = new Vector2(1f, 1f);
        brt.pivot = new Vector2(1f, 0.5f);
        // The anchors span the full height, so -16 leaves 8 free at the top and at the bottom; the
        // width of 24 is absolute.
        brt.sizeDelta = new Vector2(24f, -16f);
        brt.anchoredPosition = new Vector2(-8f, 0f);
        // The bar is taken out of keyboard and gamepad navigation, so moving right from the
        // options lands on a save and not on the bar.
        bar.navigation = new Navigation { mode = Navigation.Mode.None };
        var handle = Panel("Save bar handle", bar.transform, Leaf);
        Fill(handle, 3f);
        bar.handleRect = handle.rectTransform;
        // The bar's low end is at the bottom, so its value rises towards the top of the list.
        bar.direction = Scrollbar.Direction.BottomToTop;

        // The scroll view is given its content, viewport and bar only after all three are built,
        // and the component that follows the selection is added once they are in place.
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.verticalScrollbar = bar;
        view.gameObject.AddComponent<SampleScrollFollower>();
    }
}
