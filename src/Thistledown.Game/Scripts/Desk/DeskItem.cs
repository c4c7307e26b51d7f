using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One object lying on the desk: the plant book, the map, a letter or envelope, a clue card, a book
/// page, a note, the labelling tool, the viewing device or something else. This half is what the item
/// is and how it presents itself: its record and picture, its size on the desk and in storage, its
/// place in the drawing order, its tick once dealt with, its moves with saving, and what a click does.
/// The pointer half (hover, press, drag, drop) is in DeskItem.Pointer.cs.
/// </summary>
public sealed partial class DeskItem : Behaviour, ITooltipItem
{
    /// <summary>A target no tray ever gives, so the next one is always taken.</summary>
    public static readonly Vector3 NoTarget = new(2147483648f, 2147483648f, 2147483648f);

    public ItemData? itemData;
    public DeskItemType itemType = DeskItemType.Misc;
    public Camera? viewerCamera;
    public float camSize = 1f;
    /// <summary>Raised whenever the item comes to the front; the viewing device and the magnifying glass listen.</summary>
    public event Action? onBroughtToTop;
    public Sprite[] tickImages = [];
    public Image? tickImage;
    public Image? img;
    public float scaleDown = 0.1f;
    public float interval = 0.25f;

    /// <summary>Raised by a click on the item lying on the desk; the book, the map and the map's desk handler listen.</summary>
    public event Action<GameObject?>? onClickedCallback;

    /// <summary>Raised when the item is put into storage; the map folds and the book closes on it.</summary>
    public event Action? onStored;

    public StorageArea? prevStorageArea, currentStorageArea;
    public DeskItemTray? prevTray, currentTray;
    public bool beingInspected;
    public bool dontBringToFront;

    private Desk? _desk;
    private RectTransform? _rt;
    private bool _readyToSave;
    private Vector3 _prevTargetPos = NoTarget;
    private IOpenableDeskItem? _opener;

    /// <summary>The desk among the item's parents, else the scene's one desk.</summary>
    public Desk? desk
    {
        get
        {
            if (!_desk) _desk = GetComponentInParent<Desk>(true);
            if (!_desk) _desk = FindObjectOfType<Desk>();
            return _desk ? _desk : null;
        }
        set => _desk = value;
    }

    public RectTransform rt => _rt ??= gameObject.rectTransform;

    public bool readyToSave => _readyToSave;

    public Vector3 prevTargetPos
    {
        get => _prevTargetPos;
        set => _prevTargetPos = value;
    }

    public bool IsInStorage => currentStorageArea;

    public int GetItemID() => itemData != null ? itemData.itemID : -1;

    public void Ready() => _readyToSave = true;

    // ---- Life cycle ----

    protected override void Awake()
    {
        _rt = gameObject.rectTransform;
        transform.localScale = new Vector3(0.82f, 0.82f, 0.82f);
        _opener = GetComponent<IOpenableDeskItem>();
        foreach (var image in GetComponentsInChildren<Image>(true))
        {
            if (image.sprite != null && image.sprite.texture is Texture2D) image.alphaHitTestMinimumThreshold = 0.005f;
        }
        if (tickImage) tickImage!.gameObject.SetActive(false);
        SetStorageState(GetStorageAreaInParent());
    }

    protected override void Start()
    {
        if (itemData != null) SetItemData(itemData);
        if (currentStorageArea) currentStorageArea!.AddDeskItem(this, true);
    }

    // ---- The record and its picture ----

    public void SetItemData(ItemData item)
    {
        itemData = item;
        _opener ??= GetComponent<IOpenableDeskItem>();
        if (_opener != null) _opener.Init(item);
        var player = PlayerData.instance;
        if (player.AreaHasBeenVisited(item)) ActivateTick();
        if (player.viewingDeviceHasBeenActivated) OnActivatedMagicViewer();
        if (item.resultsInElixir != null && player.PlantIsOwned(item.resultsInElixir.plantID)) ActivateTick();
        if (!dontBringToFront) BringToFront();
    }

    // ---- Place and scale ----

    public StorageArea? GetStorageAreaInParent()
    {
        var parent = transform.parent;
        return parent != null ? parent.GetComponentInParent<StorageArea>(true) : null;
    }

    public void SetStorageState(StorageArea? area)
    {
        currentStorageArea = area;
        bool isViewingDevice = GetComponent<MagicViewer>() != null;
        if (itemType == DeskItemType.Viewer && viewerCamera)
            viewerCamera!.orthographicSize = area ? camSize * scaleDown * (isViewingDevice ? 0.5f : 0.7f) : camSize;
        if (!area)
        {
            GameStateFlags.IsItemInMap = true;
            CancelScaleTween();
            var map = GameStateFlags.map;
            float mapScale = map ? map!.transform.localScale.X : 1f;
            float s = itemType switch
            {
                DeskItemType.Misc or DeskItemType.Clue => map ? 0.95f * mapScale : 1f,
                DeskItemType.Note => map ? 0.82f * mapScale : 1f,
                _ => 1f,
            };
            transform.localScale = new Vector3(s, s, s);
            return;
        }
        GameStateFlags.IsItemInMap = false;
        CancelScaleTween();
        if (name != "Map") transform.localScale = new Vector3(scaleDown, scaleDown, scaleDown);
    }

    public void DontBringToFront() => dontBringToFront = true;

