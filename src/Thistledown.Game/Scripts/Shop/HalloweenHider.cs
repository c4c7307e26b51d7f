using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Seasonal decoration: the object stays away outside the Halloween season. The same date test
/// decides whether the seasonal shelf objects come out onto the shelves.
/// </summary>
public sealed class HalloweenHider : Behaviour
{
    /// <summary>
    /// From 1 October at midnight to the first instant of 5 November, on the player's own clock: the
    /// season is the one outside their window, not the one in Greenwich.
    /// </summary>
    public static bool IsHalloween() => IsHalloweenAt(PlayerDataServices.now());

    public static bool IsHalloweenAt(DateTime time)
    {
        var start = new DateTime(time.Year, 10, 1, 0, 0, 0, time.Kind);
        var end = new DateTime(time.Year, 11, 5, 0, 0, 0, time.Kind);
        return time >= start && time <= end;
    }

    protected override void Awake()
    {
        if (!IsHalloween()) gameObject.SetActive(false);
    }
}
