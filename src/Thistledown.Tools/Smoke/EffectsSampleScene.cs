/*
 * Assembles the whole effects page in code and leaves the motion to the components it attaches.
 * Both public builders go through one private Build, which loads the translations, lays out a
 * canvas and sheet, fills in the animation cells, diary line and glyph hints, and then wires two
 * buttons to a SampleQuestionAsker. Input comes last: an EventSystem and, if the actions file
 * exists, a PlayerInput sharing the same actions asset. The two delays are all that separates the
 * plain page from the popup variant.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The interface's show-and-hide animations and effects: one element of each entry-animation kind
/// coming and going, a diary line fading in letter by letter, a row of gamepad glyph hints, a button
/// that shows the text tooltip and a pulsing one that asks the confirmation question (answer it with
/// the mouse, Escape, or the pad: A on either button, Start to cancel; B only logs). The
/// "EffectsSamplePopup" variant shows the tooltip by itself after half a second and asks the question
/// after four, for screenshots.
/// </summary>
public static class EffectsSampleScene
{
    public const string Name = "EffectsSample";
    public const string PopupName = "EffectsSamplePopup";

    public static void Build(Scene scene) => Build(tooltipAfter: 0f, askAfter: 0f);

    public static void BuildWithPopup(Scene scene) => Build(tooltipAfter: 0.5f, askAfter: 4f);

    /// <summary>
    /// Both delays are in seconds and go to the asker. The plain variant passes 0 for each, leaving
    /// the tooltip and the question to the buttons; a positive askAfter also adds the scripted pad
    /// component at the end.
    /// </summary>
    private static void Build(float tooltipAfter, float askAfter)
    {
        // The game's translations, for the captions and the hints' words.
        var library = new GameObject("Content").AddComponent<ContentLibrary>();
        library.Load(ContentLibrary.DefaultFolder);
        // Runs before any label or hint is created, because their words come from these
        // translations. Locale detection is switched off, so the sample does not pick its language
        // from the machine.
        StartupScene.BuildLocalization(library, autoDetectLocale: false);

        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var canvas = canvasGo.transform;
        var wall = TemplateKit.Box("Wall", canvas, Vector2.Zero);
        wall.rectTransform.StretchToParent();
        wall.AddComponent<Image>().color = TemplateKit.Colour(Palette.WallShadow);

        var sheet = TemplateKit.Box("Sheet", canvas, new Vector2(1800, 1000));
        sheet.AddComponent<Image>().sprite = InterfaceSprites.Panel(PanelStyle.Dark, 1800, 1000);
        TemplateKit.Label("Title", sheet.transform, new Vector2(1600, 80), new Vector2(0, 430), 52f, Palette.Candle, text: "<b>Interface effects</b>");
        var status = TemplateKit.Label("Status", sheet.transform, new Vector2(1600, 50), new Vector2(0, -445), 28f, Palette.Lichen,
            text: "Tab, arrows or the d-pad move; Enter or pad A presses.");

        BuildKinds(sheet.transform);
        BuildDiary(sheet.transform);
        BuildHints(sheet.transform);

        var tooltipButton = TemplateKit.Button("Tooltip button", sheet.transform, new Vector2(420, 100), new Vector2(-520, -320), "Show a tooltip");
        var askButton = TemplateKit.Button("Ask button", sheet.transform, new Vector2(420, 100), new Vector2(-60, -320), "Close the shop…");
        askButton.gameObject.AddComponent<AlphaPulser>().endAlpha = 0.65f;
        // The asker sits on the canvas object and needs its canvas, status label and button set
        // here; the click listeners below call its methods directly, so the buttons and the timed
        // variant share one asker.
        var asker = canvasGo.AddComponent<SampleQuestionAsker>();
        asker.canvas = canvas;
        asker.status = status;
        asker.ask = askButton;
        asker.tooltipAfter = tooltipAfter;
        asker.askAfter = askAfter;
        tooltipButton.onClick.AddListener(asker.ShowTooltip);
        askButton.onClick.AddListener(asker.Ask);

        // Null when the actions file is absent. The EventSystem is still created then, but no
        // PlayerInput is.
        var actions = LoadGameActions();
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.actionsAsset = actions;
        // The question button is both the first selection and the keeper's fallback, so keyboard
        // and pad start from the same element they are returned to.
        events.firstSelectedGameObject = askButton.gameObject;
        events.gameObject.AddComponent<SampleSelectionKeeper>().fallback = askButton.gameObject;
        if (actions != null)
        {
            var player = new GameObject("PlayerInput").AddComponent<PlayerInput>();
            player.actions = actions;
        }
        FrontKit.FocusRequests();
        // Relies on the AlphaPulser added to the question button above; GetComponent would find
        // none if that line moved below this one.
        canvasGo.AddComponent<SamplePulseStarter>().pulser = askButton.GetComponent<AlphaPulser>();
        if (askAfter > 0f) canvasGo.AddComponent<SampleQuestionPadScript>();
    }

    private static void BuildKinds(Transform parent)
    {
        // The order of the names must match the switch below, since the index picks both the
        // caption and the component. A seventh name would fall into the last arm and get a fade.
        var names = new[] { "Slide across", "Bottom container", "Slide up", "Rotate", "Scale", "Fade" };
        for (int i = 0; i < names.Length; i++)
        {
            // Cells are 250 wide and 276 apart, leaving gaps of 26; the six centres run from -690
            // to 690, which keeps the row centred on the sheet.
            var cell = TemplateKit.Box("Cell " + names[i], parent, new Vector2(250, 200), new Vector2(-690 + i * 276, 220));
            // Clips the card to its cell, so a sliding card disappears at the cell's edge instead
            // of crossing its neighbours.
            cell.AddComponent<RectMask>();
            var card = TemplateKit.Box(names[i], cell.transform, new Vector2(220, 150));
            card.AddComponent<Image>().sprite = InterfaceSprites.Panel(PanelStyle.Parchment, 220, 150);
            TemplateKit.Label("Name", card.transform, new Vector2(190, 110), Vector2.Zero, 30f, Palette.Ink, text: names[i]);
            EntryAnimBase anim = i switch
            {
                0 => card.AddComponent<SimpleEntryAnimHoriz>(),
                1 => card.AddComponent<BottomContainerAnim>(),
                2 => card.AddComponent<SimpleEntryAnimVert>(),
                3 => card.AddComponent<SimpleEntryAnimRotate>(),
                4 => card.AddComponent<SimpleEntryAnimScale>(),
                _ => card.AddComponent<SimpleEntryAnimFade>(),
            };
            // The offsets are just large enough to carry a card out of its mask. Sideways that
            // takes half the cell plus half the card, 125 + 110 = 235, so 240 clears it;
            // vertically it takes 100 + 75 = 175, so 180 does.
            if (anim is SimpleEntryAnimHoriz h) h.offset = 240f;
            if (anim is BottomContainerAnim b) { b.offset = 240f; b.fromLeft = false; }
            if (anim is SimpleEntryAnimVert v) v.offset = 180f;
            // Staggers the row from left to right: the first card has no delay, the last one 0.75
            // seconds.
            anim.startDelay = i * 0.15f;
            card.AddComponent<EntryAnimLooper>().anim = anim;
        }
    }

    private static void BuildDiary(Transform parent)
    {
        var diary = TemplateKit.Box("Diary", parent, new Vector2(1500, 120), new Vector2(0, 30));
        diary.AddComponent<Image>().sprite = InterfaceSprites.Panel(PanelStyle.Parchment, 1500, 120);
        // The fade and its repeater are both added to this label's own object, not to the
        // parchment behind it.
        var line = TemplateKit.Label("Line", diary.transform, new Vector2(1420, 100), Vector2.Zero, 36f, Palette.Ink, HorizontalAlignment.Left,
            "The hares came back to the <b>old orchard</b> at dusk, and the lamp stayed lit.");
        line.gameObject.AddComponent<TextFadeIn>();
        line.gameObject.AddComponent<SampleFadeRepeater>();
    }

    private static void BuildHints(Transform parent)
    {
        var row = TemplateKit.Box("Glyph hints", parent, new Vector2(820, 80), new Vector2(0, -130));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24f;
        // With forced expansion and size control off, the hints keep their own widths and heights
        // and are only spaced and centred as a group.
        layout.childForceExpandWidth = false;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // AddHandler builds the hint handler on the row, and SampleHover keeps the reference so
        // that it can drive it.
        row.AddComponent<SampleHover>().handler = HoverTooltipTemplate.AddHandler(row);
    }

    private static InputActionAsset? LoadGameActions()
    {
        // Looks beside the program rather than in the current folder, so the sample finds the file
        // wherever it is started from. A missing file gives null, which Build accepts.
        var path = Path.Combine(AppContext.BaseDirectory, "content", "input", "thistledown.inputactions.json");
        return File.Exists(path) ? InputActionAsset.Load(path) : null;
    }
}
