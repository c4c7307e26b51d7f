/*
 * Tests the disc puzzle, in which eight scattered pieces are dragged onto a ring, join their
 * neighbours and complete the disc. ScatteredDisc waits out the opening shatter; the rule tests
 * then set piece state directly and call a single step such as IsCloseEnough, IsPuzzleComplete,
 * DragTo or StopDragging. The mending test works through rig.Hands instead and follows a game to
 * its solved state. Angles are in degrees, and their differences go through
 * DiscPuzzle.SignedDegrees so that 359 and -1 count as the same.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Puzzles;

[Collection(GameStateCollection.Name)]
public sealed class DiscPuzzleTests
{
    /// <summary>The eight-piece disc, scattered and ready to play.</summary>
    private static DiscPuzzle ScatteredDisc(PuzzleRig rig)
    {
        var disc = rig.Add(PuzzlePrefabs.Disc(DiscDesign.HareRoundel));
        disc.playerInput = rig.Input;
        // Steps past the shatter, so that it does not go on moving pieces which the tests place by
        // hand.
        rig.StepSeconds(4.6f);
        return disc;
    }

    /// <summary>
    /// The rule sets z1 − z2 against f1 − f2, takes the gap round the circle and wants it below 5.
    /// In the first row 0 − 331 becomes 29 against a wanted 30, a gap of 1. In the row with 179 and
    /// −180 the wanted 359 is the same as −1, against an actual 1, a gap of 2.
    /// </summary>
    [Theory]
    // current rotations, final rotations, joined
    [InlineData(0f, 331f, 30f, 0f, true)] // a difference of −331 is 29 round the circle
    [InlineData(55f, 30f, 30f, 0f, false)] // 25: the edge of the tolerance is out
    [InlineData(65f, 30f, 30f, 0f, false)] // 35
    [InlineData(56f, 30f, 30f, 0f, true)]
    [InlineData(64f, 30f, 30f, 0f, true)]
    [InlineData(1f, 359f, 1f, -1f, true)] // either side of 0/360
    [InlineData(359f, 1f, -1f, 1f, true)]
    [InlineData(1f, 0f, 179f, -180f, true)] // 1 against a wanted 359
    [InlineData(90f, 0f, 0f, 0f, false)]
    public void Ring_neighbours_join_when_their_angles_match_round_the_circle(float z1, float z2, float f1, float f2, bool joins)
    {
        using var rig = new PuzzleRig();
        var disc = ScatteredDisc(rig);
        var (s1, s2) = (disc.segments[0], disc.segments[1]);
        foreach (var (s, z, f) in new[] { (s1, z1, f1), (s2, z2, f2) })
        {
            s.isSnappedToCircle = true;
            s.finalRotation = f;
            s.SetZ(z);
        }
        Assert.Equal(joins, disc.IsCloseEnough(s1, s2));
        // Matching angles are not enough: with one piece off the ring, even the rows that joined
        // must now fail.
        s2.isSnappedToCircle = false;
        Assert.False(disc.IsCloseEnough(s1, s2));
    }

    /// <summary>
    /// Eight pieces need seven joins for a chain and eight for the ring. The third and fourth rows
    /// have six, which leaves two groups.
    /// </summary>
    [Theory]
    [InlineData("0-1 1-2 2-3 3-4 4-5 5-6 6-7", true)] // one chain
    [InlineData("0-1 1-2 2-3 3-4 4-5 5-6 6-7 7-0", true)] // the closed ring
    [InlineData("0-1 1-2 2-3 4-5 5-6 6-7", false)] // two chains
    [InlineData("0-1 1-2 2-3 3-4 4-5 5-6", false)] // piece 7 alone
    [InlineData("", false)]
    public void The_disc_is_whole_when_the_pieces_form_one_chain_or_the_ring(string joins, bool whole)
    {
        using var rig = new PuzzleRig();
        var disc = ScatteredDisc(rig);
        foreach (var pair in joins.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = pair.Split('-');
            var (a, b) = (disc.segments[int.Parse(ends[0])], disc.segments[int.Parse(ends[1])]);
            // Each end is told of the other, so the join can be followed from either piece.
            a.AttachSegment(b);
            b.AttachSegment(a);
        }
        Assert.Equal(whole, disc.IsPuzzleComplete());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_shatter_sends_one_piece_into_each_eighth_a_little_past_its_edge(int seed)
    {
        using var rig = new PuzzleRig(seed);
        var disc = ScatteredDisc(rig);
        const float step = 45f;
        var eighths = new HashSet<int>();
        foreach (var piece in disc.segments)
        {
            var p = piece.transform.localPosition;
            var at = new Vector2(p.X, p.Y);
            Assert.InRange(at.Length(), DiscPuzzle.ScatterMin - 0.01f, DiscPuzzle.ScatterMax + 0.01f);
            // Take a piece at θ = −50: for k = 1, 50 − 45 = 5 lies in the window from 0 to 11.25,
            // so i is 1. The windows are much narrower than 45, so at most one k can fit, and
            // Single throws when none does.
            float theta = MathF.Atan2(at.Y, at.X) * 180f / MathF.PI;
            // θ is −(45 i + x) with x in [0, 11.25]: find i.
            int i = Enumerable.Range(1, 8).Single(k => DiscPuzzle.SignedDegrees(-theta - step * k) is >= -0.01f and <= step * 0.25f + 0.01f);
            // Add returns false for an eighth that is already taken, so two pieces in one eighth
            // fail here.
            Assert.True(eighths.Add(i));
            // Each piece faces away from the centre.
            Assert.Equal(0f, DiscPuzzle.SignedDegrees(piece.transform.localEulerAngles.Z - (theta - 90f)), 2);
        }
        Assert.Equal(8, eighths.Count);
    }

    /// <summary>
    /// Snapping goes by where the piece lies before the move, so at 119 it snaps although the
    /// pointer is at 300. Leaving goes by where the piece would lie: 135 − 10 = 125 stays, 141 − 10
    /// = 131 leaves. The gap between 120 and 130 keeps a piece from flickering on and off the ring
    /// at a single distance.
    /// </summary>
    [Theory]
    // on the ring, joined, piece at, grab distance, pointer → on the ring, piece at
    [InlineData(false, false, 119f, 0f, 300f, true, 0f)] // snaps below 120
    [InlineData(false, false, 121f, 0f, 300f, false, 300f)]
    [InlineData(false, false, 200f, 50f, 300f, false, 250f)] // the pointer minus the grab distance
    [InlineData(true, false, 0f, 0f, 131f, false, 131f)] // leaves above 130
    [InlineData(true, false, 0f, 0f, 129f, true, 0f)]
    [InlineData(true, false, 0f, 10f, 135f, true, 0f)] // the piece would lie at 125: it stays
    [InlineData(true, false, 0f, 10f, 141f, false, 131f)]
    [InlineData(true, true, 0f, 0f, 400f, true, 0f)] // a joined piece stays on the ring
    public void A_dragged_piece_snaps_onto_the_ring_and_leaves_it_only_when_free_and_far_out(
        bool onRing, bool joined, float at, float grab, float pointer, bool onRingAfter, float atAfter)
    {
        using var rig = new PuzzleRig();
        var disc = ScatteredDisc(rig);
        var piece = disc.segments[2];
        piece.isSnappedToCircle = onRing;
        if (joined) piece.AttachSegment(disc.segments[3]);
        piece.transform.localPosition = new Vector3(at, 0f, 0f);
        piece.offset = new Vector2(0f, grab);
        piece.DragTo(new Vector2(pointer, 0f));
        Assert.Equal(onRingAfter, piece.isSnappedToCircle);
        Assert.Equal(atAfter, piece.transform.localPosition.X, 3);
        // The pointer is at angle 0 and a piece is turned 90 less than that, so −90 reads as 270,
        // on the ring or off it.
        Assert.Equal(270f, piece.transform.localEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(533, 400)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_piece_let_go_far_out_is_pulled_back_the_same_distance_at_every_window_height(int width, int height)
    {
        using var rig = new PuzzleRig(width: width, height: height);
        var disc = ScatteredDisc(rig);
        var piece = disc.segments[0];
        piece.transform.localPosition = new Vector3(0f, -700f, 0f);
        piece.StopDragging();
        rig.StepSeconds(0.5f);
        // Measured in the disc's local units, so the window size must not change it.
        Assert.Equal(340f, piece.transform.localPosition.Length(), 2);
        // Otherwise the shatter could leave a piece beyond the limit that applies when a piece is
        // let go.
        Assert.True(DiscPuzzle.LimitRadius >= DiscPuzzle.ScatterMax);
    }

    [Fact]
    public void Mending_the_disc_by_hand_joins_the_last_piece_to_both_ends_and_solves_it_once()
    {
        using var rig = new PuzzleRig();
        var disc = ScatteredDisc(rig);
        var hands = rig.Hands;
        // The last piece is held back, so the other seven form an open chain, which is not yet the
        // whole disc.
        for (int i = 0; i < disc.segments.Length - 1; i++) hands.PlaceOnRing(disc.segments[i]);
        Assert.False(disc.puzzleCompleted);
        // A joined group turns as one: the chain keeps the disc's angles while its last piece is turned.
        hands.Grab(disc.segments[3]);
        // Piece 3 is in the middle of the chain, so its turn has to spread in both directions.
        hands.MoveTo(disc.segments[3].parentRT!, new Vector2(-200f, 60f));
        for (int i = 0; i < 7; i++)
        {
            // Only differences from piece 3 are compared, since the drag may have turned the whole
            // group away from its final angles.
            float want = disc.segments[i].finalRotation - disc.segments[3].finalRotation;
            float got = disc.segments[i].transform.localEulerAngles.Z - disc.segments[3].transform.localEulerAngles.Z;
            Assert.Equal(0f, DiscPuzzle.SignedDegrees(got - want), 2);
        }
        hands.Release();
        Assert.False(GameStateFlags.IsDragingKey);

        // This one move has to join piece 7 to both piece 6 and piece 0. Two joins on each piece
        // mean a closed ring, which is stricter than the open chain IsPuzzleComplete accepts.
        hands.PlaceOnRing(disc.segments[7]);
        // The message lists each piece's joins, angles and ring state, so a failure shows which
        // neighbour was missed.
        Assert.True(disc.puzzleCompleted, string.Join(", ", disc.segments.Select(s => $"{s.name}: {s.TotalAttachments()} z {s.transform.localEulerAngles.Z} f {s.finalRotation} ring {s.isSnappedToCircle}")));
        Assert.All(disc.segments, s => Assert.Equal(2, s.TotalAttachments()));
        Assert.All(disc.segments, s => Assert.True(s.completed));
        Assert.True(disc.endImage!.activeSelf);
        // These values must hold as soon as the last piece is placed, before the closing animation
        // has been stepped.
        Assert.Equal(0f, PlayerData.instance.currentDreadTokens);
        Assert.Equal(PlayerData.Scene_Main, PlayerData.instance.currentScene);

        // The whole disc fades in over the mended pieces and turns upright with them.
        rig.StepSeconds(3.5f);
        Assert.Equal(0f, DiscPuzzle.SignedDegrees(disc.endImage.transform.eulerAngles.Z), 1);
        // World angles are used here: each piece must end at its own final rotation, with the turn
        // from the dragging undone.
        Assert.All(disc.segments, s => Assert.Equal(0f, DiscPuzzle.SignedDegrees(s.transform.eulerAngles.Z - s.finalRotation), 1));

        // A solved puzzle takes no grab and leaves no drag flag behind.
        disc.segments[0].StartDragging();
        Assert.False(disc.segments[0].isDragging);
        Assert.False(GameStateFlags.IsDragingKey);
    }

    [Fact]
    public void A_piece_with_two_joins_makes_no_new_join_when_let_go()
    {
        using var rig = new PuzzleRig();
        var disc = ScatteredDisc(rig);
        var (prev, piece, next) = (disc.segments[0], disc.segments[1], disc.segments[2]);
        foreach (var s in new[] { prev, piece, next }) s.isSnappedToCircle = true;
        // Joined to pieces 5 and 6, which are not its neighbours, to use up the two joins a piece
        // may have.
        piece.AttachSegment(disc.segments[5]);
        piece.AttachSegment(disc.segments[6]);
        // Lying exactly right against both neighbours, it still joins neither.
        foreach (var s in new[] { prev, piece, next }) s.SetZ(s.finalRotation);
        // Ring state and angles would allow both joins, so only the full count of two can refuse
        // them.
        piece.StopDragging();
        Assert.False(piece.IsAttachedTo(prev));
        Assert.False(piece.IsAttachedTo(next));
    }
}
