using System.Globalization;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Plays the game through its real scenes from a script of player steps: every step acts only through
/// input a player could give (pointer moves, clicks, drags, keys and pad buttons on the screen
/// positions of the real objects) and waits, bounded in game time, for what it needs. A step that
/// cannot be done fails with its line, its text and what it waited for.
/// </summary>
public sealed partial class PlayDriver
{
    public const float DefaultWait = 120f;
    private const float Frame = EngineHost.DefaultFrameTime;

    private readonly EngineHost _host;
    private readonly ScriptedInput _input;
    private readonly Action<string>? _screenshot;
    private int _line;
    private string _text = "";

    public PlayDriver(EngineHost host, ScriptedInput input, Action<string>? screenshot = null)
    {
        _host = host;
        _input = input;
        _screenshot = screenshot;
    }

    /// <summary>Seconds of game time a step may wait.</summary>
    public float waitLimit { get; set; } = DefaultWait;

    // "with pad": the pointer steps act through the on-screen cursor and the pad's south button.
    private bool _padMode, _southHeld;

    /// <summary>The script line being played (1-based) and its text, for reports of what a frame was doing.</summary>
    public int line => _line;

    public string lineText => _text;

    /// <summary>Set by "quit": the game has taken its own quit path.</summary>
    public bool quit { get; private set; }

    public sealed class StepFailed(string message) : Exception(message);

    /// <summary>Runs every line; the first failing step throws <see cref="StepFailed"/>.</summary>
    public void Run(IEnumerable<string> lines)
    {
        _line = 0;
        foreach (var raw in lines)
        {
            _line++;
            int hash = raw.IndexOf('#');
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            _text = line;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Do(words[0], words[1..]);
            if (quit) return;
        }
    }

    private void Do(string verb, string[] args)
    {
        switch (verb)
        {
            case "new-game": NewGame(); break;
            case "continue": Continue(); break;
            case "card": Card(); break;
            case "ring": Ring(); break;
            case "talk": Talk(); break;
            case "give":
                if (ShownTrial() is { } trial) GiveToTrial(trial, args);
                else if (LocationShown() is { } location && location.PlantRequired()) GiveAtLocation(location, Int(args, 0));
                else Give(Int(args, 0));
                break;
            case "collect":
                if (_locationAnswered) CollectAtLocation();
                else Collect();
                break;
            case "take": Take(); break;
            case "leave": ClickWhen("the Leave button", () => MapParts() is { } m && Shown(m.window) ? LeaveOrOk(m.window) : Window() is { } w && Shown(w.button_Leave) ? w.button_Leave : null); break;
            case "end-day":
                ClickWhen("the End-day button on the sign", () => Shop() is { } s && s.sign.activeInHierarchy ? s.endDay : null);
                WaitFor("the day to end", () => SceneName() != PlayerData.Scene_Main);
                _host.StepFrames(2);
                break;
            case "deal": Deal(); break;
            case "start-day": StartDay(); break;
            case "solve": Solve(); break;
            case "label": Fail("the label pad's drop onto a plant is not part of this build"); break;
            case "code": Code(args); break;
            case "door": Door(args); break;
            case "next": Next(args.Length > 0 ? Int(args, 0) : 1); break;
            case "choose": Choose(Int(args, 0)); break;
            case "drawer": Drawer(Arg(args, 0)); break;
            case "inspect": Inspect(Int(args, 0)); break;
            case "box": Box(Int(args, 0)); break;
            case "drag": Drag(Int(args, 0), Arg(args, 1)); break;
            case "wait": _host.StepSeconds(Float(args, 0)); break;
            case "press": Press(Enum<Key>(args, 0)); break;
            case "type": TypeText(string.Join(' ', args)); break;
            case "pad": Pad(Enum<GamepadButton>(args, 0)); break;
            case "with": WithPointer(Arg(args, 0)); break;
            case "click": Click(Reference(Float(args, 0), Float(args, 1))); break;
            case "expect": Expect(args); break;
            case "screenshot": Screenshot(Arg(args, 0)); break;
            case "quit": Quit(); break;
            case "load": Load(Int(args, 0)); break;
            case "delete": Delete(Int(args, 0)); break;
            case "settings": Settings(args); break;
            case "language": Language(Arg(args, 0)); break;
            case "main-menu": MainMenu(); break;
            case "book": Book(Arg(args, 0), args); break;
            case "lab": Lab(args); break;
            case "bios": Bios(); break;
            case "bio": Bio(Arg(args, 0)); break;
            case "back": Back(); break;
            case "map": MapVerb(Arg(args, 0)); break;
            case "travel": Travel(Arg(args, 0)); break;
            case "letter": Letter(Int(args, 0)); break;
            case "hint": Hint(args.Length > 0 ? args[0] : ""); break;
            case "pet": Pet(); break;
            default: Fail($"unknown verb '{verb}'"); break;
        }
    }

    // ---- The game's doors ----

    private void NewGame()
    {
        var title = Title();
        ClickWhen("the New Game button", () => Shown(title.btnNewGame) ? title.btnNewGame : null);
        ThroughTheStory(title, PlayerData.Scene_Main);
        WaitFor("the shop to open", () => SceneName() == PlayerData.Scene_Main && Shop() != null);
    }

    /// <summary>A game not begun yet tells its story first: each slide waits for a click once its hint shows.</summary>
    private void ThroughTheStory(IntroScreen title, string scene)
    {
        var story = title && title.intro ? title.intro!.GetComponent<Intro>() : null;
        int slides = story ? story!.introScenes.Length : 0;
        for (int i = 0; i <= slides; i++)
        {
            var intro = story;
            WaitFor($"the next slide or the scene \"{scene}\"", () => SceneName() == scene && !LoadingScreen.IsLoading || intro && intro!.isActiveAndEnabled && intro.canClick);
            if (SceneName() == scene && !LoadingScreen.IsLoading) return;
            Click(intro!.btn_Continue!);
        }
    }

    private void Continue()
    {
        var title = Title();
        ClickWhen("the Continue button", () => Shown(title.btnContinue) ? title.btnContinue : null);
        string scene = IntroScreen.CheckedScene(PlayerData.instance.currentScene);
        ThroughTheStory(title, scene);
        _host.StepFrames(2);
    }

    // ---- The title's panels and the settings ----

    /// <summary>The title screen with its menu in (a click on the wall brings it at once).</summary>
    private IntroScreen Title()
    {
        IntroScreen? title = null;
        WaitFor("the engine to run", () => EngineContext.Current != null);
        // A run that started without the splash (a test's own start-up) goes to the title as a start would.
        if (SceneName() != PlayerData.Scene_Menu && !LoadingScreen.IsLoading && EngineObject.FindObjectOfType<SplashScreen>() == null)
            LoadingScreen.LoadScene(PlayerData.Scene_Menu);
        WaitFor("the title screen", () => SceneName() == PlayerData.Scene_Menu && !LoadingScreen.IsLoading && (title = EngineObject.FindObjectOfType<IntroScreen>()) != null);
        if (!title!.buttonsHaveBeenActivated) PressMouse(Reference(960f, 1000f));
        WaitFor("the title's menu", () => title.buttonsHaveBeenActivated && title.bottomContainer && !(title.bottomContainerAnim && title.bottomContainerAnim!.isAnimating));
        return title;
    }

