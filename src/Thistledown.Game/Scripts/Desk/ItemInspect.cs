/*
 * Flies a desk item into this panel and back. AddItem records the item's place, takes it out of
 * its tray and storage and activates the object, and OnEnable then raises the camera and announces
 * the inspection. The ways back meet in OnClickBack, which sends the item home, clears currentItem
 * and animates the panel out; OnPanelOut then deactivates the object, and OnDisable undoes what
 * OnEnable did. The item's flight ends separately, in ReturnItem.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The close-up view of a desk item: a double-click lifts the item into the middle of the screen at
/// 1.6 times its size; the back button, Cancel or the right mouse button fly it back to where it was.
/// </summary>
public sealed class ItemInspect : Behaviour, IItemInspectView
{
    /// <summary>The stored setting that remembers the player has inspected an item (the hints read it).</summary>
    public const string InspectItemKey = "InspectItem";

    public const string ContentsPageLayer = "ContentsPage";
    public const float InspectScale = 1.6f, FlyTime = 0.5f;

    public Camera? camera_3D;
    public EntryAnimBase? anim;
    public EntryAnimBase? backButtonAnim;
    public GameObject? btn_Back;
    public DeskItem? currentItem;
    /// <summary>
    /// World position, while itemPrevScale is a local scale; RemoveItem tweens each in the same
    /// space.
    /// </summary>
    public Vector3 itemPrevPos;
    public Vector3 itemPrevScale;
    public event Action<bool>? IsInspect;
    public PlayerInput? playerInput;
    public float originalDepth;

    /// <summary>Raised as an item opens close up: the hint button starts its tiers over.</summary>
    public event Action? onHintReset;

    private readonly ActionHook _cancel;
    private readonly Action _onPanelOut;
    private bool _heldSettings;
    /// <summary>
    /// True from the first back press until the next AddItem, so repeated presses cannot start a
    /// second return flight.
    /// </summary>
    private bool _closing;

    public ItemInspect()
    {
        _cancel = new ActionHook("Cancel", OnClickBack);
        _onPanelOut = OnPanelOut;
    }

    public event Action<bool> InspectionChanged
    {
        add => IsInspect += value;
        remove => IsInspect -= value;
    }

    protected override void Start()
    {
        // An AddItem that ran before Start has already set currentItem, and the view must then
        // stay open.
        if (!currentItem) gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        HoldSettings(true);
        IsInspect?.Invoke(true);
        _cancel.Attach(playerInput);
        if (camera_3D)
        {
            // Read anew on each enable, before the overwrite, so OnDisable restores the depth the
            // camera had just before this opening.
            originalDepth = camera_3D!.depth;
            camera_3D.depth = 10f;
        }
    }

    protected override void OnDisable()
    {
        IsInspect?.Invoke(false);
        _cancel.Detach();
        HoldSettings(false);
        if (camera_3D) camera_3D!.depth = originalDepth;
    }

    protected override void Update()
    {
        var input = InputSystem.current;
        if (input == null) return;
        bool back = input.mouse != null && input.mouse.rightButton.wasPressedThisFrame
            || input.keyboard != null && input.keyboard[Key.Escape].wasPressedThisFrame;
        foreach (var pad in input.gamepads)
            if (pad[GamepadButton.Start].wasPressedThisFrame) back = true;
        if (back) OnClickBack();
    }

    public void AddItem(DeskItem item)
    {
        _closing = false;
        PlayerPrefs.SetInt(InspectItemKey, 1);
        onHintReset?.Invoke();
        // This must run before the two fields below are overwritten: the previous item's return
        // flight takes its target from them.
        if (currentItem && currentItem != item) RemoveItem(currentItem!);
        itemPrevPos = item.transform.position;
        itemPrevScale = item.transform.localScale;
        // Set before SetActive, because Start closes a view that has no item.
        currentItem = item;
        item.beingInspected = true;
        Tween.Cancel(item.gameObject);
        item.RemoveFromTray();
        item.RemoveFromStorage();
        gameObject.SetActive(true);
        if (anim) anim!.AnimateIn();
        if (backButtonAnim) backButtonAnim!.AnimateIn();
        // Keeps the world position, so the flight to the local zero point starts where the item
        // lay.
        item.transform.SetParent(transform, true);
        Tween.MoveLocal(item.gameObject, Vector3.Zero, FlyTime).SetEase(Ease.OutCubic);
        Tween.Scale(item.gameObject, new Vector3(InspectScale, InspectScale, InspectScale), FlyTime).SetEase(Ease.OutCubic);
        if (btn_Back) btn_Back!.transform.SetAsLastSibling();
        ShowContents();
    }

    /// <summary>
    /// Turns false as soon as OnClickBack clears the item, even while the panel is still animating
    /// out.
    /// </summary>
    public bool isOpen => gameObject.activeSelf && currentItem;

    public void OnClickBack()
    {
        // Escape reaches here both as itself and as "Cancel": the second call finds the view already going.
        if (GlobalReferences.settingsAreEnabled || !gameObject.activeSelf || _closing) return;
        _closing = true;
        if (currentItem)
        {
            RemoveItem(currentItem!);
            // Cleared before the panel animates out, since OnPanelOut takes a set item as a
            // newcomer and leaves the view open.
            currentItem = null;
        }
        if (backButtonAnim) backButtonAnim!.AnimateOut();
        if (anim) anim!.AnimateOut(_onPanelOut);
        else OnPanelOut();
    }

    private void OnPanelOut()
    {
        if (currentItem) return; // another item came in while the panel was going
        gameObject.SetActive(false);
        // OnDisable normally has released the hold by now, and HoldSettings then ignores this
        // second call.
        HoldSettings(false);
    }

    public void RemoveItem(DeskItem item)
    {
        Tween.Cancel(item.gameObject);
        var back = itemPrevPos;
        Tween.Scale(item.gameObject, itemPrevScale, FlyTime).SetEase(Ease.OutCubic);
        // The item returns to the desk's care only on landing; until then it is still a child of
        // this panel.
        Tween.Move(item.gameObject, back, FlyTime).SetEase(Ease.OutCubic).SetOnComplete(() => ReturnItem(item));
    }

    public void ReturnItem(DeskItem item)
    {
        if (!item) return;
        item.ReturnFromInspect();
        HideContents();
    }

    public void ShowContents()
    {
        int layer = LayerMask.NameToLayer(ContentsPageLayer);
        var cam = Camera.main;
        // Turns the layer number into one bit: layer 8 gives 1 << 8 = 256, and the OR leaves the
        // other layers as they are. A negative number is skipped because C# uses only the low five
        // bits of the shift, so -1 would set bit 31.
        if (layer >= 0 && cam != null) cam.cullingMask |= 1 << layer;
    }

    public void HideContents()
    {
        int layer = LayerMask.NameToLayer(ContentsPageLayer);
        var cam = Camera.main;
        if (layer >= 0 && cam != null) cam.cullingMask &= ~(1 << layer);
    }

    private void HoldSettings(bool hold)
    {
        // Lets through only real changes, so that Hold and Release stay paired however often
        // either state is asked for.
        if (hold == _heldSettings) return;
        _heldSettings = hold;
        if (hold) GameStateFlags.settingsButtonHold.Hold(this);
        else GameStateFlags.settingsButtonHold.Release(this);
    }
}
