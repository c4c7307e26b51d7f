/*
 * Turns pointer input on a desk item into clicks, drags, close-up inspection and storage. A left
 * press starts a drag at once; Update then watches the held Click, and only movement past the
 * threshold makes it a real drag, otherwise the release counts as a click. While dragging, Update
 * settles which parent the item has and LateUpdate places it under the pointer, so positionOffset
 * must stay in the current parent's units. Drags end in StopDragging, which stores the item or
 * saves its desk position. A page may be collected there, so callers that go on check _collected
 * or the item itself afterwards.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The pointer half of a desk item: hovering, pressing, double-clicking, dragging across the desk and
/// into or out of storage and the archive, dropping within the desk's bounds, the middle-click
/// shortcut into the open drawer, and the labelling tool snapping under a plant. The pointer is the
/// mouse position (the virtual cursor writes it in the pad and touch schemes) and "Click" says
/// whether the press is still held.
/// </summary>
public sealed partial class DeskItem : IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>Units of the parent's space the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 5f, TouchDragThreshold = 20f;

    /// <summary>How far an item may reach out of the desk's bounds at the sides, and at the top and bottom.</summary>
    public const float SideMargin = 70f, EndMargin = 130f;

    /// <summary>
    /// One buffer shared by the raycasting methods of all items, each of which clears it when done.
    /// Code called during a walk over it must not raycast into it again.
    /// </summary>
    private static readonly List<RaycastResult> Hits = new();

    public bool isDragging;
    /// <summary>
    /// Reset when a drag starts and left alone by StopDragging. Once true it stays so for the drag,
    /// so moving back to the start does not turn a drag into a click.
    /// </summary>
    public bool draggedPastThreshold;
    /// <summary>
    /// The item's local position minus the pointer's, both in the parent's space. An item at (100,
    /// 50) grabbed at (90, 40) has the offset (10, 10), so a pointer at (120, 40) puts it at (130,
    /// 50).
    /// </summary>
    public Vector2 positionOffset;
    public Vector2 initialPos;
    /// <summary>
    /// Negative infinity keeps the first press from passing as the second half of a double-click.
    /// </summary>
    public float lastClick = float.NegativeInfinity;
    /// <summary>
    /// The book's click while it waits out the double-click window; null when none is pending.
    /// </summary>
    public Tweener? delayClick;
    public GameObject? objectClicked;
    /// <summary>
    /// Rewritten by each OverStorageArea call, so it describes the latest raycast only.
    /// </summary>
    public OverflowStorageToggle? overArchives;
    public Plant? plantOver;
    public bool doNotMoveItem;
    public bool mouseIsOver;
    public int scaleTween;
    public InputAction? clickAction;

    private bool _collected;
    private Action? _delayedClick;

    // ---- Hover ----

    public void OnPointerEnter(PointerEventData eventData)
    {
        mouseIsOver = true;
        if (currentStorageArea)
        {
            CancelScaleTween();
            // Hover enlarges from the stored size, not the current one, so repeated entries do not
            // add up. With scaleDown 0.5 the item grows to 1.5 in the archive and to 0.575 in
            // other storage.
            float s = scaleDown * (currentStorageArea!.archiveStorage ? 3f : 1.15f);
            scaleTween = Tween.Scale(gameObject, new Vector3(s, s, s), 0.2f).id;
        }
        if (beingInspected || isDragging) return;
        var d = desk;
        if (d && d!.tooltipsHandler) d.tooltipsHandler!.OnOverItem(this);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        mouseIsOver = false;
        if (currentStorageArea)
        {
            CancelScaleTween();
            scaleTween = Tween.Scale(gameObject, new Vector3(scaleDown, scaleDown, scaleDown), 0.2f).id;
        }
        var d = desk;
        if (d && d!.onMouseExitItemEvent != null) d.onMouseExitItemEvent.Raise();
    }

    // ---- Press ----

    public void OnPointerDown(PointerEventData eventData)
    {
        if (FingersDown() > 1) return;
        objectClicked = eventData.pointerPressRaycast.gameObject;
        if (!objectClicked) objectClicked = eventData.pointerCurrentRaycast.gameObject;
        // An inspected item takes a press of any button as a click and never starts a drag.
        if (beingInspected)
        {
            OnClicked();
            return;
        }
        switch (eventData.button)
        {
            case PointerEventData.InputButton.Middle:
                PutAwayIntoDrawer();
                break;
            case PointerEventData.InputButton.Left:
                float now = Time.time;
                // With an interval of 0.3, presses at 10.0 and 10.2 make a double-click, as 10.2
                // is below 10.3. The first press may have left a book click waiting, which is
                // cancelled so that it does not fire on top of the inspection.
                if (now < lastClick + interval)
                {
                    if (delayClick != null) Tween.Cancel(delayClick.id);
                    delayClick = null;
                    ZoomInspect();
                }
                else StartDragging(false);
                lastClick = now;
                break;
        }
    }

    /// <summary>The middle button files an item lying on the desk into the open main drawer.</summary>
    public void PutAwayIntoDrawer()
    {
        var d = desk;
        if (!d || currentStorageArea || !d!.drawer || !d.drawer!.isOpen || !d.drawerStorageArea) return;
        // Ends any drag first, because Update would otherwise go on moving an item that has just
        // been filed.
        StopDragging(false);
        // A page is collected into the book by that drop and is gone: there is nothing left to file.
        if (_collected || !this) return;
        _prevTargetPos = NoTarget;
        d.drawerStorageArea!.AddDeskItem(this, false);
    }

    public void StartDragging(bool permaDrag)
    {
        _prevTargetPos = NoTarget;
        if (itemType == DeskItemType.Labels)
        {
            plantOver = null;
            GameStateFlags.IsDragingLabels = true;
        }
        // Comes before the position is read, since the offset and start point must be measured
        // under the parent the item has from here on.
        BringToFront();
        isDragging = true;
        draggedPastThreshold = false;
        // Stops a running move, such as the drop-in or the pull back into bounds, from competing
        // with the pointer.
        Tween.Cancel(gameObject);
        var local = transform.localPosition;
        positionOffset = new Vector2(local.X, local.Y) - InputPos();
        initialPos = new Vector2(local.X, local.Y);
        RemoveFromTray();
    }

    // ---- Every frame ----

    protected override void Update()
    {
        if (itemType == DeskItemType.Map) doNotMoveItem = MapIsOpen();
        // A second finger ends the drag through StopDragging directly, bypassing Released and the
        // click it could raise.
        if (FingersDown() > 1)
        {
            if (isDragging)
            {
                isDragging = false;
                StopDragging(false);
            }
            return;
        }
        if (!isDragging)
        {
            if (mouseIsOver && currentStorageArea) HoverInStorage();
            return;
        }
        if (itemType != DeskItemType.Map) GameStateFlags.IsDrag = true;
        if (!ClickHeld() || ControlScheme.MultipleTouchesRegistered())
        {
            Released();
            return;
        }
        if (!draggedPastThreshold)
        {
            // The pointer plus the offset is where the item would be now, so this is its distance
            // from the start. With a threshold of 5, a move of (3, 4) has length 5 and still
            // counts as a press, while (4, 4) becomes a drag.
            var moved = InputPos() + positionOffset - initialPos;
            if (moved.Length() <= Threshold()) return;
            draggedPastThreshold = true;
        }
        // A map takes no part in the storage changes below, and LateUpdate does not move it
        // either.
        if (itemType == DeskItemType.Map) return;
        StorageTransitions();
        if (currentStorageArea) return;
        if (itemType == DeskItemType.Labels) SnapUnderPlant();
    }

    private void Released()
    {
        Debug.Log("Button is no longer pressed");
        GameStateFlags.IsDrag = false;
        bool wasClicked = !draggedPastThreshold;
        StopDragging(wasClicked);
        Debug.Log(draggedPastThreshold ? "DraggedPastThreshold  True" : "DraggedPastThreshold  False");
        // A dragged page has already had its OnClicked inside StopDragging, so only undragged
        // releases go on to a click here.
        if (!wasClicked || _collected) return;
        // The book waits out the double-click window, so a second press can open it close up instead.
        if (itemType == DeskItemType.PlantBook)
        {
            _delayedClick ??= DelayedClick;
            delayClick = Tween.DelayedCall(gameObject, interval, _delayedClick);
        }
        else OnClicked();
    }

    private void DelayedClick()
    {
        delayClick = null;
        OnClicked();
    }

    /// <summary>
    /// Runs after Update, so a change of parent and the matching change of offset are both in place
    /// before the position is computed.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!isDragging || !draggedPastThreshold || itemType == DeskItemType.Map) return;
        if (!ClickHeld() || FingersDown() > 1) return;
        if (overArchives)
        {
            transform.position = overArchives!.transform.position;
            return;
        }
        if (doNotMoveItem) return;
        var p = InputPos() + positionOffset;
        transform.localPosition = new Vector3(p.X, p.Y, 0f);
    }

    private float Threshold()
    {
        var touch = InputSystem.current?.touchscreen;
        return touch != null && touch.fingersDown > 0 ? TouchDragThreshold : DragThreshold;
    }

    /// <summary>
    /// Makes at most one change of parent per call. A closed area under the pointer counts as no
    /// area, so an item held in storage returns to the desk over it.
    /// </summary>
    private void StorageTransitions()
    {
        var area = OverStorageArea();
        if (GetStorageAreaInParent() && currentStorageArea && (!area || area!.IsClosed))
        {
            BringToMainDesk();
            // The item changes size with its parent, so the offset is scaled to keep the grabbed
            // point under the pointer. With scaleDown 0.5, an offset of (40, 20) becomes (20, 10)
            // on entering storage from the desk and (40, 20) again on leaving.
            positionOffset /= scaleDown;
            return;
        }
        if (area && !area!.IsClosed && area != currentStorageArea)
        {
            transform.SetParent(area.transform, true);
            SetStorageState(area);
            positionOffset *= scaleDown;
        }
    }

    private void HoverInStorage()
    {
        // Stored items can overlap, so the one nearest the pointer is raised above its siblings.
        // If that is another item, this one drops its hover flag and stops competing until the
        // pointer enters it again.
        var closest = GetClosestItem(currentStorageArea!);
        closest.transform.SetAsLastSibling();
        if (closest.currentStorageArea && closest.currentStorageArea!.archiveStorage) closest.currentStorageArea.transform.SetAsLastSibling();
        if (closest != this) mouseIsOver = false;
    }

    // ---- Release ----

    public void StopDragging(bool wasClicked)
    {
        isDragging = false;
        GameStateFlags.IsDrag = false;
        // This is the end point of the pull back into bounds, not the item's position at this
        // moment, so the save below does not record a place halfway through the tween.
        var pos = ConstrainWithinBounds();
        if (itemType == DeskItemType.Labels)
        {
            GameStateFlags.IsDragingLabels = false;
            if (plantOver)
            {
                var labels = GetComponentInChildren<PlantLabels>(true);
                if (labels) labels!.AddPlant(plantOver!);
                plantOver = null;
            }
        }
        if (currentStorageArea)
        {
            // Storing saves the tray place the item goes to; the drop point in the area is never where it stays.
            if (overArchives) overArchives!.AddItem(this);
            else currentStorageArea!.AddDeskItem(this, false);
        }
        else
        {
            if (!wasClicked && FingersDown() < 2) PlayDropSound();
            if (itemType == DeskItemType.Map) Debug.Log("Dropped on the desk area");
            var d = desk;
            if (d && d!.CanSave(this)) PlayerData.instance.UpdateItemInfo(GetItemID(), pos.X, pos.Y, d.GetItemAreaID(transform));
        }
        // A dropped page acts as if clicked. After a plain click Released calls OnClicked itself,
        // so a release does not trigger the page twice.
        if (!wasClicked && itemType == DeskItemType.Page) OnClicked();
    }

    private void PlayDropSound()
    {
        var sound = SoundManager.Instance;
        if (!sound) return;
        switch (itemType)
        {
            case DeskItemType.PlantBook: sound!.PlaySingleWithPitch(sound.sfx.bookDrop, 0.7f, Rng.Range(0.8f, 1.2f)); break;
            case DeskItemType.Viewer or DeskItemType.Misc: sound!.PlaySingleWithPitch(sound.sfx.getItemOut_Solid, 0.5f, Rng.Range(0.7f, 1.1f)); break;
            default: sound!.PlaySingleWithPitch(sound.sfx.getItemOut, 0.8f, Rng.Range(0.8f, 1.2f)); break;
        }
    }

    /// <summary>
    /// Pulls an item that reaches too far out of the desk's bounds back in: it may stick out by
    /// <see cref="SideMargin"/> at the sides and <see cref="EndMargin"/> at the top and bottom.
    /// </summary>
    public Vector3 ConstrainWithinBounds()
    {
        var local = transform.localPosition;
        var d = desk;
        if (!d || !d!.deskBounds) return local;
        var bounds = d.deskBounds!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var a = bounds.InverseTransformPoint(corners[0]);
        var c = bounds.InverseTransformPoint(corners[2]);
        // Two opposite corners stand for the item, and taking their minimum and maximum puts them
        // in order even when the item is turned.
        var min = Vector3.Min(a, c);
        var max = Vector3.Max(a, c);
        var b = bounds.rect;
        // The corrections are in the bounds' space; the item's parent shares its scale on the desk.
        var toParent = transform.parent != null ? transform.parent.lossyScale : Vector3.One;
        var boundsScale = bounds.lossyScale;
        // A parent scale of zero falls back to a factor of 1 rather than dividing by zero.
        float kx = toParent.X != 0f ? boundsScale.X / toParent.X : 1f;
        float ky = toParent.Y != 0f ? boundsScale.Y / toParent.Y : 1f;
        float x = local.X, y = local.Y;
        // With the left bound at -500 and the item's edge at -600, the correction is -500 + 600 -
        // 70 = 30, which leaves exactly 70 sticking out. The four tests are independent, so an
        // item too large for the bounds gets the corrections of both sides added together.
        if (b.xMin > min.X + SideMargin) x += (b.xMin - min.X - SideMargin) * kx;
        if (b.yMin > min.Y + EndMargin) y += (b.yMin - min.Y - EndMargin) * ky;
        if (max.X - SideMargin > b.xMax) x += (b.xMax - max.X + SideMargin) * kx;
        if (max.Y - EndMargin > b.yMax) y += (b.yMax - max.Y + EndMargin) * ky;
        var target = new Vector3(x, y, local.Z);
        if (itemType != DeskItemType.Map && !beingInspected) Tween.MoveLocal(gameObject, target, 0.5f).SetEase(Ease.OutCubic);
        return target;
    }

    public void ZoomInspect()
    {
        if (ModeTracker.currentMode == ModeTracker.Mode.Explore) return;
        StopDragging(false);
        if (_collected || !this) return;
        // StopDragging has just started the move back into bounds, which would otherwise keep
        // shifting the item during inspection.
        Tween.Cancel(gameObject);
        InspectItem();
    }

    // ---- The pointer and what lies under it ----

    /// <summary>The pointer in the space of the item's parent rectangle.</summary>
    public Vector2 InputPos()
    {
        var mouse = InputSystem.current?.mouse;
        // Without a mouse or a rectangle parent the answer is zero both when the drag starts and
        // later, so the item keeps its place instead of jumping.
        if (mouse == null || transform.parent is not RectTransform parent) return Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, mouse.position.value, PointerCamera(), out var local);
        return local;
    }

    /// <summary>
    /// The camera must match the one that draws the item's parent, or the converted point is off.
    /// The desk's camera comes first, then that of the enclosing canvas, and the main camera only
    /// when there is no canvas.
    /// </summary>
    private Camera? PointerCamera()
    {
        var d = desk;
        if (d && d!.deskCamera) return d.deskCamera;
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null ? canvas.eventCamera : Camera.main;
    }

    private Vector2 ScreenPointer()
    {
        var mouse = InputSystem.current?.mouse;
        return mouse != null ? mouse.position.value : Vector2.Zero;
    }

    /// <summary>
    /// Returns the first area hit that accepts the item, even a closed one, so callers test
    /// IsClosed themselves. As a side effect it sets overArchives to an accepting archive hit
    /// before that area, or to null.
    /// </summary>
    public StorageArea? OverStorageArea()
    {
        overArchives = null;
        var events = EventSystem.current;
        if (events == null) return null;
        events.RaycastAll(ScreenPointer(), Hits);
        StorageArea? found = null;
        for (int i = 0; i < Hits.Count; i++)
        {
            var go = Hits[i].gameObject;
            // The dragged item lies under the pointer itself, so it and its children are skipped.
            if (!go || go.transform == transform || go.transform.IsChildOf(transform)) continue;
            var hit = go.GetComponent<StorageAreaHitArea>();
            if (hit != null && hit.storageArea && hit.storageArea!.CanAdd(this))
            {
                found = hit.storageArea;
                break;
            }
            var archive = go.GetComponent<OverflowStorageToggle>();
            if (archive != null && archive.CanAdd(this)) overArchives = archive;
        }
        Hits.Clear();
        return found;
    }

    public DeskItem GetClosestItem(StorageArea area)
    {
        var events = EventSystem.current;
        if (events == null) return this;
        var screen = ScreenPointer();
        events.RaycastAll(screen, Hits);
        var cam = Camera.main;
        var pointer = cam != null ? cam.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
        // Starting from this item means an empty or unrelated set of hits returns it, never null.
        var best = this;
        float bestDistance = 2147483648f;
        for (int i = 0; i < Hits.Count; i++)
        {
            var go = Hits[i].gameObject;
            if (!go) continue;
            var item = go.GetComponentInParent<DeskItem>();
            if (item == null || item.currentStorageArea != area) continue;
            var p = item.transform.position;
            float dist = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(pointer.X, pointer.Y));
            if (dist < bestDistance)
            {
                bestDistance = dist;
                best = item;
            }
        }
        Hits.Clear();
        return best;
    }

    /// <summary>The labelling tool carried over a plant (not a shelf object) sits just below it, left of centre.</summary>
    private void SnapUnderPlant()
    {
        var events = EventSystem.current;
        if (events == null) return;
        var screen = ScreenPointer();
        events.RaycastAll(screen, Hits);
        var cam = Camera.main;
        var pointer = cam != null ? cam.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
        Plant? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Hits.Count; i++)
        {
            var go = Hits[i].gameObject;
            if (!go) continue;
            var plant = go.GetComponentInParent<Plant>();
            if (plant == null || !plant.hasRecord || plant.isShelfItem) continue;
            // The pointer is given the hit object's own depth, so only the sideways and vertical
            // distance decides.
            float dist = Vector3.Distance(go.transform.position, new Vector3(pointer.X, pointer.Y, go.transform.position.Z));
            if (dist < bestDistance)
            {
                bestDistance = dist;
                best = plant;
            }
        }
        Hits.Clear();
        // Assigned even when nothing was found, so a tool carried off a plant no longer labels it
        // on release.
        plantOver = best;
        if (best) transform.position = best!.transform.position + new Vector3(-0.2f, -1f, 0f);
    }

    private bool MapIsOpen()
    {
        var map = GameStateFlags.map;
        return map && map!.activeInHierarchy;
    }

    private bool ClickHeld()
    {
        // The action is looked up until it is found and then kept. Until then the left mouse
        // button stands in for it.
        if (clickAction == null)
        {
            var d = desk;
            var input = d && d!.playerInput ? d.playerInput : FindObjectOfType<PlayerInput>();
            if (input != null && input.actions != null) clickAction = input.FindAction("Click");
        }
        if (clickAction != null) return clickAction.IsPressed();
        var mouse = InputSystem.current?.mouse;
        return mouse != null && mouse.leftButton.isPressed;
    }
}