    /// <summary>The load panel's entries in the order they are shown: boxes top to bottom, saves top to bottom.</summary>
    private List<SaveGameSelect> LoadPanelEntries()
    {
        var title = Title();
        if (!(title.saveGameSelector && title.saveGameSelector!.activeSelf))
            ClickWhen("the Load Game button", () => Shown(title.btnLoadGame) ? title.btnLoadGame : null);
        var selector = title.saveGameSelector!.GetComponent<SaveGameSelector>()!;
        WaitFor("the load panel", () => selector.isActiveAndEnabled && selector.list != null && selector.canClickBack);
        _host.StepSeconds(0.6f);
        var entries = new List<SaveGameSelect>();
        for (int b = 0; b < selector.container!.childCount; b++)
        {
            var box = selector.container.GetChild(b);
            for (int e = 0; e < box.childCount; e++)
            {
                var entry = box.GetChild(e).GetComponent<SaveGameSelect>();
                if (entry && entry!.data != null) entries.Add(entry);
            }
        }
        return entries;
    }

    private SaveGameSelect Entry(int n)
    {
        var entries = LoadPanelEntries();
        if (n < 1 || n > entries.Count) Fail($"the load panel shows {entries.Count} saves, not a save number {n}");
        return entries[n - 1];
    }

    private void Load(int n)
    {
        var entry = Entry(n);
        string scene = IntroScreen.CheckedScene(entry.data!.currentScene);
        var title = EngineObject.FindObjectOfType<IntroScreen>()!;
        Click(entry.btn!);
        ThroughTheStory(title, scene);
        _host.StepFrames(2);
    }

    private void Delete(int n)
    {
        var entry = Entry(n);
        Click(entry.btn_DeleteSave!);
        Answer("the delete question", yes: true);
        WaitFor("the save to leave the list", () => entry == null);
    }

    /// <summary>Answers the open confirmation question with its OK or Cancel button.</summary>
    private void Answer(string what, bool yes)
    {
        AreYouSurePopup? popup = null;
        WaitFor(what, () => (popup = EngineObject.FindObjectOfType<AreYouSurePopup>()) != null && popup.buttonsEnabled);
        _host.StepSeconds(0.6f);
        Click(yes ? popup!.btn_OK! : popup!.btn_Cancel!);
        WaitFor(what + " to close", () => popup == null);
    }

    private SettingsOverlay OpenSettings()
    {
        SettingsButton? button = null;
        WaitFor("the settings button", () => !LoadingScreen.IsLoading && (button = EngineObject.FindObjectOfType<SettingsButton>()) != null && button.settings);
        var panel = button!.settings!;
        if (!panel.gameObject.activeSelf)
        {
            if (SceneName() == PlayerData.Scene_Menu) Title();
            Click(button);
        }
        WaitFor("the settings panel", () => panel.isActiveAndEnabled && !panel.exitingSettings);
        _host.StepSeconds(0.6f);
        return panel;
    }

    private void Settings(string[] args)
    {
        string what = Arg(args, 0);
        if (what == "open")
        {
            OpenSettings();
            return;
        }
        var panel = OpenSettings();
        if (what == "close")
        {
            Click(panel.btn_Close!);
            WaitFor("the settings panel to close", () => !panel.gameObject.activeSelf);
            return;
        }
        int value = Int(args, 1);
        switch (what)
        {
            case "MusicVol": SetSlider(panel, 0, panel.slider_MusicVol!, value); break;
            case "SFXVol": SetSlider(panel, 0, panel.slider_SFXVol!, value); break;
            case "AutoLabel": SetToggle(panel, 1, panel.toggle_AutoLabel!, value == 1); break;
            case "PlantSwipe": SetToggle(panel, 1, value == 1 ? panel.toggle_PlantSwipe! : panel.toggle_PlantArrows!, true); break;
            case "SimplifiedText": SetToggle(panel, 1, panel.toggle_SimplifiedText!, value == 1); break;
            case "ZoomSetting":
                ShowTab(panel, 1);
                for (int i = 0; i < SettingsKeys.ZoomValueCount && panel.switchableSetting_Zoom!.value != value; i++) Click(panel.switchableSetting_Zoom.button_Right!);
                Same(value, panel.switchableSetting_Zoom!.value);
                break;
            case "Graphics": SetToggle(panel, 2, value switch { 2 => panel.graphics_Low!, 1 => panel.graphics_Medium!, _ => panel.graphics_High! }, true); break;
            case "SetCustomHalfFPS": SetToggle(panel, 2, panel.toggle_FPS_Lock!, value == 1); break;
            case "Windowed": SetToggle(panel, 2, panel.toggle_Windowed!, value == 1); break;
            default: Fail($"the settings have no control for '{what}'"); break;
        }
    }

    private void ShowTab(SettingsOverlay panel, int index)
    {
        var tabs = panel.GetComponent<SettingsTabs>()!;
        var selectors = panel.GetComponentsInChildren<TabSelector>();
        if (index >= selectors.Length) Fail($"the settings have no tab {index}");
        if (!ReferenceEquals(tabs.currentTab, selectors[index])) Click(selectors[index].tabButton!);
        WaitFor("the settings tab", () => ReferenceEquals(tabs.currentTab, selectors[index]));
    }

    private void SetToggle(SettingsOverlay panel, int tab, Toggle toggle, bool on)
    {
        ShowTab(panel, tab);
        if (toggle.isOn != on) Click(toggle);
        Same(on, toggle.isOn);
    }

    /// <summary>Clicks the slider's track where the value lies, as a player clicks it.</summary>
    private void SetSlider(SettingsOverlay panel, int tab, Slider slider, int value)
    {
        ShowTab(panel, tab);
        var r = slider.gameObject.rectTransform.rect;
        float f = (value - slider.minValue) / (slider.maxValue - slider.minValue);
        var world = slider.transform.TransformPoint(new Vector3(r.x + r.width * Math.Clamp(f, 0f, 1f), r.y + r.height * 0.5f, 0f));
        Click(RectTransformUtility.WorldToScreenPoint(null, world));
        Same(value, (int)slider.value);
    }

    private void Language(string name)
    {
        var panel = OpenSettings();
        ShowTab(panel, 3);
        LanguageToggle_Mine? chosen = null;
        foreach (var toggle in panel.GetComponentsInChildren<LanguageToggle_Mine>())
        {
            if (toggle.locale == name || toggle.text && toggle.text!.text == name) chosen = toggle;
        }
        if (chosen == null) Fail($"no language toggle reads \"{name}\"");
        string scene = SceneName();
        Click(chosen!.toggle!);
        WaitFor("the scene to come back in the new language", () => SceneName() == scene && !LoadingScreen.IsLoading
            && Orvanel.Localization.LocalizationService.CurrentLocale.Name == chosen.locale);
        _host.StepFrames(2);
    }

    private void MainMenu()
    {
        var panel = OpenSettings();
        if (!Shown(panel.btn_MainMenu)) Fail("the settings offer no main menu here");
        Click(panel.btn_MainMenu!);
        Answer("the main-menu question", yes: true);
        WaitFor("the title screen", () => SceneName() == PlayerData.Scene_Menu && !LoadingScreen.IsLoading);
    }

    // ---- The shop ----

    private void Card()
    {
        WaitFor("a day card waiting for OK or a narration card", () => DayCardWaiting() != null || NarrationReady());
        var card = DayCardWaiting();
        if (card != null)
        {
            _input.SetKey(Key.Enter, true);
            _host.StepFrames(1);
            _input.SetKey(Key.Enter, false);
            _host.StepFrames(1);
            if (card && card!.canClickOK && card.zoomTooltip) Click(card.zoomTooltip!);
            return;
        }
        PressMouse(Reference(960f, 40f));
    }

    private void Ring()
    {
        // On the epilogue's morning the visitor comes in without the bell.
        if (IsEpilogueDay())
        {
            WaitFor("the epilogue's visitor", () => Window() is { } v && v.visit != null);
            return;
        }
        ClickWhen("the bell to wait for a visitor", () => Shop() is { } s && s.visits.waitingForCharacter && Shown(s.bell) && !SuccessfulIdentificationPopup.IsOpen ? s.bell : null);
        WaitFor("the visitor's window", () => Window() is { } w && w.visit != null || Shop() is { } s && s.sign.activeInHierarchy);
    }

