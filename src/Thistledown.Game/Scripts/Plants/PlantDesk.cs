using System.Numerics;

namespace Thistledown.Game.Scripts;

/// <summary>What plants ask of the shop's desk: the explore meter that watering pays into.</summary>
public static class PlantDesk
{
    /// <summary>Earns explore tokens flying from a world point; the desk's explore meter answers it.</summary>
    public static Action<int, Vector3> earnExploreTokens = static (_, _) => { };

    public static void EarnExploreToken(Vector3 from) => earnExploreTokens(1, from);
}
