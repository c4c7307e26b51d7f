using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One plant flying in a hint's plant show: the tween handles a cut-short show completes at once, and
/// where the copy is on its way. A handle of 0 is none.
/// </summary>
public sealed class TweenRecord
{
    /// <summary>The backing's fade-out; completing it removes the backing.</summary>
    public int bgId2;

    /// <summary>The delayed call that sends the copy back to its shelf.</summary>
    public int plantId2;

    /// <summary>The wait before the copy leaves its shelf (each plant of a show starts a little after the one before).</summary>
    public int startId;

    /// <summary>The copy's flight up to its place in the row.</summary>
    public int flyId;

    public PlantData? plant;
    public GameObject? copy;
    public float x;

    /// <summary>The copy is back on its shelf (or never left it).</summary>
    public bool home;
}
