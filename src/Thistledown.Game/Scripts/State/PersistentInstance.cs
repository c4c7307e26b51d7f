using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>The first-wins rule of the game's persistent objects: the first keeps its object alive across loads, a later one takes its object away.</summary>
public static class PersistentInstance
{
    /// <summary>Makes <paramref name="candidate"/> the instance unless a live one exists; false when the candidate's object was destroyed.</summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (instance && !ReferenceEquals(instance, candidate))
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        instance = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }
}
