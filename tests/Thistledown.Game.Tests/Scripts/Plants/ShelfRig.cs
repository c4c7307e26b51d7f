using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// A headless shop corner: the shop camera and a camera-space canvas at the 1920 × 1080 reference,
/// the event system, the player input on the game's own actions, the real shelves with the fixture
/// content, and an event window stand-in whose slot takes plants (or elixirs) and counts Use presses.
/// Input is scripted in screen pixels.
/// </summary>
internal sealed class ShelfRig : IDisposable
{
    public static string InputAsset => Path.Combine(AppContext.BaseDirectory, "content", "input", "thistledown.inputactions.json");

    private readonly GameStateScope _state;
    private readonly bool _pad;
    private readonly bool _frozenPlants;
    private readonly string? _scheme = GlobalReferences.currentControlScheme;

    public ShelfRig(Action<PlayerData>? save = null, bool touch = false, bool eventWindow = true, bool mouse = true, bool pad = false,
        bool frozenPlants = false)
    {
        _pad = pad;
        _frozenPlants = frozenPlants;
        _state = new GameStateScope();
        // One steady language, as in the game: words looked up once stay looked up (the scope puts it back).
        PhraseLookup.currentLocale = static () => "key-echo";
        save?.Invoke(_state.player);
        Session = new HeadlessSession();
        Session.Input.hasTouchscreen = touch;
        Session.Input.hasMouse = mouse;
        if (pad) Session.Input.ConnectGamepad();
        Session.StartScene("Shelves", _ => Build(eventWindow));
        Step();
    }

    public HeadlessSession Session { get; }
    public ScriptedInput Input => Session.Input;
    public PlayerData Player => _state.player;
    public GameContent Content => ContentFixture.content;
    public Camera Camera { get; private set; } = null!;
    public RectTransform CanvasRoot { get; private set; } = null!;
    public ShopShelves.Parts Shelves { get; private set; } = null!;
    public PlantShelving Shelving => Shelves.shelving;
    public TestEventWindow Window { get; private set; } = null!;
    public Desk Desk { get; private set; } = null!;
    public EventTimer ExploreMeter { get; private set; } = null!;
    public SoftwareCursor? Cursor { get; private set; }
    public PlantSlot Slot => Window.plantSlot!;

