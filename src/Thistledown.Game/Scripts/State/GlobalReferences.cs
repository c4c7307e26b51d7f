using Orvanel.Localization.Localizers;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Process-wide values shared by every scene (save versions, the settings-open gate, the control
/// scheme, the pointer mode) and two helpers. One persistent instance holds the scene-set fields.
/// </summary>
public sealed class GlobalReferences : Behaviour
{
    private static GlobalReferences? _instance;

    public static GlobalReferences? Instance => _instance ? _instance : null;

    /// <summary>The pointer picture over the end-of-day deck; set by the start-up scene.</summary>
    public Texture2D? buttonCursor;

    /// <summary>The font of each locale that a label falls back to; set in the scene.</summary>
    public List<LocalizedAssetDataFont> defaultFontMap = new();

    /// <summary>Oldest save version that is read.</summary>
    public static int minSaveVersion => SaveFileConfig.minSaveVersion;

    /// <summary>Save version of new games.</summary>
    public static int version => SaveFileConfig.version;

    public static string displayedVersion = "1.1.28";

    public static MouseMode mouseMode = MouseMode.Normal;

    /// <summary>
    /// Held by the settings panel and by each open confirmation popup while it is open. Each releases
    /// only its own hold, so a question answered over the settings panel leaves the panel's gate shut.
    /// A scene change drops every hold (<see cref="ReleaseSceneHolds"/>).
    /// </summary>
    public static readonly HeldFlag settingsHold = new(nameof(settingsAreEnabled));

    /// <summary>An overlay (settings or a confirmation) is open: gameplay input is ignored.</summary>
    public static bool settingsAreEnabled => settingsHold.IsHeld;

    public static string? currentControlScheme;

    private static readonly List<UiRaycastHit> Hits = new();

    protected override void Awake() => PersistentInstance.Claim(ref _instance, this);

    /// <summary>
    /// Drops every hold of the overlay flags. The scene switch calls it once the old scene is torn down
    /// and before the new one is built, so the new scene's own holders keep theirs.
    /// </summary>
    public static void ReleaseSceneHolds()
    {
        settingsHold.ReleaseAll();
        GameStateFlags.popupHold.ReleaseAll();
        GameStateFlags.settingsButtonHold.ReleaseAll();
    }

    /// <summary>
    /// The interface object under the mouse: among the hits, the best sorting layer and order win, and
    /// within them the lowest index; none when there is no mouse.
    /// </summary>
    public static GameObject? GetObjectUnderMouse()
    {
        var raycaster = EngineContext.Require().GetService<IPointerRaycaster>();
        if (raycaster is null || !raycaster.HasMouse) return null;
        raycaster.RaycastAll(raycaster.MousePosition, Hits);
        int bestLayer = int.MinValue + 1, bestOrder = int.MinValue + 1;
        float bestIndex = 2147483648.0f;
        GameObject? result = null;
        foreach (var hit in Hits)
        {
            if (hit.sortingLayer < bestLayer) continue;
            if (hit.sortingOrder < bestOrder)
            {
                bestLayer = hit.sortingLayer;
                continue;
            }
            if (!(hit.index > bestIndex))
            {
                result = hit.gameObject;
                bestIndex = hit.index;
            }
            bestOrder = hit.sortingOrder;
            bestLayer = hit.sortingLayer;
        }
        Hits.Clear();
        return result;
    }

    /// <summary>An integer from low to high inclusive, always the same for the same three arguments.</summary>
    public static int SeededRandomRange(int seed, int low, int high)
    {
        var random = new Random(seed);
        return low < 0 ? low + random.Next(0, high - low + 1) : random.Next(low, high + 1);
    }
}
