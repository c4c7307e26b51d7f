/*
 * Each directional override hands its own pair of fields and a unit vector to Pick, which chooses
 * afresh on every call, so a neighbour hidden or reassigned at run time counts from the next
 * query.
 */
using Thistledown.Engine.Ui;
using Vector3 = System.Numerics.Vector3;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A button with explicit gamepad neighbours, each with a backup for when the first is hidden; with
/// both hidden, the automatic search finds one.
/// </summary>
public class CustomSelectableButton : Button
{
    /// <summary>
    /// Either field of a pair may stay null; Pick passes over it just as it does a hidden object.
    /// </summary>
    public Selectable? upSelectable;
    public Selectable? upSelectableBackup;
    public Selectable? downSelectable;
    public Selectable? downSelectableBackup;
    public Selectable? leftSelectable;
    public Selectable? leftSelectableBackup;
    public Selectable? rightSelectable;
    public Selectable? rightSelectableBackup;

    public override Selectable? FindSelectableOnUp() => Pick(upSelectable, upSelectableBackup, Vector3.UnitY);
    public override Selectable? FindSelectableOnDown() => Pick(downSelectable, downSelectableBackup, -Vector3.UnitY);
    public override Selectable? FindSelectableOnLeft() => Pick(leftSelectable, leftSelectableBackup, -Vector3.UnitX);
    public override Selectable? FindSelectableOnRight() => Pick(rightSelectable, rightSelectableBackup, Vector3.UnitX);

    private Selectable? Pick(Selectable? primary, Selectable? backup, Vector3 direction)
    {
        // The primary wins whenever it is active, even if the backup is active too.
        if (primary != null && primary.gameObject.activeInHierarchy) return primary;
        if (backup != null && backup.gameObject.activeInHierarchy) return backup;
        // With upSelectable null and its backup inactive, Up searches along (0, 1, 0); the result
        // may be null.
        return FindSelectable(direction);
    }
}
