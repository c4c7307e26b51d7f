using System.Globalization;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The desk across the lower part of the shop. It owns the desk's areas, rebuilds the owned items from
/// the save when the scene starts, hands out the day's start-of-day items, receives every new item with
/// a drop-in, decides which moves reach the save and with which area, and tidies what is dealt with
/// into the archive or the drawer. Plants and desk items reach the scene's shared input and meters
/// through it.
/// </summary>
public sealed class Desk : Behaviour
{
    /// <summary>Where a dropped item starts, above the desk, before it falls into place.</summary>
    public const float DropHeight = 1400f;

    /// <summary>Half the width a group of new items spreads over, and the widest gap between two of them.</summary>
    public const float SpreadHalfWidth = 400f, SpreadMaxGap = 400f;

    public GameEvent? onMouseExitItemEvent;
    public TooltipsHandler? tooltipsHandler;
    public PlayerInput? playerInput;
    public AllItems? allItems;
    public AllCharacterVisits? allCharacterVisits;
    public OverflowStorageToggle? archive;
    public Camera? deskCamera;
    public Transform? lhs;
    public RectTransform? deskBounds;
    public Transform? rhs;
    public Transform? hidingCanvas;
    public DeskDrawer? drawer;
    public StorageArea? drawerStorageArea;
    public DeskDrawer? secretDrawer;
    public GameObject? drawerTutorial;
    public ItemInspect? itemInspect;
    public EventTimer? exploreTimer;

    /// <summary>The desk's areas; an area's index here is what each saved item stores as its area.</summary>
    public List<ItemArea> itemAreas = new();

    /// <summary>The template an item is made from when its record does not carry one yet.</summary>
    public Func<ItemData, Prefab<DeskItem>?>? templateFor;

    private readonly Action _onMainDrawerOpened, _onSecretDrawerOpened;
    private readonly List<int> _metIds = new();

    public Desk()
    {
        _onMainDrawerOpened = OnMainDrawerOpened;
        _onSecretDrawerOpened = OnSecretDrawerOpened;
    }

    protected override void OnEnable()
    {
        if (drawer) drawer!.onDrawerOpen += _onMainDrawerOpened;
        if (secretDrawer) secretDrawer!.onDrawerOpen += _onSecretDrawerOpened;
    }

    protected override void OnDisable()
    {
        if (drawer) drawer!.onDrawerOpen -= _onMainDrawerOpened;
        if (secretDrawer) secretDrawer!.onDrawerOpen -= _onSecretDrawerOpened;
    }

    // ---- Scene start ----

    protected override void Start()
    {
        if (drawerTutorial) drawerTutorial!.SetActive(false);
        RestoreSceneItems();
        RestoreSavedItems();
        HandOutStartOfDayItems();
    }

    private void RestoreSceneItems()
    {
        var player = PlayerData.instance;
        _metIds.Clear();
        foreach (var item in GetComponentsInChildren<DeskItem>(true))
        {
            if (item.itemData == null) continue;
            int id = item.itemData.itemID;
            _metIds.Add(id);
            var saved = player.GetSavedItem(id);
            if (saved != null)
            {
                Debug.Log("Adding existing item: " + item.itemData.name + ", parent id: " + saved.parentID.ToString(CultureInfo.InvariantCulture)
                    + ", " + saved.localPos);
                item.RemoveFromTray();
                item.transform.SetParent(AreaOf(saved, item.itemData.name), false);
                item.transform.localPosition = new Vector3(saved.localPos.x, saved.localPos.y, 0f);
                item.OnResetParent(true);
                item.Ready();
                AddToArchiveIfAlreadyDealtWith(item);
            }
            else if (player.ItemHasBeenUsed(id))
            {
                item.RemoveFromTray();
                Destroy(item.gameObject);
            }
            else
            {
                Debug.Log("Item that is on the desk: " + item.itemData.name);
                player.OnItemCollected(id);
                item.Ready();
                var p = item.transform.localPosition;
                if (CanSave(item)) player.UpdateItemInfo(id, p.X, p.Y, GetItemAreaID(item.transform));
            }
        }
    }

    private void RestoreSavedItems()
    {
        var player = PlayerData.instance;
        // A copy: restoring never changes the list, but a save written meanwhile must not trip the walk.
        var owned = player.itemsOwned.ToArray();
        foreach (var saved in owned)
        {
            if (_metIds.Contains(saved.ID)) continue;
            var item = allItems != null ? allItems.GetItem(saved.ID) : null;
            if (item == null)
            {
                // A save from another content version: leave its record alone, so nothing is lost.
                Debug.LogWarning("Desk: the save holds item " + saved.ID.ToString(CultureInfo.InvariantCulture) + ", which the catalogue lacks; it is not shown.");
                continue;
            }
            AddItemFromSave(item, saved.localPos.x, saved.localPos.y, AreaOf(saved, item.name));
        }
    }

