using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Interaction flags shared by the components of the running game, by which they decide which input
/// wins (a drag, a zoom, a popup, a swipe, ...). <see cref="ResetFlag"/> clears the per-scene ones when
/// the shop starts; the callbacks, the map, the day-entry and plant-swipe flags and the desk survive it.
/// </summary>
public static class GameStateFlags
{
    public static Action? endHint;
    public static Action? btnPlant;
    public static Action? setZoomMapPopup;
    public static bool IsItemInMap;
    public static bool IsDragingLabels;
    public static bool IsDrag;
    public static bool IsArhive;
    /// <summary>Held by each open confirmation popup and by the shop's speech panel; see <see cref="HeldFlag"/>.</summary>
    public static readonly HeldFlag popupHold = new(nameof(IsPoPuP));

    /// <summary>A popup or the speech panel is open.</summary>
    public static bool IsPoPuP => popupHold.IsHeld;
    public static float IsZooming;
    public static bool IsDragPlant;
    public static bool IsCharacterInfo;
    public static GameObject? ExitgamePopUp;
    public static GameObject? ExitmainMenuPopUp;
    public static Component? Tooltip;
    public static Component? SafeAreaAdvanced;
    public static bool LeftPosition;
    /// <summary>Held by overlays that keep the settings button shut while they are shown (bios, inspection, the open map).</summary>
    public static readonly HeldFlag settingsButtonHold = new(nameof(IsSettings));

    /// <summary>
    /// The settings button must not open the panel: an overlay holds it shut, or the settings (or a
    /// question) are already open.
    /// </summary>
    public static bool IsSettings => settingsButtonHold.IsHeld || GlobalReferences.settingsAreEnabled;
    public static bool IsAreSureMap;
    public static bool IsAnimHint;
    public static bool IsDragingKey;
    public static bool IsSwipePanel;
    public static GameObject? map;
    public static bool IsShowHint;
    public static bool IsDayEntry;
    public static bool IsPlantSwipe;
    public static bool PlantIsMove;
    public static object? imageMap;

    private static Transform? _canvasDesk;

    /// <summary>Finds the desk's transform once and keeps it while it exists.</summary>
    public static Func<Transform?> FindDesk = static () =>
    {
        var desk = EngineObject.FindObjectOfType<Desk>();
        return desk ? desk!.transform : null;
    };

    /// <summary>The transform of the scene's desk, found once and kept while it exists.</summary>
    public static Transform? CanvasDesk
    {
        get
        {
            if (_canvasDesk) return _canvasDesk;
            _canvasDesk = FindDesk();
            return _canvasDesk;
        }
    }

    /// <summary>Raised at the end of every <see cref="ResetFlag"/>, for owners of facts a reset must not forget.</summary>
    public static event Action? FlagsReset;

    public static void ResetFlag()
    {
        IsItemInMap = false;
        IsDragingLabels = false;
        IsDrag = false;
        IsArhive = false;
        popupHold.ReleaseAll();
        IsZooming = 0f;
        IsDragPlant = false;
        IsCharacterInfo = false;
        ExitgamePopUp = null;
        ExitmainMenuPopUp = null;
        Tooltip = null;
        LeftPosition = false;
        settingsButtonHold.ReleaseAll();
        IsAreSureMap = false;
        IsAnimHint = false;
        IsDragingKey = false;
        IsSwipePanel = false;
        IsShowHint = false;
        PlantIsMove = false;
        imageMap = null;
        FlagsReset?.Invoke();
    }
}
