/*
 * Rebuilds the icon row from scratch on each UpdateRewardDisplay call, clearing the container and
 * then filling up to max slots in a fixed order of priority.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>The row of reward icons: desk items first, then plants, then book pages, at most <see cref="max"/>.</summary>
public sealed class RewardSection : Behaviour
{
    public Transform? rewardContainer;
    public Prefab<RectTransform>? clueIcon, plantIcon, bookEntryIcon, letterIcon, noteIcon, itemIcon;
    public float scale = 1f;
    public int max = 4;

    public void UpdateRewardDisplay(EventReward rewards)
    {
        var container = rewardContainer ? rewardContainer! : transform;
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves at
        // once.
        for (int i = container.childCount - 1; i >= 0; i--) Destroy(container.GetChild(i).gameObject);
        int items = 0;
        foreach (var item in rewards.deskItems)
        {
            if (items >= max) break;
            Add(IconFor(item), container);
            items++;
        }
        for (int j = 0; j < rewards.plants.Length && items + j < max; j++) Add(plantIcon, container);
        // Counts all plants, shown or not: with max 4, 2 items and 1 plant leave one page slot,
        // while 1 item and 5 plants give 6 and no pages.
        int used = items + rewards.plants.Length;
        for (int k = 0; k < rewards.plant_BookPages.Length && used + k < max; k++) Add(bookEntryIcon, container);
    }

    /// <summary>
    /// The note arm must precede the plain letter arm, which would otherwise match first.
    /// </summary>
    private Prefab<RectTransform>? IconFor(ItemData item) => item switch
    {
        LetterData letter when letter.isMagicViewerNote => noteIcon,
        LetterData => letterIcon,
        ClueData => clueIcon,
        EnvelopeData => letterIcon,
        _ => itemIcon,
    };

    private void Add(Prefab<RectTransform>? icon, Transform container)
    {
        if (icon == null) return;
        var made = Instantiate(icon, container);
        made.localScale = new Vector3(scale, scale, 1f);
    }
}
