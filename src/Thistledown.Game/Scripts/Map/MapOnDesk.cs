using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The map lying on the desk: a click unfolds or folds it in place; the explore button unfolds it,
/// zooms onto it and enters explore mode, sweeping the desk's loose items into the explore tray so
/// they do not cover it. Leaving explore mode folds the map and puts every swept item back where
/// the save says it lay.
/// </summary>
public sealed class MapOnDesk : Behaviour, IFoldableDeskMap
{
    public GameObject? foldedMap, openedMap;
    public MapFoldAnim? mapAnim;
    public PlantLabelPopup? plantLabelPopupOK;
    public PlantsIdentifiedCounter? plantsIdentifiedCounter;
    public ExaminePlantPopup? closerInspection;
    public GameObject? button_BackFromExplore;
    public GameObject? exploreItemArea;
    public Transform? exploreItemStorageArea;
    public EntryAnimBase? exploreItemAreaAnim, exploreBackButtonAnim, leftSideUI;
    public ScreenEdgeTracker? storageAreaEdgeTracker;
    public PlayerInput? playerInput;
    public InputAction? cancelAction;
    public GameObject? _rightSideDrawer;
    public bool folded { get; set; } = true;

    /// <summary>The map as a desk item: its click unfolds and folds the map; found in the scene when not set.</summary>
    public DeskItem? deskItem;

    /// <summary>The desk's item areas in save order: a saved item's area is its index here.</summary>
    public IReadOnlyList<Transform> itemAreas = [];

    /// <summary>The item ID of a desk object (negative for a child that is no item); set by the desk's items.</summary>
    public Func<GameObject, int>? itemIdOf;

    /// <summary>Whether an area belongs to a drawer that is shut (its items stay in it during exploration).</summary>
    public Func<Transform, bool>? inClosedDrawer;

    /// <summary>Hint button refresh on mode changes (the hints' own component).</summary>
    public Action? updateHintButton;

    private StorageArea? _exploreStorage;
    private readonly Dictionary<int, (int area, float x, float y)> _placesBeforeSweep = new();
    private Action<CallbackContext>? _onCancel;
    private Action? _enableArea, _onAnimationComplete;

    protected override void Awake()
    {
        if (exploreItemArea) exploreItemArea!.SetActive(false);
        if (button_BackFromExplore) button_BackFromExplore!.SetActive(false);
        if (openedMap) openedMap!.SetActive(false);
        if (mapAnim) mapAnim!.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        GameStateFlags.map = openedMap;
        StartCoroutine(ConnectWhenTheDeskIsLaid());
        var follower = mapAnim ? mapAnim!.GetComponent<UIWorldFollower>() : null;
        if (DetectHardware.IsTablet) Size(0.8f, new Vector3(0.67f, -0.05f, 0f), 0.46f, follower);
        else if (Screen.width < 1400) Size(0.92f, new Vector3(0.585f, -0.04f, 0f), 0.5895f, follower);
    }

    // The desk lays its items out as the scene starts; the map item is there a frame later.
    private System.Collections.IEnumerator ConnectWhenTheDeskIsLaid()
    {
        yield return null;
        ConnectDesk();
    }

    /// <summary>Hears the desk's map item and reads the desk's areas, in save order, for the sweep.</summary>
    private void ConnectDesk()
    {
        if (!deskItem)
        {
            foreach (var item in FindObjectsOfType<DeskItem>())
            {
                if (item.itemType == DeskItemType.Map) deskItem = item;
            }
        }
        if (deskItem)
        {
            deskItem!.onClickedCallback += OnClicked;
            // The desk's own item is the folded map; this one's picture stands in only where there is none.
            if (foldedMap) foldedMap!.SetActive(false);
            foldedMap = null;
        }
        var desk = deskItem ? deskItem!.desk : GetComponentInParent<Desk>();
        if (!desk) return;
        var areas = new List<Transform>();
        foreach (var area in desk!.itemAreas)
        {
            if (!area.transform) continue;
            areas.Add(area.transform!);
            // The desk's map tray is where the swept items are laid out while the map is open.
            if (area.areaType == StorageAreaType.Map && area.transform!.GetComponent<StorageArea>() is { } tray && tray)
            {
                _exploreStorage = tray;
                exploreItemStorageArea = tray.transform;
            }
        }
        if (areas.Count > 0) itemAreas = areas;
        itemIdOf ??= static go => go.GetComponent<DeskItem>() is { } item && item ? item.GetItemID() : -1;
        inClosedDrawer ??= static area => area.GetComponent<StorageArea>() is { } storage && storage && storage.IsClosed;
    }

