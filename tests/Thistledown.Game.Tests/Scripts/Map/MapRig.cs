/*
 * Builds the scene the opened map is tested in and offers the gestures for it. The constructor
 * fills the catalogue, resets the mode, wires map, window, meter and Travel button together in a
 * headless scene, and steps one frame so that everything has started. Tests then name grid
 * squares: Square turns a reference into a screen point, and Hover, Press, Release and Tap feed
 * the scripted mouse and step the frames that let the map see each change. The rig touches static
 * game state, so it has to be disposed before the next test runs.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Map;

/// <summary>
/// The opened map on an overlay canvas with its Travel button, the explore meter and the map-event
/// window, over a map catalogue of three entries: "Entry_C7" (named, with an option), "Entry_H17"
/// that continues into "Entry_H18" while the flag A is set, and "Entry_H18".
/// </summary>
internal sealed class MapRig : IDisposable
{
    public readonly GameStateScope State = new();
    public readonly HeadlessSession Session = new();
    public readonly AllMapEntries Data = new();
    public readonly MapEntry C7, H17, H18;
    public Game.Scripts.Map Map = null!;
    public MapEvent Window = null!;
    public EventTimer Meter = null!;
    public Button Travel = null!;
    /// <summary>
    /// One line for each visit the window reports, such as "visit C7", or "tick C7" when it reports
    /// the square as ticked.
    /// </summary>
    public readonly List<string> Saved = new();

    /// <summary>
    /// The extra action runs after the wiring but before the map object goes active, so a test can
    /// add optional parts or change the window in time for the map's start.
    /// </summary>
    public MapRig(Action<MapRig>? extra = null)
    {
        // Made before H17, whose continuedEntry takes this very object.
        H18 = new MapEntry { name = "Entry_H18", phrase_locationName = "loc_h18" };
        H17 = new MapEntry { name = "Entry_H17", phrase_locationName = "loc_h17", continuedEntry = H18, requiredTriggersForContinue = [MapEventTests.Flag(NamedTrigger.OfferingExpected)] };
        C7 = new MapEntry
        {
            name = "Entry_C7", phrase_locationName = "loc_c7",
            entry = new SingleMapEntry { phrase_eventText = "c7_text", options = [new EventOption { optionType = EventOptionType.PlantRequired }] },
        };
        Data.mapEntries = [C7, H17, H18];
        // Has to follow the assignment of mapEntries, as the grid is filled from the catalogue;
        // squares without an entry of their own still offer a default one afterwards.
        Data.FillGrid();
        ModeTracker.currentMode = ModeTracker.Mode.Normal;
        // Reads State.now on every call, so a test that moves the scope's clock moves the player
        // data's clock too.
        PlayerDataServices.now = () => State.now;

        Session.StartScene("Map", _ =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvasGo = new GameObject("Canvas", rect: true);
            canvasGo.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
            canvasGo.AddComponent<GraphicRaycaster>();
            var canvas = canvasGo.rectTransform;
            canvas.sizeDelta = new Vector2(1920f, 1080f);

            Meter = new GameObject("Explore meter").AddComponent<EventTimer>();
            Meter.playingFromStart = false;

            var windowGo = new GameObject("Map event", canvas, rect: true);
            Window = windowGo.AddComponent<MapEvent>();
            Window.exploreEventTimer = Meter;
            Window.onVisitedGridRef += (gridRef, ticked) => Saved.Add((ticked ? "tick " : "visit ") + gridRef);

            var mapGo = new GameObject("Opened map", canvas, rect: true);
            mapGo.SetActive(false);
            mapGo.rectTransform.sizeDelta = new Vector2(1040f, 540f);
            mapGo.AddComponent<Image>();
            Map = mapGo.AddComponent<Game.Scripts.Map>();
            Map.mapData = Data;
            Map.exploreEventTimer = Meter;
            Map.mapEventObject = Window;
            Map.currentIndicator = new GameObject("Indicator", mapGo.transform, rect: true);
            Map.tooltip = Prefabs.TooltipTemplate.Prefab;
            Map.canvasMap = canvas;
            var travelGo = new GameObject("Travel", canvas, rect: true);
            // Well below the map, whose half height is 270, so the button doesn't cover the
            // squares the tests tap.
            travelGo.rectTransform.anchoredPosition = new Vector2(0f, -500f);
            travelGo.AddComponent<Image>();
            Travel = travelGo.AddComponent<Button>();
            Map.buttonTravel = Travel;
            extra?.Invoke(this);
            mapGo.SetActive(true);
        });
        Session.Step();
    }

    public ScriptedInput Input => Session.Input;

    /// <summary>The screen point of a point in the map's local space.</summary>
    public Vector2 Screen(Vector2 local) => RectTransformUtility.WorldToScreenPoint(null, Map.rt!.TransformPoint(new Vector3(local, 0f)));

    /// <summary>
    /// Gives the screen point of a square's centre. A reference that doesn't parse fails the test
    /// here instead of sending the pointer to a wrong place.
    /// </summary>
    public Vector2 Square(string gridRef)
    {
        Assert.True(GridReference.TryParse(gridRef, out int x, out int y));
        return Screen(Game.Scripts.Map.CentreOf((x, y)));
    }

    public void Hover(Vector2 screen, int frames = 2)
    {
        Input.MoveMouse(screen);
        Session.Step(frames);
    }

    /// <summary>
    /// Lets the pointer rest for two frames before the button goes down, so the press lands on what
    /// lies under it. The button stays down until Release.
    /// </summary>
    public void Press(Vector2 screen)
    {
        Hover(screen);
        Input.SetMouseButton(MouseButton.Left, true);
        Session.Step();
    }

    /// <summary>
    /// Moves first and lets go afterwards, so the button comes up over the new point; this is how a
    /// press in one square can end in another.
    /// </summary>
    public void Release(Vector2 screen)
    {
        Hover(screen, 1);
        Input.SetMouseButton(MouseButton.Left, false);
        Session.Step(2);
    }

    /// <summary>
    /// Without a second square the press and release fall on the same one, which is what the map
    /// takes for a tap.
    /// </summary>
    public void Tap(string from, string? to = null)
    {
        Press(Square(from));
        Release(Square(to ?? from));
    }

    public void FillMeter() => Meter.EarnMaxTokens(Vector3.Zero, false);

    public void Dispose()
    {
        // The session is taken down before the state scope, the reverse of the order they were
        // made in. Mode and flags are static and would otherwise reach the next test, for instance
        // a tooltip left by a tap.
        ModeTracker.currentMode = ModeTracker.Mode.Normal;
        Session.Dispose();
        State.Dispose();
        GameStateFlags.ResetFlag();
    }
}