    private void Talk()
    {
        WaitFor("the visitor's buttons", () =>
        {
            var w = Window();
            if (w == null || w.visit == null) return false;
            if (w.settingsDialogue && w.settingsDialogue!.activeSelf)
            {
                _input.SetKey(Key.Escape, true);
                return false;
            }
            _input.SetKey(Key.Escape, false);
            if (w.buttonsCanBeActive && w.speechQueue == null) return true;
            if (w.speechQueue != null && w.speechQueue.Count > 0 && w.characterHasEntered && w.btn_Invisible && _input.isIdle)
            {
                if (_padMode)
                {
                    // The pad's south button, pressed and let go on alternate frames, wherever the cursor rests.
                    _southHeld = !_southHeld;
                    _input.SetGamepadButton(GamepadButton.South, _southHeld);
                }
                else
                {
                    var at = PointOn(w.btn_Invisible!, ClearOfTheCat());
                    if (at.HasValue) _input.Click(at.Value);
                }
            }
            return false;
        });
        _input.SetKey(Key.Escape, false);
        if (_southHeld) _input.SetGamepadButton(GamepadButton.South, _southHeld = false);
        _host.StepSeconds(0.5f);
        WaitFor("the dialogue panel to close", () => Window() is { } w && !(w.settingsDialogue && w.settingsDialogue!.activeSelf));
    }

    private void Give(int id)
    {
        var window = Window() ?? Fail<CharacterEvent>("a visitor's window");
        WaitFor("the plant slot to take a plant", () => window.plantSlot && window.plantSlot!.isActiveAndEnabled && window.buttonsCanBeActive);
        DragPlant(id, window.plantSlot!);
        ClickWhen("the Use button", () => Shown(window.button_UsePlant) ? window.button_UsePlant : null);
        _host.StepFrames(2);
    }

    /// <summary>Picks plant <paramref name="id"/> off the shelves and drops it on the slot, as a player's drag.</summary>
    private void DragPlant(int id, PlantSlot slot) => DragPlant(id, slot, () => slot.currentPlant != null && slot.currentPlant.plantData.plantID == id);

    /// <summary>As a drag onto a slot, where <paramref name="landed"/> says whether the slot took the plant (a cup may act on it at once).</summary>
    private void DragPlant(int id, PlantSlot slot, Func<bool> landed)
    {
        Plant? plant = null;
        WaitFor($"plant {id} on the shelves", () => (plant = FindPlant(id)) != null);
        BringIntoView(plant!);
        var from = SteadyPointOn(plant!, ShelfReach()) ?? Fail<Vector2>($"plant {id} where the pointer can reach it (covered by {CoverOf(plant!, ShelfReach())})");
        // Aimed at the slot's middle, followed where the view pans it (the plant carried over it would
        // otherwise push a search for an uncovered point out to the slot's rim).
        Vector2 Slot() => ScreenOf(slot);
        Carry(from, PointOn(slot) ?? Slot(), 0.2f, 8, _padMode ? Slot : null, pointerThere: true,
              liftedFrom: plant, lifted: () => plant!.isDragging);
        _host.StepFrames(2);
        if (!landed())
        {
            var end = Slot();
            Fail($"plant {id} did not land in the slot (the slot holds {(slot.currentPlant != null ? slot.currentPlant.PlantName : "nothing")}; carried from {from} to {end}, over {TopHit(end)})");
        }
    }

    // ---- The book, the lab and the bios ----

    private void Book(string what, string[] args)
    {
        var parts = Shop() ?? Fail<ShopScene.Parts>("the shop");
        var book = parts.book.book;
        switch (what)
        {
            case "open":
                if (book.isOpen) return;
                ClickWhen("the closed book on the desk", () => Shown(parts.book.closedBook.transform) && !book.isAnimating ? parts.book.closedBook.transform : null);
                WaitFor("the book to open", () => book.isOpen && !book.isAnimating);
                break;
            case "close":
                ClickWhen("the book's close button", () => book.isOpen && !book.isAnimating && Shown(parts.book.close) ? parts.book.close : null);
                WaitFor("the book to close", () => !book.isOpen && !book.isAnimating);
                break;
            case "next": TurnTo(book, book.turnRightButton, "the right page"); break;
            case "back": TurnTo(book, book.turnLeftButton, "the left page"); break;
            case "contents":
                ClickWhen("the book's contents button", () => book.isOpen && !book.isAnimating && Shown(parts.book.contents) ? parts.book.contents : null);
                WaitFor("the contents", () => !book.isAnimating && book.currentPageNo == 1);
                break;
            case "page":
                ReadPage(book, Int(args, 1));
                break;
            default: Fail($"cannot 'book {what}'"); break;
        }
    }

    private void TurnTo(PlantBook book, GameObject? half, string what)
    {
        if (!book.isOpen) Fail("the book is closed");
        ClickWhen(what, () => !book.isAnimating && half && half!.activeInHierarchy ? half.transform : null);
        WaitFor("the page to turn", () => !book.isAnimating);
    }

    /// <summary>Opens the contents, turns through them to the plant's entry and clicks it.</summary>
    private void ReadPage(PlantBook book, int id)
    {
        var player = PlayerData.instance;
        int index = player.bookPagesOwned.IndexOf(id);
        if (index < 0) Fail($"no page of plant {id} in the book");
        Book("open", []);
        if (book.currentPageNo != 1) Book("contents", []);
        for (int turns = 0; turns < 40; turns++)
        {
            var entry = ContentsEntry(book, id);
            if (entry != null)
            {
                Click(entry);
                WaitFor($"the page of plant {id}", () => !book.isAnimating && book.currentPageNo == book.SpreadOfOwnedPage(index));
                return;
            }
            if (!book.onContentsPages) break;
            TurnTo(book, book.turnRightButton, "the right page");
        }
        Fail($"plant {id} in the contents");
    }

    private static ContentsButton? ContentsEntry(PlantBook book, int id)
    {
        foreach (var page in new[] { book.contentsLeft, book.contentsRight })
        {
            if (!page || !page!.gameObject.activeInHierarchy) continue;
            foreach (var entry in page.entries)
            {
                if (entry && entry.plantData != null && entry.plantData.plantID == id) return entry;
            }
        }
        return null;
    }

    private void Lab(string[] args)
    {
        var parts = Shop() ?? Fail<ShopScene.Parts>("the shop");
        var lab = parts.labParts.lab;
        switch (Arg(args, 0))
        {
            case "open":
                if (lab.isVisible) return;
                ClickWhen("the lab button", () => Shown(parts.labParts.toggle) && !lab.brewingInProgress ? parts.labParts.toggle : null);
                WaitFor("the lab bench", () => lab.isVisible);
                _host.StepSeconds(0.7f);
                break;
            case "close":
                ClickWhen("the lab button", () => Shown(parts.labParts.toggle) && !lab.brewingInProgress && lab.isVisible ? parts.labParts.toggle : null);
                WaitFor("the lab to close", () => !lab.isVisible);
                _host.StepSeconds(0.7f);
                break;
            default:
                if (args.Length != 3) Fail("three plant IDs for the lab's slots");
                if (!lab.isVisible) Fail("the lab is closed");
                for (int i = 0; i < 3; i++) DragPlant(Int(args, i), parts.labParts.slots[i]);
                ClickWhen("the lab's Create button", () => Shown(parts.labParts.create) && !lab.brewingInProgress ? parts.labParts.create : null);
                WaitFor("the brew to finish", () => !lab.brewingInProgress);
                _host.StepSeconds(1f);
                DismissAnnouncements();
                break;
        }
    }

