/*
 * Measures the bytes allocated on the test's thread while an ending waits for a click with a long
 * log on screen.
 */
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Endings.EndingRig;

namespace Thistledown.Game.Tests.Scripts.Endings;

/// <summary>Steady frames of an ending allocate nothing, however long its log has grown.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EndingAllocationTests
{
    [Fact]
    public void An_ending_waiting_on_a_log_of_thirty_entries_allocates_nothing()
    {
        using var rig = new EndingRig();
        // Thirty clicks pass entries 0 to 29, so the thirty-first is left waiting and the ending
        // cannot finish during the measurement.
        var entries = new EndingEntry[31];
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] = i % 3 == 2 ? new EndingEntry { entryType = EndingEntryType.Character, phrase_text = "c" + i } : Text("t" + i);
        }
        rig.Handler.ShowEnding(Ending("Long", entries), false);
        for (int i = 0; i < 30; i++)
        {
            rig.ScrollIn();
            rig.Handler.OnClick();
        }
        rig.ScrollIn();
        Assert.Equal(31, rig.Handler.container!.childCount);
        // Sixty unmeasured frames let first-time work settle, so the 240 counted ones show only
        // the steady cost.
        rig.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