    private void Build(bool eventWindow)
    {
        var cameraGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraGo.transform.position = new Vector3(0f, 0f, -10f);
        Camera = cameraGo.AddComponent<Camera>();
        Camera.orthographicSize = 5.4f;

        var canvasGo = new GameObject("Shop canvas", rect: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = Camera;
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        CanvasRoot = canvasGo.rectTransform;

        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var inputGo = new GameObject("Player input");
        inputGo.SetActive(false);
        var input = inputGo.AddComponent<PlayerInput>();
        input.actions = InputActionAsset.Load(InputAsset);
        input.defaultActionMap = "UI";
        if (_pad)
        {
            var cursorGo = new GameObject("Cursor", CanvasRoot, rect: true);
            cursorGo.rectTransform.sizeDelta = new Vector2(64f, 64f);
            Cursor = inputGo.AddComponent<SoftwareCursor>();
            Cursor.playerInput = input;
            Cursor.cursorImage = cursorGo.AddComponent<Image>();
            Cursor.cursorTransform = cursorGo.rectTransform;
            Cursor.canvas = canvas;
            Cursor.canvasRectTransform = CanvasRoot;
        }
        inputGo.SetActive(true);
        // The interface hears the player's own actions, so the pad's buttons reach it as the mouse's do.
        events.playerInput = input;

        var deskGo = new GameObject("Desk", CanvasRoot, rect: true);
        Desk = deskGo.AddComponent<Desk>();
        Desk.playerInput = input;
        var meterGo = new GameObject("Explore meter", deskGo.transform, rect: true);
        meterGo.SetActive(false);
        ExploreMeter = meterGo.AddComponent<EventTimer>();
        ExploreMeter.playingFromStart = false;
        meterGo.SetActive(true);
        Desk.exploreTimer = ExploreMeter;
        var hintsRow = new GameObject("Hints", deskGo.transform, rect: true);
        Desk.tooltipsHandler = Thistledown.Game.Prefabs.HoverTooltipTemplate.AddHandler(hintsRow);

        // The player's choice of a still shop, as the settings panel leaves it with the rig manager.
        if (_frozenPlants) new GameObject("Rig manager").AddComponent<RigManager>().DisableRigState = true;
        Shelves = ShopShelves.Build(CanvasRoot, Content);
        if (eventWindow)
        {
            var windowGo = new GameObject("Event window", CanvasRoot, rect: true);
            windowGo.rectTransform.anchoredPosition = new Vector2(500f, -250f);
            windowGo.rectTransform.sizeDelta = new Vector2(300f, 300f);
            var slotGo = new GameObject("Slot", windowGo.transform, rect: true);
            slotGo.rectTransform.sizeDelta = new Vector2(220f, 260f);
            var frame = new GameObject("Frame", slotGo.transform, rect: true);
            frame.rectTransform.sizeDelta = new Vector2(220f, 260f);
            var image = frame.AddComponent<Image>();
            var slot = slotGo.AddComponent<PlantSlot>();
            slot.visibleElements = frame;
            slot.visibleElementsIndividual = [image];
            slot.ListenToPlants();
            Window = windowGo.AddComponent<TestEventWindow>();
            Window.plantSlot = slot;
            Shelves.shelving.characterEvent = Window;
        }
        Shelves.dragCanvas.transform.SetAsLastSibling();
    }

    public void Step(int frames = 1) => Session.Step(frames);

    public void StepSeconds(float seconds) => Session.Host.StepSeconds(seconds);

    /// <summary>The screen pixel over a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ScreenOf(Component c) => ScreenOf(c.transform.position);

    /// <summary>A point on a plant's picture, a little above its centre so neighbours do not cover it.</summary>
    public Vector2 ScreenOfPlant(Plant plant) => ScreenOf(plant.transform.position) + new Vector2(0f, 4f);

    public Plant PlantNamed(string plantName)
    {
        foreach (var plant in EngineObject.FindObjectsOfType<Plant>())
        {
            if (plant.PlantName == plantName) return plant;
        }
        throw new InvalidOperationException($"No plant '{plantName}' in the scene.");
    }

    public PlantData Record(string plantName) => Array.Find(Content.plants.plants, p => p.plantName == plantName)
        ?? throw new InvalidOperationException($"No plant '{plantName}' in the fixture.");

    public Plant Give(string plantName)
    {
        var plant = Shelving.AddPlant(Record(plantName).plantID, false, true) ?? throw new InvalidOperationException("refused");
        Step(2);
        return plant;
    }

    /// <summary>Lets the plants glide to their places.</summary>
    public void Settle() => StepSeconds(1f);

    /// <summary>Moves the mouse onto a point, holds the button there for the hover delay and more, and carries the plant to a point.</summary>
    public void DragTo(Vector2 from, Vector2 to, int moveFrames = 6)
    {
        Input.MoveMouse(from);
        Step();
        Input.SetMouseButton(MouseButton.Left, true);
        StepSeconds(0.2f);
        for (int i = 1; i <= moveFrames; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, i / (float)moveFrames));
            Step();
        }
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step(2);
    }

    public void Press(Vector2 at, MouseButton button)
    {
        Input.MoveMouse(at);
        Step();
        Input.SetMouseButton(button, true);
        Step();
        Input.SetMouseButton(button, false);
        Step();
    }

    public void Dispose()
    {
        Session.Dispose();
        _state.Dispose();
        GlobalReferences.currentControlScheme = _scheme;
        GameStateFlags.ResetFlag();
    }
}

/// <summary>An event window that wants a plant while <see cref="wants"/> is set and counts its Use presses.</summary>
internal sealed class TestEventWindow : Behaviour, IPlantRequest
{
    public bool wants = true;
    public int usePresses;

    public PlantSlot? plantSlot { get; set; }

    public bool PlantRequired() => wants;

    public void OnClickUsePlant() => usePresses++;
}