    private void Bios()
    {
        var parts = Shop() ?? Fail<ShopScene.Parts>("the shop");
        var screen = parts.bios.screen;
        ClickWhen("the bio button", () => Shown(parts.bios.button) ? parts.bios.button.btn : null);
        WaitFor("the bio screen", () => screen.gameObject.activeInHierarchy && screen.canClickBack);
        _host.StepSeconds(1f);
    }

    /// <summary>Clicks the character's card and checks that the page shows their bio.</summary>
    private void Bio(string name)
    {
        var parts = Shop() ?? Fail<ShopScene.Parts>("the shop");
        if (!parts.bios.screen.gameObject.activeInHierarchy) Fail("the bio screen is closed");
        CharacterBioButton? card = null;
        foreach (var c in parts.bios.row.bioButtons)
        {
            if (c && c.charData != null && (c.charData.name == name || c.charData.firstName == name)) card = c;
        }
        if (card == null) Fail($"a card of {name}");
        if (!card!.IsUnlocked()) Fail($"{name} is not met yet");
        Click(card);
        WaitFor($"the page of {name}", () => parts.bios.page.charData == card.charData);
        _host.StepSeconds(1f);
        var bio = parts.bios.page.text_Bio;
        string expected = PhraseLookup.Translate(card.charData!.phrase_bio);
        if (bio == null || !bio.text.StartsWith(expected, StringComparison.Ordinal)) Fail($"the page to begin with {name}'s bio \"{expected}\"");
    }

    private void Back()
    {
        var parts = Shop() ?? Fail<ShopScene.Parts>("the shop");
        var screen = parts.bios.screen;
        if (!screen.gameObject.activeInHierarchy) Fail("nothing to go back from");
        ClickWhen("the Back button", () => screen.canClickBack && Shown(parts.bios.back) ? parts.bios.back : null);
        WaitFor("the bio screen to close", () => !screen.gameObject.activeInHierarchy);
    }

    private void Collect()
    {
        // After outcome dialogue the window offers OK first; the popup follows it.
        var window = Window();
        if (window != null && window.optionTriggered != null && window.visit != null && !SuccessfulIdentificationPopup.IsOpen)
        {
            ClickWhen("the OK button after the visitor's answer", () => Shown(window.button_OK) && window.buttonsCanBeActive ? window.button_OK : null);
        }
        if (IsEpilogueDay())
        {
            // The epilogue's answer closes the day with its own short scene, and the shop opens a day on.
            int day = PlayerData.instance.currentDayIndex;
            WaitFor("the epilogue to close the day", () => PlayerData.instance.currentDayIndex != day && Shop() != null && !LoadingScreen.IsLoading);
            _host.StepFrames(2);
            return;
        }
        CollectSuccessPopup();
    }

    /// <summary>Collect on the right plant's popup once it can be pressed, then OK on any new plant's announcement.</summary>
    private void CollectSuccessPopup()
    {
        SuccessfulIdentificationPopup? popup = null;
        WaitFor("a success popup ready to collect", () =>
        {
            foreach (var p in EngineObject.FindObjectsOfType<SuccessfulIdentificationPopup>())
            {
                if (p.canClickCollect) popup = p;
            }
            return popup != null;
        });
        Click(popup!.button_Collect!);
        WaitFor("the success popup to go", () => !SuccessfulIdentificationPopup.IsOpen);
        DismissAnnouncements();
    }

    /// <summary>A new plant's (or elixir's) announcement waits for its OK.</summary>
    private void DismissAnnouncements()
    {
        for (int i = 0; i < 3; i++)
        {
            var announcement = EngineObject.FindObjectOfType<NewPlantAcquired>();
            if (announcement == null) break;
            WaitFor("the new-plant announcement", () => announcement == null || announcement.canClickOK);
            if (announcement == null) break;
            var ok = announcement.GetComponentInChildren<Button>();
            if (ok) Click(ok!);
            WaitFor("the new-plant announcement to go", () => announcement == null);
        }
    }

    // ---- The map and letters ----

    private static ShopMap.Parts? MapParts() => Shop() is { } s ? s.map : null;

    private void MapVerb(string what)
    {
        var parts = MapParts() ?? Fail<ShopMap.Parts>("the map on the desk");
        switch (what)
        {
            case "open":
                ClickWhen("the explore button", () => Shown(parts.explore) ? parts.explore : null);
                WaitFor("the map open in explore mode", () => ModeTracker.currentMode == ModeTracker.Mode.Explore && parts.mapOnDesk.openedMap
                    && parts.mapOnDesk.openedMap!.activeInHierarchy && !GameStateFlags.IsAreSureMap);
                _host.StepSeconds(0.5f);
                break;
            case "close":
                ClickWhen("the back button of explore mode", () => Shown(parts.back) ? parts.back : null);
                WaitFor("the map folded", () => parts.mapOnDesk.folded && ModeTracker.currentMode == ModeTracker.Mode.Normal);
                break;
            default: Fail($"'map {what}': open or close"); break;
        }
    }

    /// <summary>Taps the square on the opened map (press and release on it) and confirms with Travel.</summary>
    private void Travel(string gridRef)
    {
        if (!GridReference.TryParse(gridRef, out int column, out int row)) Fail($"'{gridRef}' is not a grid reference");
        var parts = MapParts() ?? Fail<ShopMap.Parts>("the map on the desk");
        if (ModeTracker.currentMode != ModeTracker.Mode.Explore) MapVerb("open");
        WaitFor("a full explore meter", () => parts.map.exploreEventTimer && parts.map.exploreEventTimer!.IsReady());
        var map = parts.map;
        var centre = Map.CentreOf((column, row));
        var at = RectTransformUtility.WorldToScreenPoint(CanvasCamera(map), map.rt!.TransformPoint(new Vector3(centre, 0f)));
        if (!OnScreen(at)) Fail($"square {gridRef} where the pointer can reach it (it is at {at})");
        PointTo(at);
        _host.StepFrames(2);
        PointerDown(true);
        _host.StepFrames(2);
        PointerDown(false);
        _host.StepFrames(2);
        ClickWhen("the Travel button", () => Shown(map.buttonTravel) ? map.buttonTravel : null);
        WaitFor($"the location {gridRef}", () => parts.window.mapEntry != null && parts.window.mapEntry.gridRef == gridRef);
        // A location whose ending holds plays it instead of opening its window.
        WaitFor("the location's buttons or its ending", () => parts.window.buttonsCanBeActive || EndingPlaying());
        _host.StepSeconds(0.5f);
    }

    /// <summary>A location is left by its Leave button, or by OK where it asks for nothing.</summary>
    private static Button? LeaveOrOk(MapEvent window) =>
        !window.buttonsCanBeActive ? null : Shown(window.button_Leave) ? window.button_Leave : Shown(window.button_OK) ? window.button_OK : null;

    private static Camera? CanvasCamera(Component c)
    {
        var canvas = c.GetComponentInParent<Canvas>();
        return canvas && canvas!.renderMode != RenderMode.ScreenSpaceOverlay ? canvas.worldCamera : null;
    }

