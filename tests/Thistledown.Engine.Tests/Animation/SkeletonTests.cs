/*
 * Checks the skeleton's geometry and state without an engine or a scene. Tests build a Skeleton
 * from the puppet rig, change local bone or slot values, and compare the outcome with figures
 * worked out by hand. World positions are read after UpdateWorldTransform, which carries local
 * changes down from parent to child. In the set-up pose the body is at (0, 10), the arm at (20,
 * 10) and the hand 10 further along the arm.
 */
using System.Numerics;
using Thistledown.Engine.Animation;

namespace Thistledown.Engine.Tests.Animation;

public class SkeletonTests
{
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the shortest turn, so that -180 and 180, or 0 and 360, count as equal.
    /// </summary>
    private static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) < 1e-3f, $"expected {expected}°, got {actual}°");

    [Fact]
    public void Bones_are_placed_through_their_parents()
    {
        var skeleton = new Skeleton(TestRigs.Load());
        skeleton.FindBone("arm")!.Rotation = 90f;
        skeleton.UpdateWorldTransform();

        var hand = skeleton.FindBone("hand")!;
        // The hand's offset of 10 along the arm now points straight up, from (20, 10) to (20, 20).
        AssertNear(new Vector2(20, 20), hand.WorldPosition);
        // The arm's 90 degrees plus the hand's own 15.
        AssertAngle(105f, hand.WorldRotation);
        float r = 105f * Mathf.Deg2Rad;
        AssertNear(new Vector2(20 + 5 * MathF.Cos(r), 20 + 5 * MathF.Sin(r)), hand.LocalToWorld(new Vector2(5, 0)));
        AssertNear(new Vector2(3, 4), hand.WorldToLocal(hand.LocalToWorld(new Vector2(3, 4))));
    }

    /// <summary>
    /// Both ways give the same figures because the body stands at x = 0, on the mirror axis.
    /// </summary>
    [Theory]
    [InlineData(true)]  // the parent bone is mirrored
    [InlineData(false)] // the whole skeleton is mirrored
    public void A_mirrored_parent_mirrors_position_and_rotation(bool mirrorBone)
    {
        var skeleton = new Skeleton(TestRigs.Load());
        if (mirrorBone) skeleton.FindBone("body")!.ScaleX = -1f;
        else skeleton.ScaleX = -1f;
        skeleton.FindBone("arm")!.Rotation = 30f;
        skeleton.UpdateWorldTransform();

        var arm = skeleton.FindBone("arm")!;
        var hand = skeleton.FindBone("hand")!;
        AssertNear(new Vector2(-20, 10), arm.WorldPosition);
        // Mirroring in x turns an angle a into 180 - a, so 30 becomes 150; the hand's 30 + 15 = 45
        // becomes 135 in the same way.
        AssertAngle(150f, arm.WorldRotation);
        float a = 30f * Mathf.Deg2Rad;
        AssertNear(new Vector2(-20 - 10 * MathF.Cos(a), 10 + 10 * MathF.Sin(a)), hand.WorldPosition);
        AssertAngle(180f - 45f, hand.WorldRotation);
    }

    [Fact]
    public void Attachment_corners_follow_the_bone_and_the_pivot()
    {
        var skeleton = new Skeleton(TestRigs.Load());
        skeleton.X = 100f;
        skeleton.UpdateWorldTransform();
        var body = skeleton.FindSlot("body")!;
        Span<Vector2> corners = stackalloc Vector2[4];
        // Corners come out counter-clockwise from the bottom left, so the span needs room for
        // four.
        body.Attachment!.ComputeWorldVertices(body.Bone, corners);

        // 40 × 60, pivot at the bottom centre, on the body bone at (100, 10).
        AssertNear(new Vector2(80, 10), corners[0]);
        AssertNear(new Vector2(120, 10), corners[1]);
        AssertNear(new Vector2(120, 70), corners[2]);
        AssertNear(new Vector2(80, 70), corners[3]);
    }

    [Fact]
    public void Setup_pose_restores_bones_and_slots()
    {
        var skeleton = new Skeleton(TestRigs.Load());
        var arm = skeleton.FindBone("arm")!;
        var slot = skeleton.FindSlot("arm")!;
        arm.Rotation = 40f; arm.X = -3f; arm.ScaleY = 2f;
        slot.Color = Color.blue;
        slot.SetAttachment("fist");
        skeleton.FindSlot("hat")!.SetAttachment(null);

        // Resets bones alone: the arm returns to the x of 20 from the rig, while the slot stays
        // blue until the slots are reset too.
        skeleton.SetBonesToSetupPose();
        Assert.Equal((0f, 20f, 1f), (arm.Rotation, arm.X, arm.ScaleY));
        Assert.Equal(Color.blue, slot.Color);

        skeleton.SetSlotsToSetupPose();
        Assert.Equal(new Color(1, 0, 0, 1), slot.Color);
        Assert.Equal("arm", slot.Attachment!.Name);
        Assert.Equal("puppet/hat", skeleton.FindSlot("hat")!.Attachment!.Region);
    }

    [Fact]
    public void A_skin_switch_changes_attachments_only()
    {
        var skeleton = new Skeleton(TestRigs.Load());
        var arm = skeleton.FindBone("arm")!;
        arm.Rotation = 25f;
        var armSlot = skeleton.FindSlot("arm")!;
        armSlot.Color = Color.green;
        // An emptied slot has no attachment name to look up in the new skin, so it must stay empty
        // after the switch.
        armSlot.SetAttachment(null);
        var hat = skeleton.FindSlot("hat")!;

        // The hat on show is replaced at once by the new skin's attachment of the same name.
        skeleton.SetSkin("skin_pip");

        Assert.Equal("pip/hat", hat.Attachment!.Region);
        Assert.Equal("puppet/body", skeleton.FindSlot("body")!.Attachment!.Region); // from the default skin
        Assert.Null(armSlot.Attachment);
        Assert.Equal(Color.green, armSlot.Color);
        Assert.Equal(25f, arm.Rotation);

        // With no skin set, the lookup falls back to the default skin. The cast types the null as
        // a skin name.
        skeleton.SetSkin((string?)null);
        Assert.Equal("puppet/hat", hat.Attachment!.Region);
    }

    [Fact]
    public void Unknown_names_are_reported_or_not_found()
    {
        var skeleton = new Skeleton(TestRigs.Load());
        var e = Assert.Throws<ArgumentException>(() => skeleton.SetSkin("skin_bob"));
        Assert.Contains("\"puppet\"", e.Message);
        Assert.Contains("\"skin_bob\"", e.Message);
        // The failed call must leave the skin as it was, here unset.
        Assert.Null(skeleton.Skin);
        Assert.Null(skeleton.FindBone("tail"));
        Assert.Null(skeleton.FindSlot("tail"));
    }
}