    private void Size(float scale, Vector3 offset, float multiplier, UIWorldFollower? follower)
    {
        if (openedMap) openedMap!.transform.localScale = new Vector3(scale, scale, scale);
        if (!follower) return;
        follower!.offset = offset;
        follower.scaleMultiplier = multiplier;
    }

    protected override void OnEnable()
    {
        if (mapAnim) mapAnim!.onAnimComplete += _onAnimationComplete ??= OnAnimationComplete;
        if (cancelAction == null && playerInput && playerInput!.actions != null) cancelAction = playerInput.FindAction("Cancel");
        if (cancelAction != null) cancelAction.performed += _onCancel ??= OnCancel;
    }

    protected override void OnDisable()
    {
        if (mapAnim && _onAnimationComplete != null) mapAnim!.onAnimComplete -= _onAnimationComplete;
        if (cancelAction != null && _onCancel != null) cancelAction.performed -= _onCancel;
    }

    public static bool exploring => ModeTracker.currentMode == ModeTracker.Mode.Explore;

    public void OnClicked(GameObject? clicked)
    {
        _ = clicked;
        if (GameStateFlags.IsAreSureMap || exploring) return;
        folded = !folded;
        AnimateFold(false);
    }

    public void AnimateFold(bool zoomIn)
    {
        if (openedMap) openedMap!.SetActive(false);
        if (foldedMap) foldedMap!.SetActive(false);
        if (mapAnim) mapAnim!.gameObject.SetActive(true);
        if (folded)
        {
            if (mapAnim) mapAnim!.Fold();
            if (exploring) OnExitExploreMode(false);
        }
        else if (mapAnim)
        {
            mapAnim!.Unfold();
            if (zoomIn) mapAnim.ZoomIn(null);
        }
    }

    public void OnClickExploreAction()
    {
        if (exploring) return;
        ModeTracker.ChangeMode(ModeTracker.Mode.Explore);
        if (closerInspection) closerInspection!.Close();
        if (leftSideUI) leftSideUI!.AnimateOut();
        if (plantLabelPopupOK && plantLabelPopupOK!.gameObject.activeInHierarchy) plantLabelPopupOK.OnClickDone();
        updateHintButton?.Invoke();
        if (plantsIdentifiedCounter) plantsIdentifiedCounter!.UpdateVisible();
        if (folded)
        {
            transform.SetAsLastSibling();
            folded = false;
            AnimateFold(true);
        }
        else if (mapAnim) mapAnim!.ZoomIn(_enableArea ??= EnableMapItemArea);
        else EnableMapItemArea();
        ShopSound.Play(static s => s.startExplore);
    }

    public void OnCancel(CallbackContext context)
    {
        if (!GlobalReferences.settingsAreEnabled) OnClickBack();
    }

    public void OnClickBack()
    {
        if (!exploring) return;
        Fold();
    }

    public void Fold()
    {
        if (folded) return;
        folded = true;
        AnimateFold(false);
        ModeTracker.ChangeMode(ModeTracker.Mode.Normal);
        if (plantsIdentifiedCounter) plantsIdentifiedCounter!.UpdateVisible();
        updateHintButton?.Invoke();
        transform.SetAsLastSibling();
    }