    /// <summary>Opens the sealed envelope holding letter (or being envelope) <paramref name="id"/> on the desk.</summary>
    private void Letter(int id)
    {
        Envelope? found = null;
        WaitFor($"envelope or letter {id} on the desk", () =>
        {
            foreach (var e in EngineObject.FindObjectsOfType<Envelope>())
            {
                if (e.envelopeData != null && (e.envelopeData.itemID == id || e.envelopeData.letter?.itemID == id) && e.gameObject.activeInHierarchy) found = e;
            }
            return found != null || PlayerData.instance.ItemIsOwned(id) && !OwnedEnvelopeHolds(id);
        });
        if (found == null) return;
        var open = found.GetComponentInChildren<LetterOpenPopup>(true);
        if (open && open!.button_Open && Shown(open.button_Open)) Click(open.button_Open!);
        else Click(found);
        WaitFor($"letter {id} out of its envelope", () => PlayerData.instance.ItemIsOwned(found.envelopeData!.letter!.itemID) && found.anim && !found.anim!.gameObject.activeSelf);
    }

    private static bool OwnedEnvelopeHolds(int letterId)
    {
        foreach (var e in EngineObject.FindObjectsOfType<Envelope>())
        {
            if (e.envelopeData?.letter?.itemID == letterId && PlayerData.instance.ItemIsOwned(e.envelopeData.itemID)) return true;
        }
        return false;
    }

    // ---- The end of the day ----

    private void Deal()
    {
        WaitFor("the deck", () => SceneName() == PlayerData.Scene_EndOfDay && EndOfDayScene.Last != null && EndOfDayScene.Last.endOfDay);
        var parts = EndOfDayScene.Last!;
        var camera = Camera.main ?? Fail<Camera>("the end-of-day camera");
        var world = camera.WorldToScreenPoint(parts.deck.transform.position);
        PressMouse(new Vector2(world.X, world.Y));
        WaitFor("the clue card to be dealt", () => parts.endOfDay.clicked);
    }

    private void StartDay()
    {
        var parts = EndOfDayScene.Last ?? Fail<EndOfDayScene.Parts>("the end-of-day scene");
        WaitFor("the Start-new-day button", () => parts.endOfDay && parts.endOfDay.canClickNewDay && Shown(parts.startNewDay)
            || parts.endOfDay && parts.endOfDay.endOfStoryPanel && parts.endOfDay.endOfStoryPanel!.activeInHierarchy);
        if (parts.endOfDay.endOfStoryPanel && parts.endOfDay.endOfStoryPanel!.activeInHierarchy) return;
        Click(parts.startNewDay);
        WaitFor("the next morning or the end of the story", () => SceneName() == PlayerData.Scene_Main && Shop() != null
            || parts.endOfDay && parts.endOfDay.endOfStoryPanel && parts.endOfDay.endOfStoryPanel!.activeInHierarchy);
    }

    // ---- The game over ----

    /// <summary>Solves the puzzle the game-over scene shows, piece by piece or key by key with the mouse.</summary>
    private void Solve()
    {
        GameOver? gameOver = null;
        WaitFor("the game-over scene with its puzzle", () =>
            SceneName() == PlayerData.Scene_GameOver && (gameOver = GameOverScene.Last) != null && gameOver.shownPuzzle && gameOver.shownPuzzle!.activeInHierarchy);
        var shown = gameOver!.shownPuzzle!;
        var hand = new PuzzleHand(_host, _input);
        try
        {
            if (shown.GetComponent<DiscPuzzle>() is { } disc)
            {
                WaitFor("the disc to shatter", () => disc.segments.Length > 0 && disc.segments[^1].gameObject.activeInHierarchy);
                // The pieces fly apart for half a second; a player reaches for them once they rest.
                _host.StepSeconds(0.6f);
                hand.Solve(disc);
            }
            else if (shown.GetComponent<KeyPuzzle>() is { } keys)
            {
                WaitFor("the first keys to be dealt", () => keys.puzzleKeys.Count == KeyPuzzle.StageKeys[0]);
                hand.Solve(keys);
            }
            else Fail($"the game over shows '{shown.name}', a puzzle the hand does not know");
        }
        catch (InvalidOperationException e)
        {
            Fail(e.Message);
        }
        WaitFor("the puzzle to count as solved", () => gameOver && gameOver.canClick);
    }

    // ---- The desk ----

    private void Drawer(string how)
    {
        bool open = how switch
        {
            "open" => true,
            "close" => false,
            _ => Fail<bool>("\"open\" or \"close\""),
        };
        var desk = Desk() ?? Fail<ShopDesk.Parts>("the shop's desk");
        WaitFor("the drawer to stand still", () => !desk.drawer.isSliding);
        if (desk.drawer.isOpen == open) return;
        Click(desk.drawerHandle);
        WaitFor($"the drawer to {how}", () => desk.drawer.isOpen == open && !desk.drawer.isSliding);
    }

    private void Inspect(int id)
    {
        var desk = Desk() ?? Fail<ShopDesk.Parts>("the shop's desk");
        DeskItem? item = null;
        WaitFor($"desk item {id} within reach", () => (item = FindDeskItem(id)) != null && PointOn(item!) != null);
        _host.StepSeconds(1f);
        var at = PointOn(item!) ?? Fail<Vector2>($"desk item {id} where the pointer can reach it (covered by {CoverOf(item!)})");
        PressMouse(at);
        PressMouse(at);
        WaitFor($"desk item {id} close up", () => desk.inspect.isOpen && desk.inspect.currentItem == item);
        _host.StepSeconds(0.6f);
    }

    /// <summary>Shows the wren box a plant from the shelves, dropped in the cup on its lid; the step holds the box to open.</summary>
    private void Box(int id)
    {
        TreasureBox? box = null;
        WaitFor("the wren box's cup on the desk", () => Desk() != null && (box = EngineObject.FindObjectOfType<TreasureBox>()) != null
            && box.plantSlot && box.plantSlot!.isActiveAndEnabled && PointOn(box.plantSlot) != null);
        var player = PlayerData.instance;
        // The box judges the plant the frame it lands and lets it go again, so an empty cup is no miss once the box is open.
        DragPlant(id, box!.plantSlot!, () => player.boxHasBeenOpened || box.plantSlot!.currentPlant != null);
        WaitFor("the wren box to open", () => player.boxHasBeenOpened);
        _host.StepSeconds(1f);
    }

    /// <summary>Carries a desk item onto the main desk ("desk"), into the open drawer ("drawer") or onto the archive button ("archive").</summary>
    private void Drag(int id, string area)
    {
        var desk = Desk() ?? Fail<ShopDesk.Parts>("the shop's desk");
        DeskItem? item = null;
        WaitFor($"desk item {id} within reach", () => (item = FindDeskItem(id)) != null && PointOn(item!) != null);
        var from = PointOn(item!) ?? Fail<Vector2>($"desk item {id} where the pointer can reach it (covered by {CoverOf(item!)})");
        Vector2 to = area switch
        {
            "desk" => Reference(1280f, 930f),
            "drawer" => PointOn(desk.drawerStorage) ?? Fail<Vector2>($"the open drawer's inside where the pointer can reach it (covered by {CoverOf(desk.drawerStorage)})"),
            "archive" => PointOn(desk.archive) ?? Fail<Vector2>($"the archive button where the pointer can reach it (covered by {CoverOf(desk.archive)})"),
            _ => Fail<Vector2>("\"desk\", \"drawer\" or \"archive\""),
        };
        Carry(from, to, 0f, 12);
        _host.StepSeconds(1.2f);
    }

    private static ShopDesk.Parts? Desk() => Shop() != null && ShopDesk.Last is { } d && d.desk ? d : null;

    private static DeskItem? FindDeskItem(int id)
    {
        foreach (var item in EngineObject.FindObjectsOfType<DeskItem>())
        {
            if (item.GetItemID() == id && item.isActiveAndEnabled && !item.isDragging) return item;
        }
        return null;
    }

