using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// An ordered row of stored desk items (letters, notes, the rest) inside a storage area. It keeps the
/// items sorted along its axis by where they were dropped and spreads them evenly, closing up when
/// more arrive. It does not own the items' objects.
/// </summary>
public sealed class DeskItemTray : Behaviour
{
    public RectTransform? rt;
    public float maxItemGap = 20f;
    public float itemBuffer = 40f;
    public float adjustedItemGap;
    public bool vertical;
    public bool centred;
    public readonly List<DeskItem> items = new();

    protected override void Awake()
    {
        if (!rt) rt = gameObject.rectTransform;
    }

    public bool IsEmpty() => items.Count == 0;

    public void AddItem(DeskItem item)
    {
        if (!items.Contains(item))
        {
            item.currentTray = this;
            float at = Along(item.transform.position);
            int index = items.Count;
            for (int i = 0; i < items.Count; i++)
            {
                if (Along(items[i].transform.position) > at)
                {
                    index = i;
                    break;
                }
            }
            items.Insert(index, item);
        }
        ReshufflePositions(true);
    }

    public void RemoveItem(DeskItem item)
    {
        if (items.Remove(item)) Tween.Cancel(item.gameObject);
        ReshufflePositions(false);
    }

    private float Along(Vector3 world) => vertical ? world.Y : world.X;

    private float Length => rt ? (vertical ? rt!.rect.height : rt!.rect.width) : 0f;

    /// <summary>The gap that fits every item between the buffers, never wider than <see cref="maxItemGap"/>.</summary>
    public float GetItemGap()
    {
        int n = items.Count;
        if (n < 2) return maxItemGap;
        return MathF.Min(maxItemGap, (Length - 2f * itemBuffer) / (n - 1));
    }

    public void ReshufflePositions(bool added)
    {
        int n = items.Count;
        adjustedItemGap = GetItemGap();
        var local = transform.localPosition;
        float t = vertical ? local.Y : local.X;
        float across = vertical ? local.X : local.Y;
        float min = rt ? (vertical ? rt!.rect.yMin : rt!.rect.xMin) : 0f;
        float span = Length - 2f * itemBuffer;
        float g = n > 1 ? Math.Clamp(maxItemGap, 0f, MathF.Max(0f, span / (n - 1))) : maxItemGap;
        float offset = (span - g * (n - 1)) * 0.5f;
        for (int k = 0; k < n; k++)
        {
            var item = items[k];
            if (!item) continue;
            float along = centred ? g * k + offset + (t - span * 0.5f) : t + min + itemBuffer + adjustedItemGap * k;
            float z = item.transform.localPosition.Z;
            if (vertical) item.SetTargetPos(across, along, z);
            else item.SetTargetPos(along, across, z);
            if (added) item.BringToFront();
        }
    }
}
