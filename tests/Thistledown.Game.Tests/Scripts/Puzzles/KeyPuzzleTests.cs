/*
 * Checks the key puzzle's rules, partly by dealing keys directly and partly by playing it with
 * simulated hands. A deal gives each key a bit (keyEndIndex) and a slot (positionIndex), and one
 * bit fits the current lock (lockIndex). Trying a wrong key rearranges the slots, while the right
 * one leads on until three locks are solved. The other tests cover pulling a key out of the lock,
 * the timing of the bounce round the ring, and the check of the art lists.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Puzzles;

[Collection(GameStateCollection.Name)]
public sealed class KeyPuzzleTests
{
    private static KeyPuzzle OpenedPuzzle(PuzzleRig rig)
    {
        var puzzle = rig.Add(PuzzlePrefabs.KeyPuzzle());
        puzzle.playerInput = rig.Input;
        // The half second lets the puzzle make its first deal, so callers can read puzzleKeys and
        // lockIndex straight away.
        rig.StepSeconds(0.5f);
        return puzzle;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(20)]
    public void Every_deal_holds_exactly_one_key_for_the_lock_and_no_bit_twice(int keys)
    {
        using var rig = new PuzzleRig();
        var puzzle = OpenedPuzzle(rig);
        for (int seed = 0; seed < 300; seed++)
        {
            // Reseeded on each pass, so a failing deal can be repeated from its seed.
            Rng.InitState(seed);
            puzzle.SetupPuzzle(keys);
            var dealt = puzzle.puzzleKeys;
            Assert.Equal(keys, dealt.Count);
            Assert.Single(dealt, k => k.keyEndIndex == puzzle.lockIndex);
            Assert.Equal(keys, dealt.Select(k => k.keyEndIndex).Distinct().Count());
            Assert.Equal(Enumerable.Range(0, keys), dealt.Select(k => k.positionIndex));
            // The bit shown is the bit the key is tried with.
            Assert.All(dealt, k => Assert.Same(puzzle.keyEnds[k.keyEndIndex], k.image_KeyEnd!.sprite));
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(20)]
    public void A_wrong_key_moves_every_key_to_a_new_home_and_costs_nothing(int keys)
    {
        using var rig = new PuzzleRig();
        var puzzle = OpenedPuzzle(rig);
        for (int seed = 0; seed < 50; seed++)
        {
            Rng.InitState(seed);
            puzzle.SetupPuzzle(keys);
            int lockBefore = puzzle.lockIndex, solvedBefore = puzzle.solved;
            float dread = PlayerData.instance.currentDreadTokens;
            var wrong = puzzle.puzzleKeys.First(k => k.keyEndIndex != puzzle.lockIndex);
            Assert.False(puzzle.TryKey(wrong));
            // Sorted first, because the keys have changed slots; the result must still be 0 to
            // keys - 1, with no slot shared or left empty.
            Assert.Equal(Enumerable.Range(0, keys), puzzle.puzzleKeys.Select(k => k.positionIndex).Order());
            Assert.Equal((lockBefore, solvedBefore, dread), (puzzle.lockIndex, puzzle.solved, PlayerData.instance.currentDreadTokens));
            // initialPos has to follow the new slot, not keep the place from before the reshuffle.
            Assert.All(puzzle.puzzleKeys, k => Assert.Equal(puzzle.posKey[k.positionIndex].localPosition.X, k.initialPos.X, 2));
        }
    }

    [Fact]
    public void Three_right_keys_open_the_three_chains_and_finish_the_puzzle_once()
    {
        using var rig = new PuzzleRig();
        var puzzle = OpenedPuzzle(rig);
        var stages = new List<int>();
        // Subscribed after the first deal, so only the two later stages are recorded.
        puzzle.onStageDealt += stages.Add;
        var hands = rig.Hands;

        // A wrong key first: refused, the stage stays.
        hands.PutInLock(puzzle.puzzleKeys.First(k => k.keyEndIndex != puzzle.lockIndex));
        Assert.Equal(0, puzzle.solved);
        Assert.False(GameStateFlags.IsDragingKey);

        hands.Solve(puzzle);
        Assert.Equal([10, 20], stages);
        Assert.Equal(3, puzzle.solved);
        Assert.All(puzzle.puzzleKeys, k => Assert.True(k.completed));
        var cogs = puzzle.skeletonGraphic_Cogs!.AnimationState!;
        Assert.Equal(puzzle.cogAnim, cogs.GetCurrent(3)!.Animation.Name);
        // The finished keys take no more grabs.
        var last = puzzle.puzzleKeys[0];
        last.StartDragging();
        Assert.False(last.isDragging);
        rig.StepSeconds(16f);
        // The last deal had 20 keys; after 16 seconds one is left under the puzzle.
        Assert.Single(puzzle.GetComponentsInChildren<PuzzleKey>());
    }

    [Fact]
    public void A_key_in_the_lock_comes_out_again_when_pulled_far_enough()
    {
        using var rig = new PuzzleRig();
        var puzzle = OpenedPuzzle(rig);
        var key = puzzle.puzzleKeys[0];
        // The key lies at the pointer minus this offset: pointer 100 puts it at 80, where the lock
        // takes it, 135 gives 115 and 145 gives 125. It comes out somewhere between the last two.
        key.offset = new Vector2(0f, 20f);
        key.transform.localPosition = new Vector3(0f, 90f, 0f);
        key.DragTo(new Vector2(0f, 100f));
        Assert.True(key.isAtLock);
        Assert.Equal(new Vector2(0f, -PuzzleKey.InLockDistance), new Vector2(key.transform.localPosition.X, key.transform.localPosition.Y));
        key.DragTo(new Vector2(0f, 135f)); // the key would lie at 115: still in
        Assert.True(key.isAtLock);
        key.DragTo(new Vector2(0f, 145f));
        Assert.False(key.isAtLock);
        Assert.Equal(125f, key.transform.localPosition.Y, 3);
    }

    /// <summary>
    /// In these cases the delay is 0.04 for each step beyond the first, counted the shorter way
    /// round the ring. Slots 17 and 3 of 20 are 14 apart one way and 6 the other, so (6 - 1) * 0.04
    /// = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 4, 0f)] // neighbours at once
    [InlineData(3, 0, 4, 0f)] // round the ring
    [InlineData(2, 0, 4, 0.04f)]
    [InlineData(5, 0, 10, 0.16f)]
    [InlineData(2, 0, 20, 0.04f)]
    [InlineData(10, 0, 20, 0.36f)]
    [InlineData(17, 3, 20, 0.2f)]
    public void Keys_bounce_in_a_ripple_outward_from_the_grabbed_key(int slot, int from, int count, float delay)
    {
        Assert.Equal(delay, KeyPuzzle.RippleDelay(slot, from, count), 4);
    }

    [Fact]
    public void No_ripple_delay_is_negative_at_any_stage()
    {
        foreach (int n in KeyPuzzle.StageKeys)
            for (int a = 0; a < n; a++)
                for (int b = 0; b < n; b++)
                    if (a != b) Assert.True(KeyPuzzle.RippleDelay(a, b, n) >= 0f);
    }

    [Theory]
    [InlineData("bits", "'keyEnds' (key bits)")]
    [InlineData("homes", "'posKey' (key homes)")]
    [InlineData("locks", "'locks'")]
    [InlineData("bodies", "'keys' (key bodies)")]
    [InlineData("same bit", "'keyEnds' (key bits) [7]")]
    public void Art_the_puzzle_cannot_play_with_fails_when_it_is_built_naming_the_asset(string fault, string named)
    {
        using var rig = new PuzzleRig();
        var puzzle = rig.Add(PuzzlePrefabs.KeyPuzzle());
        puzzle.gameObject.SetActive(false);
        switch (fault)
        {
            // Both lists lose an entry, so they still match in length and the complaint has to be
            // about the number of bits.
            case "bits": puzzle.keyEnds.RemoveAt(19); puzzle.locks = puzzle.locks[..19]; break;
            case "homes": puzzle.posKey.RemoveAt(19); break;
            case "locks": puzzle.locks = puzzle.locks[..19]; break;
            case "bodies": puzzle.keys = []; break;
            // Entry 7 repeats the bit of entry 2, and the message names the later of the two.
            case "same bit": puzzle.keyEnds[7] = puzzle.keyEnds[2]; break;
        }
        var e = Assert.Throws<InvalidOperationException>(puzzle.CheckArt);
        Assert.Contains(named, e.Message);
    }
}