    /// <summary>The window's close button: the game asks, and OK takes its quit path (the autosave outside the title).</summary>
    private void Quit()
    {
        Application.RequestClose();
        _host.StepFrames(1);
        if (!EngineContext.Require().QuitRequested) Answer("the quit question", yes: true);
        WaitFor("the game to quit", () => EngineContext.Require().QuitRequested);
        quit = true;
    }

    // ---- The hint button ----

    /// <summary>"hint", "hint next", "hint repeat": the player clicks that button of the hint column.</summary>
    private void Hint(string which)
    {
        var parts = ShopHints.Last;
        if (parts == null || !parts.hints) Fail("the shop has no hint button");
        Button button = which switch
        {
            "" => parts!.hint,
            "next" => parts!.next,
            "repeat" => parts!.repeat,
            _ => Fail<Button>($"no hint button '{which}' (hint, hint next, hint repeat)"),
        };
        ClickWhen($"the {(which.Length == 0 ? "Hint" : which)} button", () => Shown(button) ? button : null);
    }

    /// <summary>
    /// The hint shown last is the translation of the key (its placeholders standing for whatever they
    /// were filled with; a hint made of several starts with it), and a narration card shows it.
    /// </summary>
    private void ExpectHint(string key)
    {
        var parts = ShopHints.Last;
        if (parts == null || !parts.hints) Fail("the shop has no hint button");
        string shown = parts!.hints.cachedHint;
        string pattern = "^" + System.Text.RegularExpressions.Regex.Replace(System.Text.RegularExpressions.Regex.Escape(PhraseLookup.Translate(key)), "<[A-Za-z0-9]+>", ".*?");
        if (!System.Text.RegularExpressions.Regex.IsMatch(shown, pattern, System.Text.RegularExpressions.RegexOptions.Singleline))
            Fail($"the hint shown last reads \"{shown}\", not the text of {key}");
        // Read as a player reads it: once it has faded in (a press before then does not send it away).
        WaitFor($"a narration card reading \"{shown}\"", () =>
        {
            foreach (var card in EngineObject.FindObjectsOfType<Narration>())
                if (card.text_Narration && card.text_Narration!.text == shown && !card._isShowText) return true;
            return false;
        });
    }

    /// <summary>
    /// Points clear of where Nettle can be petted, asleep or sitting, whichever she is now: a player who
    /// moves the speech on clicks the speech, not her, and she can settle under the pointer the next frame.
    /// </summary>
    private static Func<Vector2, bool>? ClearOfTheCat()
    {
        var cat = ShopScene.Last is { ambience: { } a } ? a.counterCat : null;
        if (!cat || !cat!.isActiveAndEnabled) return null;
        var areas = new List<RectTransform>();
        foreach (var area in new[] { cat.touchArea_Sleeping, cat.touchArea_Sitting })
        {
            if (area && area!.transform is RectTransform rt) areas.Add(rt);
        }
        var camera = Camera.main;
        return p =>
        {
            foreach (var rt in areas)
            {
                if (RectTransformUtility.RectangleContainsScreenPoint(rt, p, camera)) return false;
            }
            return true;
        };
    }

    /// <summary>Pets the counter cat where she can be petted: asleep or sitting, through her touch area.</summary>
    private void Pet()
    {
        int before = PlayerData.instance.catPets;
        ClickWhen("the cat, asleep or sitting on the counter", () =>
        {
            var ambience = ShopScene.Last is { ambience: { } a } ? a : null;
            var cat = ambience != null ? ambience.counterCat : null;
            if (!cat || !cat!.isActiveAndEnabled) return null;
            if (ambience!.cat.currentState is not (CatState.Sleeping or CatState.Sitting or CatState.LickingPaw)) return null;
            if (cat.touchArea_Sleeping && cat.touchArea_Sleeping!.activeInHierarchy) return cat.touchArea_Sleeping.transform;
            if (cat.touchArea_Sitting && cat.touchArea_Sitting!.activeInHierarchy) return cat.touchArea_Sitting.transform;
            return null;
        });
        if (PlayerData.instance.catPets != before + 1) Fail("the cat did not take the petting");
    }

    // ---- Checks ----

    private void Expect(string[] args)
    {
        string what = Arg(args, 0);
        var player = PlayerData.instance;
        switch (what)
        {
            case "scene": Same(Arg(args, 1), SceneName()); break;
            case "day": Same(Int(args, 1), player.currentDayIndex + 1); break;
            case "dread": Same(Float(args, 1), MathF.Round(player.currentDreadTokens, 2)); break;
            case "explore": Same(Float(args, 1), MathF.Round(player.currentExploreTokens, 2)); break;
            case "visit": Same(Int(args, 1), player.prevVisitIndex); break;
            case "pets": Same(Int(args, 1), player.catPets); break;
            case "flag": Same(true, player.TriggerIsSet(Enum<NamedTrigger>(args, 1))); break;
            case "noflag": Same(false, player.TriggerIsSet(Enum<NamedTrigger>(args, 1))); break;
            case "owns": Same(true, player.PlantIsOwned(Int(args, 1)) || player.ItemIsOwned(Int(args, 1))); break;
            case "page": Same(true, player.BookPageIsOwned(Int(args, 1))); break;
            case "puzzle": Same(Arg(args, 1), ShownPuzzle()); break;
            case "ending": Same(Arg(args, 1), EndingName()); break;
            case "ticked": Same(true, player.areasTickedOff != null && player.areasTickedOff.Contains(Arg(args, 1))); break;
            case "location": Same(args.Length > 1 ? args[1] : "", player.currentGridRef ?? ""); break;
            case "area": Same(Int(args, 2), player.GetSavedItem(Int(args, 1)) is { } saved ? saved.parentID : -1); break;
            case "hint": ExpectHint(Arg(args, 1)); break;
            case "text":
                string words = string.Join(' ', args[1..]);
                bool shown = false;
                foreach (var label in EngineObject.FindObjectsOfType<TextGraphic>())
                {
                    if (label.isActiveAndEnabled && label.text.Contains(words, StringComparison.Ordinal)) shown = true;
                }
                if (!shown) Fail($"no text on screen reads \"{words}\"");
                break;
            default: Fail($"cannot expect '{what}'"); break;
        }
    }

