/*
 * Runs the archive panel and deals items out over its pages. The clicks and Cancel only set isOpen
 * and then call UpdateDisplay, which shows the panel at once but hides it through OnClosed, after
 * the closing animation if one plays. Separately, AddItem files an item on the next page in turn,
 * and Update keeps the button's picture in step with the letters trays.
 */
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The archive button: it opens the archive panel, shows whether any page holds letters, and files
/// what the desk tidies away onto its pages in turn, starting at the first page in every scene.
/// </summary>
public sealed class OverflowStorageToggle : Behaviour
{
    public Sprite? img_Empty;
    public Sprite? img_Full;
    public Image? img;
    public StorageArea[] storageAreas = [];
    public GameObject? overflowObj;
    public EntryAnimBase? anim;
    public Button? button;
    public Button? closeButton;
    /// <summary>
    /// Holds the page the next item goes to, not the last one used: with three pages the items go
    /// to 0, 1, 2 and then 0 again.
    /// </summary>
    public int lastAddedTo;
    public bool isOpen;
    public PlayerInput? playerInput;

    private readonly ActionHook _cancel;
    private readonly Action _onClick, _onClickClose, _onClosed;

    public OverflowStorageToggle()
    {
        _cancel = new ActionHook("Cancel", OnCancel);
        // The delegates are kept so that OnDisable removes the very ones OnEnable added.
        _onClick = OnClick;
        _onClickClose = OnClickClose;
        _onClosed = OnClosed;
    }

    protected override void Awake()
    {
        // Hidden directly rather than through UpdateDisplay, which would play the closing sound.
        if (overflowObj) overflowObj!.SetActive(false);
        if (!button) button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        _cancel.Attach(playerInput);
        if (button) button!.onClick.AddListener(_onClick);
        if (closeButton) closeButton!.onClick.AddListener(_onClickClose);
    }

    protected override void OnDisable()
    {
        _cancel.Detach();
        if (button) button!.onClick.RemoveListener(_onClick);
        if (closeButton) closeButton!.onClick.RemoveListener(_onClickClose);
    }

    public void OnClick()
    {
        isOpen = !isOpen;
        UpdateDisplay();
    }

    public void OnClickClose()
    {
        isOpen = false;
        UpdateDisplay();
    }

    public void OnCancel()
    {
        // Cancel is left alone while the settings are up or in Explore mode, so the archive stays
        // open there.
        if (!isOpen || GlobalReferences.settingsAreEnabled || ModeTracker.currentMode == ModeTracker.Mode.Explore) return;
        isOpen = false;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        var sound = SoundManager.Instance;
        if (isOpen)
        {
            GameStateFlags.IsArhive = true;
            if (overflowObj)
            {
                overflowObj!.SetActive(true);
                overflowObj.transform.SetAsLastSibling();
            }
            if (anim) anim!.AnimateIn();
            if (sound) sound!.PlaySingle(sound.sfx.drawerOpen);
            return;
        }
        // A panel that is not visible has nothing to animate, so it is closed on the spot.
        // Otherwise IsArhive stays true until the animation ends.
        if (anim && overflowObj && overflowObj!.activeInHierarchy) anim!.AnimateOut(_onClosed);
        else OnClosed();
        if (sound) sound!.PlaySingle(sound.sfx.drawerClose);
    }

    private void OnClosed()
    {
        // The button may have reopened the panel during the closing animation; hiding it now would
        // leave isOpen true with nothing shown.
        if (isOpen) return;
        if (overflowObj) overflowObj!.SetActive(false);
        GameStateFlags.IsArhive = false;
    }

    protected override void Update()
    {
        if (!img) return;
        var want = IsEmpty() ? img_Empty : img_Full;
        // Assigns only on a change, since this runs every frame.
        if (want != null && img!.sprite != want) img.sprite = want;
    }

    /// <summary>
    /// Only the letters trays count, so a page holding just clues or other items is still empty
    /// here; with no pages the answer is true.
    /// </summary>
    public bool IsEmpty()
    {
        foreach (var page in storageAreas)
        {
            if (page && page.tray_Letters && !page.tray_Letters!.IsEmpty()) return false;
        }
        return true;
    }

    /// <summary>
    /// The first page's list of refused kinds decides for whichever page AddItem picks.
    /// </summary>
    public bool CanAdd(DeskItem item) => storageAreas.Length > 0 && storageAreas[0] && storageAreas[0].CanAdd(item);

    public void AddItem(DeskItem item)
    {
        if (storageAreas.Length == 0) return;
        if (img && img_Full != null) img!.sprite = img_Full;
        // The index is a public field and the array can be replaced, so an index past the end
        // starts over at the first page.
        if (lastAddedTo >= storageAreas.Length) lastAddedTo = 0;
        // Passing true places the item at once, without a flight or the put-away sound.
        storageAreas[lastAddedTo].AddDeskItem(item, true);
        lastAddedTo = (lastAddedTo + 1) % storageAreas.Length;
    }
}
