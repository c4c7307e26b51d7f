namespace Thistledown.Game.DataAssets;

/// <summary>A visit slot played by one of several variants.</summary>
public sealed class RandomVisitData : VisitData
{
    public VisitData[] randomVisits { get; internal set; } = [];

    /// <summary>
    /// The variant for this slot of this game. The choice is a hash of the game, the day and the slot
    /// rather than a fresh draw, so a reload, a hint or the chat log all meet the same visitor the
    /// player met, and the save needs no extra member to remember it.
    /// </summary>
    public VisitData? GetVisit(long gameID, int dayIndex, int visitIndex)
    {
        if (randomVisits.Length == 0) return null;
        ulong h = Mix((ulong)gameID);
        h = Mix(h ^ (uint)dayIndex);
        h = Mix(h ^ (uint)visitIndex);
        return randomVisits[(int)(h % (ulong)randomVisits.Length)];
    }

    // SplitMix64's finaliser: cheap, and the same on every platform and run.
    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    internal override void Read(RecordReader r)
    {
        base.Read(r);
        randomVisits = r.Refs("randomVisits", r.index.visits);
        if (randomVisits.Length == 0) throw r.Error("randomVisits", "is empty; a random visit needs at least one variant");
        for (int i = 0; i < randomVisits.Length; i++)
        {
            if (randomVisits[i] is RandomVisitData)
                throw r.Error($"randomVisits[{i}]", $"'{randomVisits[i].name}' is itself a random visit; variants must be plain visits");
        }
    }
}
