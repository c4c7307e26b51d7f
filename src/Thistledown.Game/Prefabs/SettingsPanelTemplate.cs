/*
 * Builds the settings overlay and places it, with the button that opens it, on a canvas.
 * AddToScene makes a canvas and calls AddTo, which instantiates the shared Prefab and links the
 * button to that instance. Build lays out the panel, makes four tabs with a page each, and lets
 * one method per page create the controls. The sound, game and graphics methods store their
 * controls in the SettingsOverlay, so it must exist before they run, while the language page
 * carries its own components.
 */
using System.Numerics;
using Orvanel.Localization.Database;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The settings panel every scene uses, with its button: a dimmed backdrop (a click closes), a dark
/// panel with four tabs (sound, game, graphics, language) and the main-menu and close buttons.
/// </summary>
public static class SettingsPanelTemplate
{
    public static readonly Vector2 PanelSize = new(1400f, 860f);

    public static readonly Prefab<SettingsOverlay> Prefab = new("Settings", Build);

    /// <summary>The panel and its button on a canvas of their own, drawn over the scene's interface.</summary>
    public static SettingsButton AddToScene() => AddTo(FrontKit.Canvas("Settings canvas", 50));

    /// <summary>The panel under <paramref name="canvas"/> and its button in the top-right corner.</summary>
    public static SettingsButton AddTo(Transform canvas)
    {
        // Instantiated first, because the SettingsButton below needs a reference to this instance
        // and not to the template.
        var overlay = EngineObject.Instantiate(Prefab, canvas);
        var button = FrontKit.Button("Settings button", canvas, new Vector2(260, 84), Vector2.Zero, CodePhrases.TitleSettings, "Settings");
        var buttonGo = button.gameObject;
        var rt = buttonGo.rectTransform;
        // Both anchors sit in the canvas's top-right corner, so the button stays there at any
        // canvas size. With a centred pivot, the 260 × 84 button at (-170, -70) leaves 40 units to
        // the right and 28 above.
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 1f);
        rt.anchoredPosition = new Vector2(-170, -70);
        var settingsButton = buttonGo.AddComponent<SettingsButton>();
        settingsButton.settings = overlay;
        settingsButton.button = button;
        // The button was added after the overlay and would draw over it; moving the overlay to the
        // end puts the open panel above its own button.
        overlay.transform.SetAsLastSibling();
        return settingsButton;
    }

    private static SettingsOverlay Build()
    {
        var root = TemplateKit.Box("Settings", null, Vector2.Zero);
        root.rectTransform.StretchToParent();
        // One list serves both: FrontKit.Overlay receives it, and the overlay component then keeps
        // the same instance, so animations added to it there reach the component.
        var anims = new List<EntryAnimBase?>();
        var panel = FrontKit.Overlay(root.transform, PanelSize, 370, FrontKit.Phrase(CodePhrases.TitleSettings, "Settings"), anims, out var backdrop);
        var backdropButton = backdrop.gameObject.AddComponent<Button>();
        // The backdrop is a button only to catch clicks, so it shows no change of state and takes
        // no part in moving the selection from control to control.
        backdropButton.transition = Selectable.Transition.None;
        backdropButton.navigation = new Navigation { mode = Navigation.Mode.None };

        var overlay = root.AddComponent<SettingsOverlay>();
        overlay.anims = anims;
        var tabs = root.AddComponent<SettingsTabs>();
        tabs.selectedColour = FrontKit.Selected;
        tabs.unselectedColour = FrontKit.Unselected;
        // The order here sets both the place of each tab button and the index by which the pages
        // are filled below, so a new or moved tab must be changed in both. The first entry, Sound,
        // is the default.
        var pages = new[]
        {
            Tab(panel.transform, tabs, 0, CodePhrases.SettingsTabSound, "Sound"),
            Tab(panel.transform, tabs, 1, CodePhrases.SettingsTabGame, "Game"),
            Tab(panel.transform, tabs, 2, CodePhrases.SettingsTabGraphics, "Graphics"),
            Tab(panel.transform, tabs, 3, CodePhrases.SettingsTabLanguage, "Language"),
        };
        tabs.defaultTab = pages[0];

        BuildSound(pages[0].tab!.transform, overlay);
        BuildGame(pages[1].tab!.transform, overlay);
        BuildGraphics(pages[2].tab!.transform, overlay);
        BuildLanguages(pages[3].tab!.transform);

        // Made before the button at the same spot, so it lies behind it and shows as a border of
        // 20 units at the sides and 7 above and below.
        var mainMenuBack = TemplateKit.Box("Main menu background", panel.transform, new Vector2(380, 110), new Vector2(-200, -360));
        overlay.mainMenu_Background = mainMenuBack;
        overlay.btn_MainMenu = FrontKit.Button("Main menu", panel.transform, new Vector2(340, 96), new Vector2(-200, -360), CodePhrases.SettingsMainMenu, "Main menu");
        overlay.btn_Close = FrontKit.Button("Close", panel.transform, new Vector2(340, 96), new Vector2(200, -360), CodePhrases.SettingsClose, "Close");
        overlay.btn_ClickableBackground = backdropButton;
        // A template belongs to no scene, so it has no scene object to name here.
        overlay.defaultSceneObjectToSelectOnExit = null;
        // Added last, when the overlay's controls are all assigned.
        root.AddComponent<SettingsInitialiser>();
        return overlay;
    }

    /// <summary>
    /// Makes one page and its tab button and ties them together in a TabSelector. The pages share
    /// one rectangle, so the selector's tab field is what tells which page a button stands for.
    /// </summary>
    private static TabSelector Tab(Transform panel, SettingsTabs tabs, int index, string key, string fallback)
    {
        var page = TemplateKit.Box("Page " + fallback, panel, new Vector2(1300, 560), new Vector2(0, -10));
        // Buttons 300 wide at steps of 320 leave gaps of 20: index 0 to 3 gives x -480, -160, 160
        // and 480, which is centred on the panel.
        var button = FrontKit.Button("Tab " + fallback, panel, new Vector2(300, 80), new Vector2(-480 + index * 320, 290), key, fallback);
        var selector = button.gameObject.AddComponent<TabSelector>();
        selector.tab = page;
        selector.tabButton = button;
        // Picks up the caption that FrontKit.Button made below the button, so the selector can
        // reach it.
        selector.text = button.GetComponentInChildren<RichText>();
        selector.settingsTabs = tabs;
        return selector;
    }

    private static void BuildSound(Transform page, SettingsOverlay overlay)
    {
        (overlay.slider_MusicVol, overlay.text_MusicVolDisplay) = VolumeRow(page, 120, CodePhrases.SettingsMusic, "Music");
        (overlay.slider_SFXVol, overlay.text_SFXVolDisplay) = VolumeRow(page, -40, CodePhrases.SettingsSfx, "Effects");
    }

    /// <summary>
    /// Lays out caption, slider and readout on one line at height y and returns the last two for
    /// the caller to store. The slider runs from 0 to 100, so its value is already the percentage
    /// to display.
    /// </summary>
    private static (Slider, RichText) VolumeRow(Transform page, float y, string key, string fallback)
    {
        FrontKit.Label(fallback + " caption", page, new Vector2(300, 60), new Vector2(-480, y), 36f, Palette.TextLight,
            FrontKit.Phrase(key, fallback), HorizontalAlignment.Left);
        var slider = FrontKit.Slider(fallback + " volume", page, new Vector2(640, 30), new Vector2(40, y), 0f, 100f);
        var value = FrontKit.Label(fallback + " value", page, new Vector2(160, 60), new Vector2(480, y), 36f, Palette.Candle, "100%");
        return (slider, value);
    }

    private static void BuildGame(Transform page, SettingsOverlay overlay)
    {
        // The four toggles stand 90 units apart, from y 200 down to -70, with the zoom row below
        // them at -180; another toggle needs the rows moved.
        overlay.toggle_AutoLabel = FrontKit.Toggle("Auto label", page, new Vector2(-200, 200), FrontKit.Phrase(CodePhrases.SettingsAutoLabel, "Label identified plants automatically"), 800f);
        overlay.toggle_PlantSwipe = FrontKit.Toggle("Plant swipe", page, new Vector2(-200, 110), FrontKit.Phrase(CodePhrases.SettingsPlantSwipe, "Swipe the shelves"), 800f);
        overlay.toggle_PlantArrows = FrontKit.Toggle("Plant arrows", page, new Vector2(-200, 20), FrontKit.Phrase(CodePhrases.SettingsPlantArrows, "Arrows on the shelves"), 800f);
        overlay.toggle_SimplifiedText = FrontKit.Toggle("Simplified text", page, new Vector2(-200, -70), FrontKit.Phrase(CodePhrases.SettingsSimplified, "Simplified text"), 800f);
        FrontKit.Label("Zoom caption", page, new Vector2(300, 60), new Vector2(-440, -180), 36f, Palette.TextLight,
            FrontKit.Phrase(CodePhrases.SettingsZoom, "Zoom"), HorizontalAlignment.Left);
        var zoomGo = TemplateKit.Box("Zoom", page, new Vector2(700, 80), new Vector2(120, -180));
        var left = FrontKit.Button("Left", zoomGo.transform, new Vector2(90, 80), new Vector2(-300, 0), "", "<");
        var right = FrontKit.Button("Right", zoomGo.transform, new Vector2(90, 80), new Vector2(300, 0), "", ">");
        var display = FrontKit.Label("Value", zoomGo.transform, new Vector2(480, 70), Vector2.Zero, 36f, Palette.Candle, "");
        var zoom = zoomGo.AddComponent<SwitchableSetting>();
        // The count comes from SettingsKeys while the phrases are listed here, so a change in the
        // number of zoom steps has to be made in both places.
        zoom.totalPossibleValues = SettingsKeys.ZoomValueCount;
        zoom.phrases = [CodePhrases.SettingsZoom0, CodePhrases.SettingsZoom1, CodePhrases.SettingsZoom2];
        zoom.button_Left = left;
        zoom.button_Right = right;
        zoom.text_Display = display;
        overlay.switchableSetting_Zoom = zoom;
    }

    private static void BuildGraphics(Transform page, SettingsOverlay overlay)
    {
        FrontKit.Label("Quality caption", page, new Vector2(500, 60), new Vector2(-360, 200), 36f, Palette.TextLight,
            FrontKit.Phrase(CodePhrases.SettingsQuality, "Graphics quality"), HorizontalAlignment.Left);
        // Unlike the language toggles, these three are given no ToggleGroup; each goes to a field
        // of its own on the overlay.
        overlay.graphics_High = FrontKit.Toggle("High", page, new Vector2(-360, 110), FrontKit.Phrase(CodePhrases.SettingsQualityHigh, "High"), 360f);
        overlay.graphics_Medium = FrontKit.Toggle("Medium", page, new Vector2(20, 110), FrontKit.Phrase(CodePhrases.SettingsQualityMedium, "Medium"), 360f);
        overlay.graphics_Low = FrontKit.Toggle("Low", page, new Vector2(400, 110), FrontKit.Phrase(CodePhrases.SettingsQualityLow, "Low"), 360f);
        overlay.toggle_FPS_Lock = FrontKit.Toggle("Half frame rate", page, new Vector2(-200, -10), FrontKit.Phrase(CodePhrases.SettingsHalfFps, "Half frame rate (30 fps)"), 800f);
        overlay.toggle_Windowed = FrontKit.Toggle("Windowed", page, new Vector2(-200, -100), FrontKit.Phrase(CodePhrases.SettingsWindowed, "Play in a window"), 800f);
    }

    /// <summary>The fourteen languages, each labelled in its own language, in two columns.</summary>
    private static void BuildLanguages(Transform page)
    {
        // Shared by all the language toggles, so that choosing one clears the others.
        var group = page.gameObject.AddComponent<ToggleGroup>();
        var db = LanguagesData.database;
        var languages = StartupScene.Languages;
        var holder = page.gameObject;
        for (int i = 0; i < languages.Length; i++)
        {
            string name = languages[i];
            // Fills the left column first, seven to a column: index 9 gives column 1, row 2, so x
            // 260 and y 88. A fifteenth language would open a third column at x 820, beyond the
            // page's half width of 650.
            int column = i / 7, row = i % 7;
            // A language without a native name is shown by its database key instead.
            var toggle = FrontKit.Toggle("Language " + name, page, new Vector2(-300 + column * 560, 240 - row * 76), db[name].NativeName ?? name, 500f, group);
            var mine = toggle.gameObject.AddComponent<LanguageToggle_Mine>();
            mine.toggle = toggle;
            mine.text = toggle.GetComponentInChildren<RichText>();
            // The key, not the caption, identifies the language, so the shown name can change
            // freely.
            mine.locale = name;
        }
        holder.AddComponent<DefaultLanguageSelection>();
    }
}