    /// <summary>Draws the item above every other: last in its area when stored, alone on the desk's front layer otherwise.</summary>
    public void BringToFront()
    {
        currentStorageArea = GetStorageAreaInParent();
        if (currentStorageArea) transform.SetAsLastSibling();
        else if (!(itemType == DeskItemType.Map && ModeTracker.currentMode == ModeTracker.Mode.Explore))
        {
            var d = desk;
            if (d && d!.hidingCanvas && d.lhs)
            {
                var front = d.hidingCanvas!;
                if (itemType == DeskItemType.Viewer) d.SendFrontItemsBack();
                transform.SetParent(front, true);
                front.SetAsLastSibling();
                transform.SetAsLastSibling();
            }
        }
        onBroughtToTop?.Invoke();
    }

    public void OnResetParent(bool atStart)
    {
        Debug.Log("OnResetParent called on " + name + ", new parent: " + (transform.parent != null ? transform.parent.name : "none"));
        var area = GetStorageAreaInParent();
        if (area) area!.AddDeskItem(this, atStart);
        else SetStorageState(null);
        BringToFront();
    }

    /// <summary>
    /// Moves the item to a new place in its parent's space and writes that place to the save at once,
    /// so the save holds where the item is going, not where it has got to.
    /// </summary>
    public void SetTargetPos(float x, float y, float z)
    {
        var target = new Vector3(x, y, z);
        if (Vector3.DistanceSquared(target, _prevTargetPos) < 1e-10f) return;
        _prevTargetPos = target;
        Tween.Cancel(gameObject);
        Tween.MoveLocalX(gameObject, x, 0.5f).SetEase(Ease.OutCubic);
        Tween.MoveLocalY(gameObject, y, 1f).SetEase(Ease.InOutCubic);
        SaveAt(x, y);
    }

    internal void SaveAt(float x, float y)
    {
        var d = desk;
        if (d && d!.CanSave(this)) PlayerData.instance.UpdateItemInfo(GetItemID(), x, y, d.GetItemAreaID(transform));
    }

    public void RemoveFromTray()
    {
        prevTray = currentTray;
        if (!currentTray) return;
        currentTray!.RemoveItem(this);
        currentTray = null;
    }

    public void AddToTray(DeskItemTray tray) => currentTray = tray;

    public void RemoveFromStorage()
    {
        prevStorageArea = currentStorageArea;
        SetStorageState(null);
    }

    public void BringToMainDesk()
    {
        var d = desk;
        if (d && d!.lhs)
        {
            transform.SetParent(d.lhs, true);
            transform.SetAsLastSibling();
        }
        RemoveFromTray();
        prevStorageArea = currentStorageArea;
        SetStorageState(null);
        BringToFront();
    }

    internal void OnStored() => onStored?.Invoke();

    // ---- Inspection ----

    public void InspectItem()
    {
        beingInspected = true;
        var d = desk;
        if (d) d!.InspectItem(this);
    }

    public void ReturnFromInspect()
    {
        beingInspected = false;
        if (prevStorageArea) prevStorageArea!.AddDeskItem(this, false);
        else BringToMainDesk();
    }

    // ---- Clicks ----

    public void OnClicked()
    {
        if (ControlScheme.MultipleTouchesRegistered() || FingersDown() > 1)
        {
            Debug.Log("MultipleTouchesRegistered ");
            GameStateFlags.IsDrag = false;
            return;
        }
        if (!GetStorageAreaInParent())
        {
            Debug.Log("Clicked item " + name);
            onClickedCallback?.Invoke(objectClicked);
            if (itemType == DeskItemType.Letter && _opener != null)
            {
                if (beingInspected) ReturnFromInspect();
                _opener.Open();
            }
        }
        if (itemType == DeskItemType.Page && itemData is PageData page) CollectPage(page);
    }

    /// <summary>A page goes into the book (or, already there, simply goes) and its object with it.</summary>
    private void CollectPage(PageData page)
    {
        var rewards = FindObjectOfType<RewardCollector>();
        if (rewards && page.plantData != null) rewards!.CollectPage(page.plantData, 1, 0);
        PlayerData.instance.OnItemUsedUp(page.itemID);
        RemoveFromTray();
        _collected = true;
        Destroy(gameObject);
    }

    // ---- Ticks ----

    public bool ItemLeadsHere(string gridRef)
    {
        if (itemData == null || string.IsNullOrEmpty(gridRef)) return false;
        if (itemData.leadsToGridRef == gridRef) return true;
        return Array.IndexOf(itemData.secondaryGridRefs, gridRef) >= 0;
    }

    public void ActivateTick()
    {
        if (!tickImage) return;
        if (tickImages.Length > 0)
        {
            tickImage!.sprite = tickImages[Rng.Range(0, tickImages.Length)];
            tickImage.SetNativeSize();
        }
        tickImage!.gameObject.SetActive(true);
    }

    public bool tickShown => tickImage && tickImage!.gameObject.activeSelf;

    public void OnVisitedGridRef(string gridRef)
    {
        if (ItemLeadsHere(gridRef)) ActivateTick();
    }

    public void OnActivatedMagicViewer()
    {
        if (itemData is LetterData { isMagicViewerNote: true }) ActivateTick();
    }

    public void OnBrewedElixir()
    {
        if (itemData?.resultsInElixir is { } elixir && PlayerData.instance.PlantIsOwned(elixir.plantID)) ActivateTick();
    }

    public bool PreventDrag() => false;

    private void CancelScaleTween()
    {
        if (scaleTween != 0) Tween.Cancel(scaleTween);
        scaleTween = 0;
    }

    private static int FingersDown()
    {
        var touch = InputSystem.current?.touchscreen;
        return touch != null ? touch.fingersDown : 0;
    }
}