    /// <summary>Sweeps the desk's loose items, and those of open drawers, into the explore tray.</summary>
    public void EnableMapItemArea()
    {
        if (storageAreaEdgeTracker) storageAreaEdgeTracker!.enabled = true;
        if (exploreItemArea) exploreItemArea!.SetActive(true);
        if (exploreItemAreaAnim) exploreItemAreaAnim!.AnimateIn();
        // The way back out is offered as soon as the map lies open for exploring.
        if (button_BackFromExplore) button_BackFromExplore!.SetActive(true);
        if (exploreBackButtonAnim) exploreBackButtonAnim!.AnimateIn();
        if (!exploreItemStorageArea) return;
        if (deskItem)
        {
            // On the real desk items lie at any depth of an area (trays, archive pages): every item
            // but the map goes, except those shut in a drawer.
            foreach (var item in FindObjectsOfType<DeskItem>())
            {
                if (item == deskItem || item.GetItemID() < 0) continue;
                var storage = item.currentStorageArea;
                if (storage && storage!.IsClosed) continue;
                // The tray writes where it lays an item into the save; the item's own place is what the return needs.
                if (PlayerData.instance.GetSavedItem(item.GetItemID()) is { } record)
                    _placesBeforeSweep[record.ID] = (record.parentID, record.localPos.x, record.localPos.y);
                if (_exploreStorage) _exploreStorage!.AddDeskItem(item, true);
                else item.transform.SetParent(exploreItemStorageArea, true);
            }
            return;
        }
        foreach (var area in itemAreas)
        {
            if (!area || area == exploreItemStorageArea) continue;
            if (inClosedDrawer != null && inClosedDrawer(area)) continue;
            for (int i = area.childCount - 1; i >= 0; i--)
            {
                var item = area.GetChild(i);
                if (item == transform || ItemId(item.gameObject) < 0) continue;
                item.SetParent(exploreItemStorageArea, true);
            }
        }
    }

    /// <summary>Puts every swept item back in the area and place its save gives it.</summary>
    public void DisableMapItemArea(bool exploring)
    {
        if (leftSideUI) leftSideUI!.AnimateIn();
        if (exploreItemArea) exploreItemArea!.SetActive(false);
        if (exploreBackButtonAnim) exploreBackButtonAnim!.AnimateOut();
        if (button_BackFromExplore) button_BackFromExplore!.SetActive(false);
        if (storageAreaEdgeTracker) storageAreaEdgeTracker!.enabled = !exploring;
        if (exploreItemStorageArea && itemAreas.Count > 0)
        {
            var swept = new List<Transform>();
            if (_exploreStorage)
            {
                // The desk's tray lays its items out in rows under it.
                foreach (var deskItemInTray in FindObjectsOfType<DeskItem>())
                {
                    if (deskItemInTray.GetStorageAreaInParent() != _exploreStorage) continue;
                    deskItemInTray.RemoveFromTray();
                    deskItemInTray.RemoveFromStorage();
                    swept.Add(deskItemInTray.transform);
                }
            }
            else
            {
                for (int i = exploreItemStorageArea!.childCount - 1; i >= 0; i--) swept.Add(exploreItemStorageArea.GetChild(i));
            }
            var player = PlayerData.instance;
            foreach (var item in swept)
            {
                int id = ItemId(item.gameObject);
                if (id < 0) continue;
                Tween.Cancel(item.gameObject);
                if (_placesBeforeSweep.Remove(id, out var place)) player.UpdateItemInfo(id, place.x, place.y, place.area);
                var saved = player.GetSavedItem(id);
                if (saved == null)
                {
                    // Nothing says where it lay: it stays on the main desk where it is, and from now on the save says so.
                    Debug.LogWarning($"MapOnDesk: swept item {id} has no saved place; keeping it on the desk");
                    item.SetParent(itemAreas[0], true);
                    var p = item.localPosition;
                    player.OnItemCollected(id);
                    player.UpdateItemInfo(id, p.X, p.Y, 0);
                    continue;
                }
                int areaIndex = saved.parentID;
                if (areaIndex < 0 || areaIndex >= itemAreas.Count || !itemAreas[areaIndex])
                {
                    Debug.LogWarning($"MapOnDesk: item {id} names desk area {areaIndex}, which the desk lacks; putting it on the desk");
                    areaIndex = 0;
                }
                item.SetParent(itemAreas[areaIndex], false);
                item.localPosition = new Vector3(saved.localPos.x, saved.localPos.y, 0f);
                var returned = item.GetComponent<DeskItem>();
                if (returned) returned!.OnResetParent(false);
            }
        }
        transform.SetAsLastSibling();
    }

    public void OnExitExploreMode(bool exploring)
    {
        DisableMapItemArea(exploring);
        Tween.MoveLocal(gameObject, Vector3.Zero, 0.3f);
    }

    public void OnAnimationComplete()
    {
        GameStateFlags.IsAreSureMap = false;
        if (openedMap) openedMap!.SetActive(!folded);
        if (foldedMap) foldedMap!.SetActive(folded);
        if (mapAnim) mapAnim!.gameObject.SetActive(false);
        if (exploring) EnableMapItemArea();
    }

    private int ItemId(GameObject go) => itemIdOf != null ? itemIdOf(go) : -1;
}
