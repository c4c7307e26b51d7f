namespace Thistledown.Game.Art;

/// <summary>The interface's icons.</summary>
public enum IconKind
{
    /// <summary>One explore token: what the explore meter fills with.</summary>
    ExploreToken,
    /// <summary>One dread token: what the dread meter fills with.</summary>
    DreadToken,
    /// <summary>A tick on its own.</summary>
    Tick,
    /// <summary>The power mark of the quit questions.</summary>
    Power,
    RewardPlant,
    RewardPage,
    RewardLetter,
    RewardItem,
    RewardExploreTokens,
    RewardRecipe,
    RewardClueCard,
}