    private void HandOutStartOfDayItems()
    {
        var day = CurrentDay();
        if (day == null) return;
        var list = day.itemsToReceiveAtStartOfDay;
        int n = list.Length;
        var player = PlayerData.instance;
        for (int i = 0; i < n; i++)
        {
            var entry = list[i];
            if (player.ItemIsOwned(entry.itemData) || player.ItemHasBeenUsed(entry.itemData)) continue;
            if (entry.unrequiredTriggers.Length > 0 && player.TriggersSet(entry.unrequiredTriggers)) continue;
            AddItem(entry.itemData, n, i);
        }
    }

    private Day? CurrentDay()
    {
        if (allCharacterVisits == null) return null;
        int index = PlayerData.instance.currentDayIndex;
        var days = allCharacterVisits.days;
        return index >= 0 && index < days.Length ? days[index] : null;
    }

    /// <summary>The container of the saved area; a save naming an area this desk lacks puts the item on the main desk.</summary>
    private Transform AreaOf(SavedDeskItem saved, string itemName)
    {
        int id = saved.parentID;
        if (id >= 0 && id < itemAreas.Count && itemAreas[id].transform) return itemAreas[id].transform!;
        Debug.LogWarning($"Desk: item {itemName} was saved in area {id.ToString(CultureInfo.InvariantCulture)}, which the desk does not have; it goes to area 0.");
        return itemAreas.Count > 0 && itemAreas[0].transform ? itemAreas[0].transform! : (lhs ? lhs! : transform);
    }

    // ---- Giving items ----

    public DeskItem? AddItem(ItemData item) => AddItemAtX(item, 0f);

    /// <summary>Drops item <paramref name="i"/> of a group of <paramref name="totalItemsBeingAdded"/> at its place in the spread.</summary>
    public DeskItem? AddItem(ItemData item, int totalItemsBeingAdded, int i) => AddItemAtX(item, SpreadX(totalItemsBeingAdded, i));

    /// <summary>
    /// Where item i of n lands: one item in the middle, two at ±200, three or more spread evenly over
    /// −400 … 400. A skipped item keeps its place, so the others do not close up.
    /// </summary>
    public static float SpreadX(int n, int i)
    {
        if (n <= 1) return 0f;
        float s = MathF.Min(2f * SpreadHalfWidth / (n - 1), SpreadMaxGap);
        return s * i + ((2f * SpreadHalfWidth - s * (n - 1)) * 0.5f - SpreadHalfWidth);
    }

    public DeskItem? AddItemAtX(ItemData item, float x)
    {
        PlayerData.instance.OnItemCollected(item.itemID);
        var parent = lhs ? lhs! : transform;
        var made = Create(item, parent, new Vector3(x, DropHeight, 0f), Rng.Range(-45f, 45f));
        if (made == null) return null;
        Tween.RotateZ(made.gameObject, Rng.Range(-item.maxRotation, item.maxRotation), 1f).SetEase(Ease.OutCubic);
        Tween.MoveLocalY(made.gameObject, 0f, 1f).SetEase(Ease.OutCubic);
        made.SetItemData(item);
        made.Ready();
        if (CanSave(made)) PlayerData.instance.UpdateItemInfo(item.itemID, x, 0f, GetItemAreaID(made.transform));
        PlaySFXLater(made);
        return made;
    }

    /// <summary>Gives the item lying exactly on <paramref name="parentItem"/>, drawn just in front of it.</summary>
    public DeskItem? AddItem(ItemData item, DeskItem parentItem)
    {
        PlayerData.instance.OnItemCollected(item.itemID);
        var parent = parentItem.transform.parent != null ? parentItem.transform.parent : transform;
        var at = parentItem.transform.localPosition;
        var made = Create(item, parent, at, Rng.Range(-item.maxRotation, item.maxRotation));
        if (made == null) return null;
        made.DontBringToFront();
        made.SetItemData(item);
        made.Ready();
        made.transform.SetSiblingIndex(parentItem.transform.GetSiblingIndex() + 1);
        if (CanSave(made)) PlayerData.instance.UpdateItemInfo(item.itemID, at.X, at.Y, GetItemAreaID(made.transform));
        PlaySFXLater(made);
        return made;
    }

    /// <summary>Re-creates an owned item where the save left it; nothing is written back.</summary>
    public DeskItem? AddItemFromSave(ItemData item, float x, float y, Transform parent)
    {
        PlayerData.instance.OnItemCollected(item.itemID);
        var made = Create(item, parent, new Vector3(x, y, 0f), Rng.Range(-item.maxRotation, item.maxRotation));
        if (made == null) return null;
        made.SetItemData(item);
        made.Ready();
        AddToArchiveIfAlreadyDealtWith(made);
        return made;
    }

