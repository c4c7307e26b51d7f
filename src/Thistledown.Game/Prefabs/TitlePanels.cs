/*
 * Builds the title screen's load, about and credits overlays under its canvas and hands them to
 * the intro screen. AddTo drives the work: each builder makes a stretched root carrying its
 * overlay component, passes it to Shell for the framed panel, heading, Back button and canvas
 * group, then fills the panel and wires the overlay's references. The three overlays share the
 * main menu's canvas group manager and the settings button. The load overlay also receives two
 * prefabs, whose build functions make the boxes and entries for its list.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>The title's panels (load game with its boxes and entries, about, credits) and their templates.</summary>
public static class TitlePanels
{
    public static readonly Vector2 PanelSize = new(1300f, 860f);

    /// <summary>
    /// The title's New game, Load game and Credits buttons are read during this call, so they must
    /// be assigned beforehand; a missing one leaves its overlay with nothing to select on exit.
    /// Null content is accepted, and leaves the visits and the credits data null.
    /// </summary>
    public static void AddTo(Transform canvas, IntroScreen title, GameContent? content, GameObject settingsButton)
    {
        var menu = title.GetComponent<CanvasGroupManager>();
        title.saveGameSelector = BuildLoadPanel(canvas, title, content, menu, settingsButton).gameObject;
        title.about = BuildAbout(canvas, menu, settingsButton, title.btnNewGame).gameObject;
        title.credits = BuildCredits(canvas, content, menu, settingsButton, title.btnCredits).gameObject;
        canvas.gameObject.AddComponent<ExitGamePoPupPanel>()._introScreen = title;
        // Later siblings draw over earlier ones, so this comes after the three panels are added;
        // otherwise they would cover the settings button.
        settingsButton.transform.SetAsLastSibling();
    }

    /// <summary>
    /// Works on the object that already carries the overlay, so Root must run first. Callers put
    /// their content under the returned panel rather than the root, so it shares the panel's
    /// coordinates with the Back button.
    /// </summary>
    private static GameObject Shell(Transform canvas, string name, string titleKey, string titleFallback, TitleOverlay overlay, out Transform panel)
    {
        var root = overlay.gameObject;
        var p = FrontKit.Overlay(root.transform, PanelSize, 360, FrontKit.Phrase(titleKey, titleFallback), overlay.anims, out _);
        var back = FrontKit.Button("Back", p.transform, new Vector2(300, 96), new Vector2(0, -365), "back", "Back");
        overlay.btn_Back = back;
        overlay.backButton = back.gameObject;
        // The group goes on before its manager, so it is already there when the manager is added.
        root.AddComponent<CanvasGroup>();
        overlay.canvasGroup_Credits = root.AddComponent<CanvasGroupManager>();
        panel = p.transform;
        return root;
    }

    /// <summary>The panel's root; the overlay hides itself when the scene starts.</summary>
    private static T Root<T>(Transform canvas, string name) where T : TitleOverlay, new() => FrontKit.Stretch(name, canvas).AddComponent<T>();

    private static SaveGameSelector BuildLoadPanel(Transform canvas, IntroScreen title, GameContent? content, CanvasGroupManager? menu, GameObject settingsButton)
    {
        var selector = Root<SaveGameSelector>(canvas, "Load game");
        Shell(canvas, "Load game", CodePhrases.LoadGameTitle, "Load a game", selector, out var panel);
        // The list reaches down to -10 - 300 = -310, and the Back button's top is at -365 + 48 =
        // -317, which leaves a gap of 7. A taller or lower list would run under the button.
        var view = TemplateKit.Box("List", panel, new Vector2(1160, 600), new Vector2(0, -10));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = FrontKit.Stretch("Viewport", view.transform).rectTransform;
        viewport.gameObject.AddComponent<RectMask>();
        var list = new GameObject("Content", viewport, rect: true).rectTransform;
        // Anchors and pivot sit on the viewport's top edge: the width follows the viewport, and
        // added height grows downwards, so the first box stays at the top.
        list.anchorMin = new Vector2(0f, 1f);
        list.anchorMax = new Vector2(1f, 1f);
        list.pivot = new Vector2(0.5f, 1f);
        list.sizeDelta = Vector2.Zero;
        var rows = list.gameObject.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 16f;
        rows.childForceExpandHeight = false;
        // Both vertical anchors are equal, so the height would stay at the zero set above without
        // this fitter, and there would be nothing to scroll.
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = list;
        scroll.viewport = viewport;
        var empty = FrontKit.Label("Empty", panel, new Vector2(900, 80), new Vector2(0, 40), 38f, Palette.Lichen, FrontKit.Phrase(CodePhrases.LoadGameEmpty, "No saved games yet."));
        selector.emptyNote = empty.gameObject;
        selector.introScreen = title;
        selector.container = list;
        selector.ScrollbarVertical = scroll;
        selector.canvasGroup_MainMenu = menu;
        selector.buttonSetting = settingsButton;
        selector.buttonToSelectOnExit = title.btnLoadGame ? title.btnLoadGame!.gameObject : null;
        // Read once here and captured by the entry prefab's function, so entries built from it
        // share these visits, or have null when there is no content.
        var visits = content != null ? content.visits : null;
        selector.saveGameContainerTemplate = new Prefab<SaveGameContainer>("Game box", BuildBox);
        selector.saveGameTemplate = new Prefab<SaveGameSelect>("Save entry", () => BuildEntry(visits));
        return selector;
    }

    /// <summary>
    /// The box starts with no height and takes it from its children. The heading asks for 60; an
    /// entry row laid out below it would add the gap of 8 and its own 96, making 164.
    /// </summary>
    private static SaveGameContainer BuildBox()
    {
        var box = TemplateKit.Box("Game box", null, new Vector2(1160, 0));
        var layout = box.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8f;
        layout.childForceExpandHeight = false;
        box.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var heading = FrontKit.Label("Heading", box.transform, new Vector2(1160, 60), Vector2.Zero, 40f, Palette.Candle, "", HorizontalAlignment.Left);
        heading.gameObject.AddComponent<LayoutElement>().preferredHeight = 60f;
        var container = box.AddComponent<SaveGameContainer>();
        container.text_Title = heading;
        return container;
    }

    private static SaveGameSelect BuildEntry(AllCharacterVisits? visits)
    {
        var row = TemplateKit.Box("Save", null, new Vector2(1160, 96));
        row.AddComponent<LayoutElement>().preferredHeight = 96f;
        row.AddComponent<Image>().sprite = InterfaceSprites.Panel(PanelStyle.Parchment, 1160, 96);
        var load = row.AddComponent<Button>();
        // The row's own parchment is the button's target, so the tints colour the whole row. The
        // image must already be on the row, or this lookup finds none.
        load.targetGraphic = row.GetComponent<Image>();
        load.colors = FrontKit.Tints;
        var day = TemplateKit.ShrinkToFit(FrontKit.Label("Day", row.transform, new Vector2(620, 80), new Vector2(-230, 0), 34f, Palette.Ink, "", HorizontalAlignment.Left), 24f);
        var date = FrontKit.Label("Date", row.transform, new Vector2(380, 80), new Vector2(260, 0), 28f, Palette.InkFaded, "", HorizontalAlignment.Left);
        // The row spans -580 to 580. The date ends at 260 + 190 = 450 and Delete runs from 510 -
        // 55 = 455 to 565, so widening either by much makes them overlap.
        var delete = TemplateKit.Button("Delete", row.transform, new Vector2(110, 80), new Vector2(510, 0), "X");
        var entry = row.AddComponent<SaveGameSelect>();
        entry.allVisits = visits;
        entry.text_Day = day;
        entry.text_Date = date;
        entry.btn = load;
        entry.btn_DeleteSave = delete;
        return entry;
    }

    /// <summary>
    /// AddTo passes the New game button as the one to select on exit, while the other two panels go
    /// back to the buttons named after them.
    /// </summary>
    private static AboutOverlay BuildAbout(Transform canvas, CanvasGroupManager? menu, GameObject settingsButton, Button? selectOnExit)
    {
        var about = Root<AboutOverlay>(canvas, "About");
        Shell(canvas, "About", CodePhrases.AboutTitle, "About Thistledown", about, out var panel);
        FrontKit.Label("Text", panel, new Vector2(1100, 300), new Vector2(0, 120), 38f, Palette.TextLight,
            FrontKit.Phrase(CodePhrases.AboutText, "A narrative puzzle game about keeping a herb shop."));
        FrontKit.Label("Version caption", panel, new Vector2(300, 60), new Vector2(-120, -120), 34f, Palette.Lichen, FrontKit.Phrase(CodePhrases.AboutVersion, "Version"));
        about.text_AboutVersion = FrontKit.Label("Version", panel, new Vector2(300, 60), new Vector2(120, -120), 34f, Palette.Candle, "");
        // No policy address is published, so the link stays hidden.
        var link = FrontKit.Button("Policy", panel, new Vector2(360, 80), new Vector2(0, -230), "", "Privacy policy");
        link.onClick.AddListener(about.UrlOpen);
        // The overlay gets the link's object as well as its click, so it can switch the link's
        // visibility itself.
        about.policyLink = link.gameObject;
        about.canvasGroup_MainMenu = menu;
        about.buttonSetting = settingsButton;
        about.buttonToSelectOnExit = selectOnExit ? selectOnExit!.gameObject : null;
        return about;
    }

    private static CreditsOverlay BuildCredits(Transform canvas, GameContent? content, CanvasGroupManager? menu, GameObject settingsButton, Button? selectOnExit)
    {
        var credits = Root<CreditsOverlay>(canvas, "Credits");
        Shell(canvas, "Credits", CodePhrases.CreditsTitle, "Credits", credits, out var panel);
        // The label is left empty: the overlay receives it together with the credits data, and no
        // credits text is composed here.
        credits.text_CreditsList = FrontKit.Label("List", panel, new Vector2(1000, 560), new Vector2(0, 0), 44f, Palette.TextLight, "");
        credits.creditsData = content != null ? content.credits : null;
        credits.canvasGroup_MainMenu = menu;
        credits.buttonSetting = settingsButton;
        credits.buttonToSelectOnExit = selectOnExit ? selectOnExit!.gameObject : null;
        return credits;
    }
}