    private void Same<T>(T expected, T actual)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, actual)) Fail($"expected {expected}, found {actual}");
    }

    private void Screenshot(string name)
    {
        if (_screenshot == null) return; // headless: nothing to photograph
        _screenshot(name);
        // The window photographs the end of the next frame: step it here, so the picture shows this
        // moment rather than the first frame of the following step (a key already pressed, a scene left).
        _host.StepFrames(1);
    }

    // ---- Pointer and keys ----

    private void ClickWhen(string what, Func<Component?> find)
    {
        Component? target = null;
        WaitFor(what, () => (target = find()) != null && PointOn(target!) != null,
                () => target != null ? $" ({target.name} is there, covered by {CoverOf(target)})" : "");
        Click(target!);
    }

    private void Click(Component target)
    {
        var at = PointOn(target) ?? Fail<Vector2>($"{target.name} where the pointer can reach it (covered by {CoverOf(target)})");
        Click(at);
    }

    private void Click(GameObject target) => Click(target.transform);

    private void Click(Vector2 at)
    {
        if (_padMode)
        {
            PadPoint(at);
            Pad(GamepadButton.South);
        }
        else
        {
            _input.Click(at);
        }
        Drain();
    }

    // ---- The pointer: the mouse, or with "with pad" the on-screen cursor steered by the stick ----

    private void PointTo(Vector2 at)
    {
        if (_padMode) PadPoint(at);
        else _input.MoveMouse(at);
    }

    private void PointerDown(bool down)
    {
        if (_padMode) _input.SetGamepadButton(GamepadButton.South, down);
        else _input.SetMouseButton(MouseButton.Left, down);
    }

    private void WithPointer(string which)
    {
        switch (which)
        {
            case "pad":
                PickUpPad();
                _padMode = true;
                break;
            case "mouse":
                _padMode = false;
                // A player who puts the pad down takes the mouse: its motion turns the game back to the mouse's scheme.
                _input.MoveMouse(new Vector2(Screen.width / 2f, Screen.height / 2f));
                _host.StepFrames(2);
                break;
            default:
                Fail("with pad or with mouse");
                break;
        }
    }

    /// <summary>
    /// A point over the plant that is still over it once the pointer has got there, where the pointer is
    /// left resting. A player aims at the plant's middle: the shelves bring the plant whose middle is
    /// nearest the pointer to the front, over neighbours leaning across it. Where its middle is no use
    /// (in a scrolling zone, or covered by what is no plant), any point on it that stays its own a frame
    /// later: swaying plants lean over their neighbours, and a plant covered for a moment is waited for,
    /// up to a second.
    /// </summary>
    private Vector2? SteadyPointOn(Plant plant, Func<Vector2, bool>? within = null)
    {
        // Only where resting brings this plant forward, not a neighbour over it.
        bool Good(Vector2 p) => (within == null || within(p)) && Raises(plant, p);
        var middle = ScreenOf(plant);
        if (Good(middle))
        {
            PointTo(middle);
            _host.StepFrames(2);
            if (OnTop(plant, middle)) return middle;
        }
        for (int tries = 0; tries < 60; tries++)
        {
            var at = PointOn(plant, Good);
            if (at == null)
            {
                _host.StepFrames(1);
                continue;
            }
            PointTo(at.Value);
            _host.StepFrames(1);
            if (OnTop(plant, at.Value)) return at;
        }
        return null;
    }

    /// <summary>Presses at <paramref name="from"/>, holds for <paramref name="hold"/> seconds, moves to <paramref name="to"/> in even steps and lets go.</summary>
    private void Carry(Vector2 from, Vector2 to, float hold, int steps, Func<Vector2>? follow = null, bool pointerThere = false,
                       Component? liftedFrom = null, Func<bool>? lifted = null)
    {
        // A pointer already resting on a swaying target presses at once, before the sway moves it away.
        if (!pointerThere)
        {
            PointTo(from);
            _host.StepFrames(1);
        }
        PointerDown(true);
        if (hold > 0f) _host.StepSeconds(hold);
        else _host.StepFrames(1);
        // A swaying target can lean out from under a resting pointer before the hold lifts it: the
        // player keeps the button down and puts the pointer back on it.
        for (int frame = 0; liftedFrom != null && lifted != null && !lifted() && frame < 120; frame++)
        {
            if (!_padMode && PointOn(liftedFrom, ShelfReach()) is { } again)
            {
                _input.MoveMouse(again);
                from = again;
            }
            _host.StepFrames(1);
        }
        if (_padMode)
        {
            if (follow != null) PadPoint(follow);
            else PadPoint(to);
        }
        else
        {
            for (int i = 1; i <= steps; i++)
            {
                // A target the view pans is followed where it is now, as the player's eye does.
                _input.MoveMouse(Vector2.Lerp(from, follow != null ? follow() : to, i / (float)steps));
                _host.StepFrames(1);
            }
            if (follow != null)
            {
                _input.MoveMouse(follow());
                _host.StepFrames(1);
            }
        }
        _host.StepFrames(1);
        PointerDown(false);
    }

    private void PressMouse(Vector2 at)
    {
        PointTo(at);
        _host.StepFrames(1);
        PointerDown(true);
        _host.StepFrames(1);
        PointerDown(false);
        _host.StepFrames(1);
    }

    private void Press(Key key)
    {
        _input.SetKey(key, true);
        _host.StepFrames(1);
        _input.SetKey(key, false);
        _host.StepFrames(1);
    }

    /// <summary>Types the text as one burst of characters, as the keyboard delivers them.</summary>
    private void TypeText(string text)
    {
        if (text.Length == 0) Fail("type needs the text to type");
        _input.Type(text);
        _host.StepFrames(2);
    }

    /// <summary>Steers the on-screen cursor with the left stick onto a point, easing off as it nears, as a player does.</summary>
    private void PadPoint(Vector2 at) => PadPoint(() => at);

    /// <summary>
    /// Steers towards where the target is now, frame by frame: the shop's view pans as the cursor
    /// nears the screen's edge, so a slot seen at the edge comes in under the cursor.
    /// </summary>
    private void PadPoint(Func<Vector2> target)
    {
        PickUpPad();
        var cursor = EngineObject.FindObjectOfType<SoftwareCursor>();
        if (cursor == null || cursor.virtualMouse == null) Fail("the on-screen cursor to steer");
        // The cursor stops at the screen's edge; a target past it is reached as far as the edge allows.
        Vector2 Goal() => Vector2.Clamp(target(), Vector2.Zero, new Vector2(Screen.width - 1, Screen.height - 1));
        int limit = (int)(waitLimit / Frame);
        for (int frame = 0; ; frame++)
        {
            var at = Goal();
            var offset = at - cursor!.virtualMouse!.position.value;
            float distance = offset.Length();
            if (distance <= 2f) break;
            if (frame > limit) Fail($"steered the cursor for {waitLimit.ToString(CultureInfo.InvariantCulture)} s towards {at} and it is still {distance:0} px away, at {cursor.virtualMouse.position.value}");
            _input.SetLeftStick(offset / distance * Math.Clamp(distance / 240f, 0.2f, 1f));
            _host.StepFrames(1);
            if ((Goal() - cursor.virtualMouse.position.value).Length() > distance)
            {
                // Past the point: let the cursor's speed die down before steering back.
                _input.SetLeftStick(Vector2.Zero);
                _host.StepFrames(4);
            }
        }
        _input.SetLeftStick(Vector2.Zero);
        _host.StepFrames(2);
    }

    private void Pad(GamepadButton button)
    {
        PickUpPad();
        _input.SetGamepadButton(button, true);
        _host.StepFrames(1);
        _input.SetGamepadButton(button, false);
        _host.StepFrames(1);
    }

    private void PickUpPad()
    {
        if (InputSystem.current?.gamepad == null)
        {
            // A player picks the pad up before pressing: the game turns to the pad's scheme first.
            _input.ConnectGamepad();
            _input.SetLeftStick(new Vector2(0.6f, 0f));
            _host.StepFrames(2);
            _input.SetLeftStick(Vector2.Zero);
            _host.StepFrames(2);
        }
    }

    private void Drain()
    {
        int guard = 0;
        while (!_input.isIdle && guard++ < 600) _host.StepFrames(1);
        _host.StepFrames(1);
    }

    /// <summary>
    /// Holds the strip's arrows until the pointer can reach the plant where the strip comes to rest:
    /// on screen and clear of what lies over the shelves (the visitor's window, the speech area, a
    /// neighbour's leaves). Which arrow moves the strip which way is for the strip to say; the driver
    /// first keeps the one that brings the plant closer to the open wall on the left, and where the
    /// plant is still covered there, goes on past it, then the other way, as a player looks along the shelves.
    /// </summary>
    private void BringIntoView(Plant plant)
    {
        var shop = Shop();
        if (shop == null) return;
        float goal = Screen.width * 0.3f;
        bool left = ScreenOf(plant).X < goal;
        // A pad player scrolls until the plant stands well inside the screen, where the cursor can reach it.
        int need = FreeEnough;
        // Its middle clear of the scrolling zones too, where a player aims and where the strip keeps still.
        bool InView() => ShelfReach() is var reach && (reach == null || reach(ScreenOf(plant))) &&
                         FreePoints(plant, reach) >= need && PointOn(plant, p => (reach == null || reach(p)) && Raises(plant, p)) is { } p &&
                         (!_padMode || OnScreen(p) && ScreenOf(plant).X > Screen.width * 0.1f && ScreenOf(plant).X < Screen.width * 0.9f);
        SettleStrip(plant);
        // Towards the goal; then onwards past it; then back the other way.
        int phase = 0;
        for (int tries = 0; tries < 160 && !InView(); tries++)
        {
            float before = ScreenOf(plant).X;
            var arrow = left ? shop.shelves.slider.arrow_Left : shop.shelves.slider.arrow_Right;
            var at = arrow ? PointOn(arrow!) : null;
            if (at == null)
            {
                // No arrow that way: the strip is at its end.
                if (phase == 2) break;
                phase++;
                left = !left;
                continue;
            }
            PointTo(at.Value);
            PointerDown(true);
            // The strip glides on after an arrow is let go: a long press to cross the shelves, a tap
            // to look along them in steps narrower than the gaps between what lies over them.
            if (phase == 0 && MathF.Abs(before - goal) > Screen.width * 0.5f) _host.StepSeconds(0.25f);
            else _host.StepFrames(1);
            PointerDown(false);
            SettleStrip(plant);
            float after = ScreenOf(plant).X;
            bool moved = MathF.Abs(after - before) > 1f;
            bool closer = MathF.Abs(after - goal) < MathF.Abs(before - goal);
            bool gone = before >= 0f && before <= Screen.width && (after < 0f || after > Screen.width);
            if (!moved || gone)
            {
                // The strip's end, or the plant has left the screen: look the other way. Found nowhere
                // with room to spare, a plant that shows a little is reached for: back towards the goal.
                if (phase == 2)
                {
                    if (need == 1) break;
                    need = 1;
                    phase = 0;
                    left = ScreenOf(plant).X < goal;
                    continue;
                }
                phase = 2;
                left = !left;
            }
            else if (phase == 0 && !closer)
            {
                // Past the goal (or this arrow moves the strip the other way): a step away from the goal
                // from a plant far from it means the arrows swap; else go on past it.
                if (MathF.Abs(before - goal) > Screen.width * 0.15f) left = !left;
                else phase = 1;
            }
        }
        if (PointOn(plant, ShelfReach()) == null)
            Fail($"plant {plant.PlantName} could not be brought where the pointer reaches it (it is at {ScreenOf(plant)}, covered by {CoverOf(plant, ShelfReach())})");
    }

    // Free points (of 169 across each of its pictures) a plant needs before the driver reaches for it:
    // a sliver at its edge can be gone a frame later, under a swaying neighbour.
    private const int FreeEnough = 40;

    /// <summary>Steps until the strip has come to rest after its arrows are let go (it slows down over a few frames).</summary>
    private void SettleStrip(Plant plant)
    {
        var last = ScreenOf(plant);
        int still = 0;
        for (int frame = 0; frame < 180 && still < 4; frame++)
        {
            _host.StepFrames(1);
            var now = ScreenOf(plant);
            still = (now - last).Length() < 0.25f ? still + 1 : 0;
            last = now;
        }
    }

    // ---- Reading the game ----

    private static string SceneName() => EngineContext.Current != null ? SceneManager.GetActiveScene().name : "";

    /// <summary>The shop, once the player has it: built, woken and started over frames under the cover, it is the player's once the load is done and the cover lifts.</summary>
    private static ShopScene.Parts? Shop()
    {
        var parts = ShopScene.Last;
        return parts != null && parts.visits && SceneName() == PlayerData.Scene_Main && !LoadingScreen.IsLoading ? parts : null;
    }

    private static CharacterEvent? Window() => Shop() is { } s && s.window ? s.window : null;

    /// <summary>The game over's puzzle on screen: "disc", "keys", or "none".</summary>
    private static string ShownPuzzle()
    {
        var shown = SceneName() == PlayerData.Scene_GameOver && GameOverScene.Last ? GameOverScene.Last!.shownPuzzle : null;
        if (shown == null || !shown.activeInHierarchy) return "none";
        if (shown.GetComponent<DiscPuzzle>()) return "disc";
        return shown.GetComponent<KeyPuzzle>() ? "keys" : "none";
    }

    private static readonly List<RaycastResult> Hits = new();

    /// <summary>What the pointer finds first at a point, for a failure's message.</summary>
    private static string TopHit(Vector2 at)
    {
        var events = EventSystem.current;
        if (events == null) return "nothing";
        events.RaycastAll(at, Hits);
        string hit = Hits.Count > 0 && Hits[0].gameObject ? Hits[0].gameObject!.name : "nothing";
        Hits.Clear();
        return hit;
    }

    private static bool IsEpilogueDay()
    {
        var content = ContentLibrary.Instance is { } library && library ? library.content : null;
        int day = PlayerData.instance.currentDayIndex;
        return content != null && day >= 0 && day < content.visits.days.Length && content.visits.days[day].isEpilogue;
    }

    private static DayEntry? DayCardWaiting()
    {
        var card = EngineObject.FindObjectOfType<DayEntry>();
        return card && card!.canClickOK && card.isActiveAndEnabled ? card : null;
    }

    private static bool NarrationReady()
    {
        foreach (var card in EngineObject.FindObjectsOfType<Narration>())
        {
            if (!card._isShowText) return true;
        }
        return false;
    }

    private static Plant? FindPlant(int id)
    {
        foreach (var plant in EngineObject.FindObjectsOfType<Plant>())
        {
            if (plant.hasRecord && plant.plantData.plantID == id && plant.currentSlot == null && !plant.isDragging && !plant.isMove && plant.onShelf != null) return plant;
        }
        return null;
    }

    private static bool Shown(Component? c) => c && c!.gameObject.activeInHierarchy;

    private static bool Shown(Transform? t) => t && t!.gameObject.activeInHierarchy;

    private static Vector2 ScreenOf(Component c)
    {
        var camera = Camera.main;
        if (camera == null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(c.transform.position);
        return new Vector2(s.X, s.Y + 4f);
    }

    private static bool OnScreen(Vector2 p) => p.X > 80f && p.X < Screen.width - 80f && p.Y > 0f && p.Y < Screen.height;

    private static Vector2 Reference(float x, float y) => new(x * Screen.width / 1920f, (1080f - y) * Screen.height / 1080f);

    /// <summary>Steps until the condition holds; a wait past the limit fails with <paramref name="why"/>'s account of the last frame.</summary>
    private void WaitFor(string what, Func<bool> condition, Func<string>? why = null)
    {
        int frames = (int)(waitLimit / Frame);
        if (condition()) return;
        if (!_host.StepUntil(condition, frames)) Fail($"waited {waitLimit.ToString(CultureInfo.InvariantCulture)} s for {what}{(why != null ? why() : "")}");
    }

    // ---- Arguments and failure ----

    private string Arg(string[] args, int i) => i < args.Length ? args[i] : Fail<string>($"argument {i + 1}");

    private int Int(string[] args, int i) =>
        int.TryParse(Arg(args, i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : Fail<int>($"a whole number for argument {i + 1}");

    private float Float(string[] args, int i) =>
        float.TryParse(Arg(args, i), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : Fail<float>($"a number for argument {i + 1}");

    private T Enum<T>(string[] args, int i) where T : struct, System.Enum =>
        System.Enum.TryParse<T>(Arg(args, i), ignoreCase: true, out var v) ? v : Fail<T>($"a {typeof(T).Name} for argument {i + 1}");

    private T Fail<T>(string what) => throw new StepFailed($"line {_line}: \"{_text}\": {what}");

    private void Fail(string what) => throw new StepFailed($"line {_line}: \"{_text}\": {what}");
}
