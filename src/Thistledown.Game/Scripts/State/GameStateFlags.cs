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
    public static bool IsPoPuP;
    public static float IsZooming;
    public static bool IsDragPlant;
    public static bool IsCharacterInfo;
    public static GameObject? ExitgamePopUp;
    public static GameObject? ExitmainMenuPopUp;
    public static Component? Tooltip;
    public static Component? SafeAreaAdvanced;
    public static bool LeftPosition;
    public static bool IsSettings;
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
    public static Func<Transform?> FindDesk = static () => null;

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
        IsPoPuP = false;
        IsZooming = 0f;
        IsDragPlant = false;
        IsCharacterInfo = false;
        ExitgamePopUp = null;
        ExitmainMenuPopUp = null;
        Tooltip = null;
        LeftPosition = false;
        IsSettings = false;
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
