/*
 * Measures managed memory allocated while a puzzle piece is held and the mouse moves in a circle,
 * once for a joined group of discs and once for a stage of twenty keys. Each test lets the puzzle
 * settle, grabs a piece and hands over to AllocatedWhileCircling, which must come back with zero.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Puzzles;

/// <summary>Steady frames of the game-over puzzles allocate nothing.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PuzzleAllocationTests
{
    /// <summary>The bytes allocated over steady frames in which the held pointer circles the puzzle's centre at <paramref name="radius"/>.</summary>
    private static long AllocatedWhileCircling(PuzzleRig rig, RectTransform parent, float radius)
    {
        void Frame(int i)
        {
            float a = i * 0.02f;
            rig.Session.Input.MoveMouse(PuzzleHand.ScreenOf(parent, new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
            rig.Step();
        }
        // Warm-up frames take the one-time costs, such as first-call compilation. The measured
        // loop carries on from 120, so the angle advances by the same 0.02 radians with no jump
        // between the loops.
        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 360; i++) Frame(i);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Dragging_a_joined_group_of_discs_round_the_ring_allocates_nothing()
    {
        using var rig = new PuzzleRig();
        var disc = rig.Add(PuzzlePrefabs.Disc(DiscDesign.HareRoundel));
        disc.playerInput = rig.Input;
        rig.StepSeconds(4.6f);
        for (int i = 0; i < 4; i++) rig.Hands.PlaceOnRing(disc.segments[i]);
        Assert.Equal(1, disc.segments[0].TotalAttachments());
        var held = disc.segments[1];
        rig.Hands.Grab(held);
        Assert.True(held.isDragging);
        // The group of four turns with the pointer.
        long allocated = AllocatedWhileCircling(rig, held.parentRT!, 200f);
        // If the piece had been dropped, zero would only describe frames without a drag.
        Assert.True(held.isDragging);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Twenty_keys_on_screen_with_one_dragged_allocate_nothing()
    {
        using var rig = new PuzzleRig();
        var puzzle = rig.Add(PuzzlePrefabs.KeyPuzzle());
        puzzle.playerInput = rig.Input;
        rig.StepSeconds(0.5f);
        puzzle.SetupPuzzle(20);
        // Lets time pass after the deal, so the deal itself lies outside the measurement.
        rig.StepSeconds(4f);
        var held = puzzle.puzzleKeys[5];
        rig.Hands.Grab(held);
        Assert.True(held.isDragging);
        long allocated = AllocatedWhileCircling(rig, held.parentRT!, 300f);
        Assert.Equal(20, puzzle.puzzleKeys.Count);
        Assert.Equal(0, allocated);
    }
}
