using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Rewards won and not yet collected, kept in the save so a reload still grants them. Tokens are
/// not kept: the tokens of a reward left uncollected are lost on reload.
/// </summary>
public sealed class PendingRewards
{
    public List<int> deskItemIDs = new();
    public List<int> plantIDs = new();
    public List<int> pageIDs = new();
    public List<NamedTrigger> triggersToSet = new();
    public bool unlockLab;
}