    private DeskItem? Create(ItemData item, Transform parent, Vector3 at, float angle)
    {
        var template = item.itemTemplate as Prefab<DeskItem> ?? (templateFor != null ? templateFor(item) : null);
        if (template == null)
        {
            Debug.LogError($"Desk: item {item.name} has no desk template.");
            return null;
        }
        var made = Instantiate(template, parent);
        made.itemData = item;
        made.transform.localPosition = at;
        made.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        return made;
    }

    private void PlaySFXLater(DeskItem item)
    {
        var type = item.itemType;
        Tween.DelayedCall(gameObject, 0.3f, () => PlaySFX(type));
    }

    public void PlaySFX(DeskItemType type)
    {
        var sound = SoundManager.Instance;
        if (!sound) return;
        if (type is DeskItemType.Viewer or DeskItemType.Misc) sound!.PlaySingleWithPitch(sound.sfx.putItemAway_Solid, 1f, Rng.Range(0.7f, 1.1f));
        else sound!.PlaySingleWithPitch(sound.sfx.putItemAway, 1f, Rng.Range(0.8f, 1.2f));
    }

    // ---- Saving and tidying ----

    /// <summary>Moves of an item reach the save once the desk has readied it, and never from an area that blocks saving.</summary>
    public bool CanSave(DeskItem item)
    {
        int id = GetItemAreaID(item.transform);
        bool blocked = id < itemAreas.Count && itemAreas[id].blockSavingInThisArea;
        return !blocked && item.readyToSave;
    }

    public int GetItemAreaID(Transform item)
    {
        var parent = item.parent;
        for (int i = 0; i < itemAreas.Count; i++)
        {
            if (parent != null && itemAreas[i].transform == parent) return i;
        }
        return 0;
    }

    /// <summary>
    /// What is dealt with goes out of the way: an item whose place was visited, or whose elixir the
    /// player owns, goes to the archive; on the epilogue and later days the desk is cleared into the drawer.
    /// </summary>
    public void AddToArchiveIfAlreadyDealtWith(DeskItem item)
    {
        var player = PlayerData.instance;
        var saved = player.GetSavedItem(item.GetItemID());
        if (saved == null || item.itemData == null) return;
        int id = saved.parentID;
        var type = id >= 0 && id < itemAreas.Count ? itemAreas[id].areaType : StorageAreaType.Desk;
        if (type == StorageAreaType.Archive) return;
        if (player.AreaHasBeenVisited(item.itemData) || item.itemData.resultsInElixir != null && player.PlantIsOwned(item.itemData.resultsInElixir))
        {
            if (archive) archive!.AddItem(item);
            return;
        }
        var day = CurrentDay();
        if (type == StorageAreaType.Desk && day != null && (day.isEpilogue || day.isPostGame) && drawerStorageArea)
            drawerStorageArea!.AddDeskItem(item, true);
    }

    // ---- Map, inspection and drawers ----

    /// <summary>
    /// A location's event was shown (ticked off false) or an option ticked it off (true): ticks go on
    /// the items that lead there, and clue cards of that square expire.
    /// </summary>
    public void OnVisitedGridRef(string gridRef, bool tickedOff)
    {
        if (tickedOff)
        {
            foreach (var item in GetComponentsInChildren<DeskItem>(true)) item.OnVisitedGridRef(gridRef);
        }
        foreach (var clue in GetComponentsInChildren<IGridRefListener>(true)) clue.OnVisitedGridRef(gridRef);
    }

    public void InspectItem(DeskItem item)
    {
        if (itemInspect) itemInspect!.AddItem(item);
    }

    /// <summary>Sends every item of the front layer back to the main desk area.</summary>
    public void SendFrontItemsBack()
    {
        if (!hidingCanvas || !lhs) return;
        for (int i = hidingCanvas!.childCount - 1; i >= 0; i--) hidingCanvas.GetChild(i).SetParent(lhs, true);
    }

    public void OnMainDrawerOpened()
    {
        PlayerData.instance.drawerHasBeenOpened = true;
        if (drawerTutorial) drawerTutorial!.SetActive(false);
    }

    /// <summary>The secret drawer pays its explore tokens the first time only; its story flag remembers.</summary>
    public void OnSecretDrawerOpened()
    {
        var player = PlayerData.instance;
        if (player.TriggerIsSet(NamedTrigger.SecretDrawerOpened)) return;
        var from = secretDrawer ? secretDrawer!.transform.position : transform.position;
        if (exploreTimer) exploreTimer!.EarnTokens(10f, from, true);
        player.SetNamedTrigger(NamedTrigger.SecretDrawerOpened);
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.earnExploreBurst);
    }

    /// <summary>Opens the secret drawer; the code wheels call this (through their channel) when the code is found.</summary>
    public void OpenSecretDrawer()
    {
        if (secretDrawer) secretDrawer!.SetOpen(true);
    }
}
