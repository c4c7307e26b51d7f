using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A place items are put away in (the main drawer's inside, an archive page, the map's tray): stored
/// items become its direct children, shrink, and line up in the tray for their kind; the labelling
/// tool rests on its own slot.
/// </summary>
public sealed class StorageArea : Behaviour
{
    public DeskDrawer? deskDrawer;
    public DeskItemTray? tray_Notes;
    public DeskItemTray? tray_Letters;
    public DeskItemTray? tray_Misc;
    public RectTransform? slot_Labels;
    public bool archiveStorage;
    public List<DeskItemType> notPermittedItems = new();

    public bool CanAdd(DeskItem item) => !notPermittedItems.Contains(item.itemType);

    /// <summary>Hidden in a closed drawer: nothing is dragged in or out of it.</summary>
    public bool IsClosed => deskDrawer && !deskDrawer!.isOpen;

    public void AddDeskItem(DeskItem item, bool positionImmediately)
    {
        Tween.Cancel(item.gameObject);
        item.RemoveFromTray();
        item.transform.SetParent(transform, true);
        item.SetStorageState(this);
        switch (item.itemType)
        {
            case DeskItemType.Letter or DeskItemType.Page or DeskItemType.Note:
                AddToTray(item, tray_Letters, positionImmediately);
                break;
            case DeskItemType.Clue:
                AddToTray(item, tray_Notes, positionImmediately);
                break;
            case DeskItemType.Labels:
                AddToSlot(item, slot_Labels, positionImmediately);
                break;
            default:
                AddToTray(item, tray_Misc, positionImmediately);
                break;
        }
        if (!positionImmediately && !ControlScheme.MultipleTouchesRegistered())
        {
            var sound = SoundManager.Instance;
            if (sound)
            {
                bool solid = item.itemType is DeskItemType.Viewer or DeskItemType.Misc;
                sound!.PlaySingle(solid ? sound.sfx.putItemAway_Solid : sound.sfx.putItemAway, solid ? 0.5f : 1f);
            }
        }
        item.OnStored();
    }

    public void AddToSlot(DeskItem item, RectTransform? slot, bool positionImmediately)
    {
        if (!slot)
        {
            AddToTray(item, tray_Letters, positionImmediately);
            return;
        }
        var at = slot!.localPosition;
        if (positionImmediately)
        {
            Tween.Cancel(item.gameObject);
            item.transform.localPosition = at;
        }
        else item.SetTargetPos(at.X, at.Y, at.Z);
    }

    public void AddToTray(DeskItem item, DeskItemTray? tray, bool positionImmediately)
    {
        // Every area has a letters tray; a missing tray falls back to it.
        if (!tray) tray = tray_Letters;
        if (!tray)
        {
            Debug.LogError($"{name}: storage area has no letters tray; {item.name} lies where it was dropped.");
            return;
        }
        tray!.AddItem(item);
        if (positionImmediately)
        {
            Tween.Cancel(item.gameObject);
            var p = item.prevTargetPos;
            item.transform.localPosition = new Vector3(p.X, p.Y, p.Z);
        }
    }
}
