/*
 * Checks that 120 steady frames, with the book open on a plant spread and the lab showing,
 * allocate no managed memory on the test's own thread.
 */
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Book;

[Collection(GameStateCollection.Name)]
public sealed class BookAllocationTests
{
    [Fact]
    public void Steady_frames_with_the_book_open_on_its_plant_pages_and_the_lab_idle_allocate_nothing()
    {
        using var rig = new BookRig();
        rig.Lab.OnLabUnlocked();
        rig.Day.Play("card\nwait 1\nlab open\nbook open\nbook next");
        Assert.True(rig.Book.isOpen && !rig.Book.onContentsPages);
        Assert.True(rig.Lab.isVisible);
        // Two seconds let the page turn and first-use work end, so the count below covers steady
        // frames alone.
        rig.Step(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
