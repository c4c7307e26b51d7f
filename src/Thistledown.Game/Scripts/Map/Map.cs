using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The opened map's 33 × 17 grid and the pointer on it. In explore mode a tap on a square with a
/// full explore meter offers the square's location, and Travel goes there: the meter is emptied
/// and stopped, the map folds and the location opens in the map-event window.
/// </summary>
/// <remarks>
/// How the map reads its pointer, for every scheme: a press on the map records the square under
/// the pointer (not while two or more fingers touch), and a release on the map ends the tap. With
/// touch that is a finger's press and lift. With the mouse, hovering only shows the square's names
/// and never travels or raises the watering tooltip, and a press released off the map does nothing.
/// The gamepad's virtual cursor and its Click drive the mouse, so it behaves as the mouse does.
/// </remarks>
public sealed class Map : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public const int gridWidth = GridReference.Columns, gridHeight = GridReference.Rows;
    public const float tileSize = 50f, offsetcorrect = 0.629f;
    public const int Achievement_ExplorerAfter = 20;
    public const string AchievementExplorer = "Explorer";
    public static readonly (int x, int y) offset = (-16, -9);

    /// <summary>Who holds the settings lock while the opened map shows; released when a fold ends.</summary>
    public static readonly object SettingsHolder = new();

    public Camera? cam, cameraPopup;
    public RenderTarget? snapshotTarget;
    public MapEvent? mapEventObject;
    public GameObject? currentIndicator;
    public MapTooltip? mapTooltip;
    public RichText? gridRefTooltip;
    public MapOnDesk? mapOnDesk;
    public EventTimer? exploreEventTimer;
    public AllMapEntries? mapData;
    public Transform? panelForPopUp;
    public Prefab<AreYouSurePopup>? areYouSureTemplate;
    public Transform? canvasMap;
    public Prefab<Tooltip>? tooltip;
    public RectTransform? rt;
    public Button? buttonTravel;
    public TextGraphic? textTravel, textTravelAT;
    public PlantsIdentifiedCounter? plantsIdentifiedCounter;

    public (int x, int y) currentGridPos;
    public bool mouseIsOver;
    public MapEntry? mapEntry;
    public GameObject? areYouSure;
    public string toltipText = "";
    public (int x, int y) startGridPos = (int.MinValue, int.MinValue);

    private bool _pressOnMap;
    private (int x, int y) _shownSquare = (int.MinValue, int.MinValue);
    private Texture2D? _snapshot;
    private Action? _actuallyQuit;

    protected override void Awake()
    {
        if (!rt) rt = gameObject.rectTransform;
        if (gridRefTooltip) gridRefTooltip!.text = "";
        if (cameraPopup) cameraPopup!.enabled = false;
        ShowTravel(false);
    }

    protected override void OnEnable()
    {
        GameStateFlags.settingsButtonHold.Hold(SettingsHolder);
        Debug.Log("DPI " + Screen.dpi.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 3");
        if (!rt) rt = gameObject.rectTransform;
        UpdateIndicator();
        if (buttonTravel) buttonTravel!.onClick.AddListener(_actuallyQuit ??= ActuallyQuit);
        ShowTravel(false);
    }

    protected override void OnDisable()
    {
        if (buttonTravel && _actuallyQuit != null) buttonTravel!.onClick.RemoveListener(_actuallyQuit);
        ShowTravel(false);
        mouseIsOver = false;
        _pressOnMap = false;
    }

    protected override void Update() => UpdateIndicator();

    /// <summary>The square of a point in the map's local space; it may lie outside the grid.</summary>
    public static (int x, int y) GridOf(Vector2 local)
    {
        const float s = tileSize * offsetcorrect;
        return ((int)MathF.Floor(local.X / s) - offset.x, (int)MathF.Floor(local.Y / s) - offset.y);
    }

    /// <summary>The centre of a square in the map's local space.</summary>
    public static Vector2 CentreOf((int x, int y) square)
    {
        const float s = tileSize * offsetcorrect;
        return new Vector2((square.x + 0.5f + offset.x) * s, (square.y + 0.5f + offset.y) * s);
    }

    public static bool IsValidGridPos((int x, int y) gridPos) => gridPos.x >= 0 && gridPos.x < gridWidth && gridPos.y >= 0 && gridPos.y < gridHeight;

    public (int x, int y) GetGridLocationOfMouse() => GridOf(InputPos());

    /// <summary>The pointer in the map's local space: the mouse, which touch and the pad's cursor drive too.</summary>
    public Vector2 InputPos()
    {
        var mouse = InputSystem.current?.mouse;
        if (mouse == null || !rt) return new Vector2(float.MaxValue, float.MaxValue);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt!, mouse.position.value, cam, out var local);
        return local;
    }

    public void UpdateIndicator()
    {
        var input = InputSystem.current;
        bool eastHeld = input?.gamepad is { } pad && pad.buttonEast.isPressed;
        bool leftHeld = input?.mouse is { } mouse && mouse.leftButton.isPressed;
        if (ModeTracker.currentMode != ModeTracker.Mode.Explore || eastHeld || leftHeld)
        {
            SetActive(currentIndicator, false);
            if (mapTooltip) SetActive(mapTooltip!.gameObject, false);
            if (gridRefTooltip) SetActive(gridRefTooltip!.gameObject, false);
            return;
        }
        if (exploreEventTimer && !exploreEventTimer!.IsReady()) SetActive(currentIndicator, false);
        if (mapTooltip) SetActive(mapTooltip!.gameObject, mouseIsOver && !mapTooltip.isEmpty);
        if (gridRefTooltip) SetActive(gridRefTooltip!.gameObject, mouseIsOver);

        currentGridPos = GetGridLocationOfMouse();
        if (!IsValidGridPos(currentGridPos))
        {
            SetActive(currentIndicator, false);
            if (mapTooltip) mapTooltip!.UpdateText("");
            SetGridRefText("");
            _shownSquare = (int.MinValue, int.MinValue);
            return;
        }
        if (currentIndicator)
        {
            var c = CentreOf(currentGridPos);
            currentIndicator!.transform.localPosition = new Vector3(c.X, c.Y, 0f);
        }
        if (mouseIsOver)
        {
            // The names change only with the square, so a pointer at rest costs no lookup.
            if (currentGridPos != _shownSquare)
            {
                _shownSquare = currentGridPos;
                var entry = mapData?.GetMapEntry(currentGridPos.x, currentGridPos.y);
                if (mapTooltip)
                {
                    mapTooltip!.UpdateText(entry != null && entry.phrase_locationName.Length > 0 ? PhraseLookup.Translate(entry.phrase_locationName) : "");
                    SetActive(mapTooltip.gameObject, !mapTooltip.isEmpty);
                }
                toltipText = entry != null ? entry.gridRef : GridReference.Format(currentGridPos.x, currentGridPos.y);
                SetGridRefText(toltipText);
            }
        }
        else
        {
            if (mapTooltip) mapTooltip!.UpdateText("");
            SetGridRefText("");
            _shownSquare = (int.MinValue, int.MinValue);
        }
        if (mapTooltip && cam && input?.mouse is { } m)
        {
            var w = cam!.ScreenToWorldPoint(new Vector3(m.position.value, 0f));
            mapTooltip!.transform.position = w with { Z = 0f };
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => mouseIsOver = true;

    public void OnPointerExit(PointerEventData eventData)
    {
        mouseIsOver = false;
        if (mapEntry == null) SetActive(currentIndicator, false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (buttonTravel && buttonTravel!.gameObject.activeSelf)
        {
            // A new tap replaces the choice.
            ShowTravel(false);
            SetActive(currentIndicator, false);
            mapEntry = null;
        }
        _pressOnMap = !ControlScheme.MultipleTouchesRegistered();
        if (_pressOnMap) startGridPos = GetGridLocationOfMouse();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        bool tap = _pressOnMap && mouseIsOver;
        _pressOnMap = false;
        if (tap) GoMap();
    }

    /// <summary>The end of a tap on the map.</summary>
    public void GoMap()
    {
        currentGridPos = GetGridLocationOfMouse();
        bool sameSquare = startGridPos == currentGridPos;
        startGridPos = (int.MinValue, int.MinValue);
        if (!sameSquare) return;
        if (exploreEventTimer && exploreEventTimer!.IsReady())
        {
            if (!IsValidGridPos(currentGridPos)) return;
            SetActive(currentIndicator, true);
            ExploreLocation(currentGridPos);
            return;
        }
        if (GameStateFlags.Tooltip == null && tooltip != null && IsValidGridPos(currentGridPos))
        {
            Tooltip.Show(tooltip, canvasMap ? canvasMap! : transform, PhraseLookup.Translate(CodePhrases.TooltipWatering));
            ShopSound.Play(static s => s.cantExplore);
        }
    }

    public void ExploreLocation((int x, int y) gridPos)
    {
        if (ModeTracker.currentMode != ModeTracker.Mode.Explore || mapData == null) return;
        var entry = mapData.GetMapEntry(gridPos.x, gridPos.y);
        if (entry == null) return;
        ShowTravel(true);
        MapNavigation(entry);
    }

    /// <summary>
    /// Reopens the location that was open when the game was saved. The reference comes from a save
    /// file, so a malformed one is logged and cleared and the shop starts with no location open.
    /// The journey was counted when it was made: reopening counts nothing and plays no departure.
    /// </summary>
    public void ExploreLocation(string gridRef)
    {
        if (!GridReference.TryParse(gridRef, out _, out _) || mapData == null)
        {
            Debug.LogError($"Map: the saved location '{gridRef}' is not a square of the map; no location is reopened");
            PlayerData.instance.currentGridRef = "";
            return;
        }
        Debug.Log("Go to location at start");
        if (mapEventObject) mapEventObject!.LoadEventWindow();
        var entry = mapData.GetMapEntry(gridRef);
        if (entry == null) return;
        mapEntry = entry;
        ShowTravel(false);
        SetActive(currentIndicator, false);
        if (exploreEventTimer) exploreEventTimer!.Reset(true);
        LeaveExploreMode();
        if (mapEventObject) mapEventObject!.DisplayEvent(entry);
        if (mapOnDesk) mapOnDesk!.Fold();
        MapNavigation(entry);
    }

    public void MapNavigation(MapEntry entry)
    {
        mapEntry = entry;
        if (textTravel) textTravel!.text = PhraseLookup.Translate(CodePhrases.MapTravel);
        if (textTravelAT) textTravelAT!.text = toltipText;
    }

    /// <summary>Travel.</summary>
    public void ActuallyQuit()
    {
        ShowTravel(false);
        SetActive(currentIndicator, false);
        ExploreLocationSure();
        if (mapOnDesk) mapOnDesk!.Fold();
    }

    public void ExploreLocationSure()
    {
        if (mapEntry == null) return;
        if (exploreEventTimer) exploreEventTimer!.Reset(true);
        LeaveExploreMode();
        // The journey is counted before the location opens, so the autosave it makes holds it.
        var player = PlayerData.instance;
        int before = player.locationsVisited;
        player.locationsVisited = before + 1;
        if (before >= Achievement_ExplorerAfter) Achievements.Unlock(AchievementExplorer);
        if (mapEventObject) mapEventObject!.DisplayEvent(mapEntry);
        ShopSound.Play(static s => s.doExplore);
    }

    private void LeaveExploreMode()
    {
        GameStateFlags.IsAreSureMap = true;
        var was = ModeTracker.currentMode;
        ModeTracker.ChangeMode(ModeTracker.Mode.Normal);
        if (plantsIdentifiedCounter) plantsIdentifiedCounter!.UpdateVisible();
        if (was == ModeTracker.Mode.Explore && mapOnDesk) mapOnDesk!.OnExitExploreMode(true);
    }

    public void OnFinishedZoom(MapEntry entry)
    {
        if (mapEventObject) mapEventObject!.DisplayEvent(entry);
    }

    public void OnClicked(GameObject? clicked)
    {
        _ = clicked;
        currentGridPos = GetGridLocationOfMouse();
    }

    public void ShowPoPopPanel(MapEntry entry)
    {
        mapEntry = entry;
        if (areYouSure || areYouSureTemplate == null) return;
        SetImagePopupPanel();
        GameStateFlags.setZoomMapPopup?.Invoke();
        var popup = Instantiate(areYouSureTemplate, panelForPopUp ? panelForPopUp : transform);
        areYouSure = popup.gameObject;
        popup.Init(toltipText, PhraseLookup.Translate(CodePhrases.AreYouSureMap), ActuallyQuit, Cancel);
    }

    /// <summary>Photographs the chosen square for the question; one picture, replaced (and the old one freed) each time.</summary>
    public void SetImagePopupPanel()
    {
        if (!cameraPopup || snapshotTarget == null) return;
        cameraPopup!.enabled = true;
        cameraPopup.targetTexture = snapshotTarget;
        var c = CentreOf(currentGridPos);
        cameraPopup.transform.localPosition = new Vector3(c.X, c.Y, -100f);
        cameraPopup.Render();
        if (_snapshot == null || _snapshot.isDisposed || _snapshot.width != snapshotTarget.width || _snapshot.height != snapshotTarget.height)
        {
            _snapshot?.Dispose();
            _snapshot = snapshotTarget.ToTexture2D();
        }
        else _snapshot.ReadPixels(snapshotTarget);
        GameStateFlags.imageMap = _snapshot;
        cameraPopup.enabled = false;
    }

    public void Cancel()
    {
        SetActive(currentIndicator, false);
        mapEntry = null;
        if (areYouSure) Destroy(areYouSure!);
        areYouSure = null;
    }

    protected override void OnDestroy()
    {
        GameStateFlags.settingsButtonHold.Release(SettingsHolder);
        if (ReferenceEquals(GameStateFlags.imageMap, _snapshot)) GameStateFlags.imageMap = null;
        _snapshot?.Dispose();
        _snapshot = null;
    }

    private void ShowTravel(bool show)
    {
        if (buttonTravel && buttonTravel!.gameObject.activeSelf != show) buttonTravel.gameObject.SetActive(show);
    }

    private void SetGridRefText(string text)
    {
        if (gridRefTooltip && !ReferenceEquals(gridRefTooltip!.text, text) && gridRefTooltip.text != text) gridRefTooltip.text = text;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go && go!.activeSelf != active) go.SetActive(active);
    }
}
