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
public sealed class PlayDriver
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
            case "give": Give(Int(args, 0)); break;
            case "collect": Collect(); break;
            case "leave": ClickWhen("the Leave button", () => Window() is { } w && Shown(w.button_Leave) ? w.button_Leave : null); break;
            case "end-day":
                ClickWhen("the End-day button on the sign", () => Shop() is { } s && s.sign.activeInHierarchy ? s.endDay : null);
                WaitFor("the day to end", () => SceneName() != PlayerData.Scene_Main);
                _host.StepFrames(2);
                break;
            case "deal": Deal(); break;
            case "start-day": StartDay(); break;
            case "label": Fail("the label pad's drop onto a plant is not part of this build"); break;
            case "drawer": Drawer(Arg(args, 0)); break;
            case "inspect": Inspect(Int(args, 0)); break;
            case "drag": Drag(Int(args, 0), Arg(args, 1)); break;
            case "wait": _host.StepSeconds(Float(args, 0)); break;
            case "press": Press(Enum<Key>(args, 0)); break;
            case "pad": Pad(Enum<GamepadButton>(args, 0)); break;
            case "click": Click(Reference(Float(args, 0), Float(args, 1))); break;
            case "expect": Expect(args); break;
            case "screenshot": Screenshot(Arg(args, 0)); break;
            case "quit": Quit(); break;
            default: Fail($"unknown verb '{verb}'"); break;
        }
    }

    // ---- The game's doors ----

    private void NewGame()
    {
        WaitFor("the engine to run", () => EngineContext.Current != null);
        PlayerData.NewGame();
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        WaitFor("the shop to open", () => SceneName() == PlayerData.Scene_Main && Shop() != null);
    }

    private void Continue()
    {
        StartupScene.EnsureServices();
        _host.StepFrames(1);
        PlayerData.LoadLatestAutosave();
        string scene = string.IsNullOrEmpty(PlayerData.instance.currentScene) ? PlayerData.Scene_Main : PlayerData.instance.currentScene!;
        LoadingScreen.LoadScene(scene);
        WaitFor($"the scene \"{scene}\"", () => SceneName() == scene);
        _host.StepFrames(2);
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
                var at = EventSystem.LocateOnScreen(w.btn_Invisible!);
                if (at.HasValue) _input.Click(at.Value);
            }
            return false;
        });
        _input.SetKey(Key.Escape, false);
        _host.StepSeconds(0.5f);
        WaitFor("the dialogue panel to close", () => Window() is { } w && !(w.settingsDialogue && w.settingsDialogue!.activeSelf));
    }

    private void Give(int id)
    {
        var window = Window() ?? Fail<CharacterEvent>("a visitor's window");
        WaitFor("the plant slot to take a plant", () => window.plantSlot && window.plantSlot!.isActiveAndEnabled && window.buttonsCanBeActive);
        Plant? plant = null;
        WaitFor($"plant {id} on the shelves", () => (plant = FindPlant(id)) != null);
        BringIntoView(plant!);
        var from = EventSystem.LocateOnScreen(plant!) ?? Fail<Vector2>($"plant {id} where the pointer can reach it");
        var to = EventSystem.LocateOnScreen(window.plantSlot!) ?? ScreenOf(window.plantSlot!);
        Carry(from, to, 0.2f, 8);
        _host.StepFrames(2);
        if (window.plantSlot!.currentPlant == null || window.plantSlot.currentPlant.plantData.plantID != id)
            Fail($"plant {id} did not land in the slot (the slot holds {(window.plantSlot.currentPlant != null ? window.plantSlot.currentPlant.PlantName : "nothing")})");
        ClickWhen("the Use button", () => Shown(window.button_UsePlant) ? window.button_UsePlant : null);
        _host.StepFrames(2);
    }

    private void Collect()
    {
        // After outcome dialogue the window offers OK first; the popup follows it.
        var window = Window();
        if (window != null && window.optionTriggered != null && window.visit != null && !SuccessfulIdentificationPopup.IsOpen)
        {
            ClickWhen("the OK button after the visitor's answer", () => Shown(window.button_OK) && window.buttonsCanBeActive ? window.button_OK : null);
        }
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
        // A new plant's announcement waits for its OK.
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
        WaitFor($"desk item {id} within reach", () => (item = FindDeskItem(id)) != null && EventSystem.LocateOnScreen(item!) != null);
        _host.StepSeconds(1f);
        var at = EventSystem.LocateOnScreen(item!) ?? Fail<Vector2>($"desk item {id} on screen");
        PressMouse(at);
        PressMouse(at);
        WaitFor($"desk item {id} close up", () => desk.inspect.isOpen && desk.inspect.currentItem == item);
        _host.StepSeconds(0.6f);
    }

    /// <summary>Carries a desk item onto the main desk ("desk"), into the open drawer ("drawer") or onto the archive button ("archive").</summary>
    private void Drag(int id, string area)
    {
        var desk = Desk() ?? Fail<ShopDesk.Parts>("the shop's desk");
        DeskItem? item = null;
        WaitFor($"desk item {id} within reach", () => (item = FindDeskItem(id)) != null && EventSystem.LocateOnScreen(item!) != null);
        var from = EventSystem.LocateOnScreen(item!) ?? Fail<Vector2>($"desk item {id} on screen");
        Vector2 to = area switch
        {
            "desk" => Reference(1280f, 930f),
            "drawer" => EventSystem.LocateOnScreen(desk.drawerStorage) ?? Fail<Vector2>("the open drawer's inside on screen"),
            "archive" => EventSystem.LocateOnScreen(desk.archive) ?? Fail<Vector2>("the archive button on screen"),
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

    private void Quit()
    {
        if (PlayerData.CurrentIsGameScene()) PlayerData.Autosave();
        quit = true;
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
            case "flag": Same(true, player.TriggerIsSet(Enum<NamedTrigger>(args, 1))); break;
            case "noflag": Same(false, player.TriggerIsSet(Enum<NamedTrigger>(args, 1))); break;
            case "owns": Same(true, player.PlantIsOwned(Int(args, 1)) || player.ItemIsOwned(Int(args, 1))); break;
            case "page": Same(true, player.BookPageIsOwned(Int(args, 1))); break;
            case "area": Same(Int(args, 2), player.GetSavedItem(Int(args, 1)) is { } saved ? saved.parentID : -1); break;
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
    }

    // ---- Pointer and keys ----

    private void ClickWhen(string what, Func<Component?> find)
    {
        Component? target = null;
        WaitFor(what, () => (target = find()) != null && EventSystem.LocateOnScreen(target!) != null);
        Click(target!);
    }

    private void Click(Component target)
    {
        var at = EventSystem.LocateOnScreen(target) ?? Fail<Vector2>($"{target.name} on screen");
        Click(at);
    }

    private void Click(GameObject target) => Click(target.transform);

    private void Click(Vector2 at)
    {
        _input.Click(at);
        Drain();
    }

    /// <summary>Presses at <paramref name="from"/>, holds for <paramref name="hold"/> seconds, moves to <paramref name="to"/> in even steps and lets go.</summary>
    private void Carry(Vector2 from, Vector2 to, float hold, int steps)
    {
        _input.MoveMouse(from);
        _host.StepFrames(1);
        _input.SetMouseButton(MouseButton.Left, true);
        if (hold > 0f) _host.StepSeconds(hold);
        else _host.StepFrames(1);
        for (int i = 1; i <= steps; i++)
        {
            _input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            _host.StepFrames(1);
        }
        _host.StepFrames(1);
        _input.SetMouseButton(MouseButton.Left, false);
    }

    private void PressMouse(Vector2 at)
    {
        _input.MoveMouse(at);
        _host.StepFrames(1);
        _input.SetMouseButton(MouseButton.Left, true);
        _host.StepFrames(1);
        _input.SetMouseButton(MouseButton.Left, false);
        _host.StepFrames(1);
    }

    private void Press(Key key)
    {
        _input.SetKey(key, true);
        _host.StepFrames(1);
        _input.SetKey(key, false);
        _host.StepFrames(1);
    }

    private void Pad(GamepadButton button)
    {
        _input.ConnectGamepad();
        _input.SetGamepadButton(button, true);
        _host.StepFrames(1);
        _input.SetGamepadButton(button, false);
        _host.StepFrames(1);
    }

    private void Drain()
    {
        int guard = 0;
        while (!_input.isIdle && guard++ < 600) _host.StepFrames(1);
        _host.StepFrames(1);
    }

    /// <summary>
    /// Holds the strip's arrows until the pointer can reach the plant: on screen and not behind the
    /// visitor's window. Which arrow moves the strip which way is for the strip to say; the driver
    /// keeps the one that brings the plant closer to the open wall on the left.
    /// </summary>
    private void BringIntoView(Plant plant)
    {
        var shop = Shop();
        if (shop == null) return;
        float goal = Screen.width * 0.3f;
        bool left = ScreenOf(plant).X < goal;
        for (int tries = 0; tries < 60 && EventSystem.LocateOnScreen(plant) == null; tries++)
        {
            float before = MathF.Abs(ScreenOf(plant).X - goal);
            var arrow = left ? shop.shelves.slider.arrow_Left : shop.shelves.slider.arrow_Right;
            var at = arrow ? EventSystem.LocateOnScreen(arrow!) : null;
            if (at == null) break;
            _input.MoveMouse(at.Value);
            _input.SetMouseButton(MouseButton.Left, true);
            _host.StepSeconds(0.25f);
            _input.SetMouseButton(MouseButton.Left, false);
            _host.StepSeconds(0.5f);
            if (MathF.Abs(ScreenOf(plant).X - goal) > before) left = !left;
        }
        _host.StepSeconds(0.3f);
        if (EventSystem.LocateOnScreen(plant) == null)
            Fail($"plant {plant.PlantName} could not be brought where the pointer reaches it (it is at {ScreenOf(plant)})");
    }

    // ---- Reading the game ----

    private static string SceneName() => EngineContext.Current != null ? SceneManager.GetActiveScene().name : "";

    private static ShopScene.Parts? Shop()
    {
        var parts = ShopScene.Last;
        return parts != null && parts.visits && SceneName() == PlayerData.Scene_Main ? parts : null;
    }

    private static CharacterEvent? Window() => Shop() is { } s && s.window ? s.window : null;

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

    private static Vector2 ScreenOf(Component c)
    {
        var camera = Camera.main;
        if (camera == null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(c.transform.position);
        return new Vector2(s.X, s.Y + 4f);
    }

    private static bool OnScreen(Vector2 p) => p.X > 80f && p.X < Screen.width - 80f && p.Y > 0f && p.Y < Screen.height;

    private static Vector2 Reference(float x, float y) => new(x * Screen.width / 1920f, (1080f - y) * Screen.height / 1080f);

    private void WaitFor(string what, Func<bool> condition)
    {
        int frames = (int)(waitLimit / Frame);
        if (condition()) return;
        if (!_host.StepUntil(condition, frames)) Fail($"waited {waitLimit.ToString(CultureInfo.InvariantCulture)} s for {what}");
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
