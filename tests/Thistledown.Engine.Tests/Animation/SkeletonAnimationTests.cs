/*
 * Runs a SkeletonAnimation component inside a stepped engine and checks its timing, events,
 * freezing, quads and memory use. xUnit builds a new instance of the class for each test, so the
 * constructor starts a scene and a puppet wearing "skin_pip", and Dispose shuts that engine down.
 * Tests set an animation on a track, step the host by frames, then read the pose or the quads.
 */
using System.Numerics;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Animation;

public class SkeletonAnimationTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly SkeletonAnimation _puppet;

    public SkeletonAnimationTests()
    {
        _engine.StartScene("S");
        _puppet = new GameObject("puppet").AddComponent<SkeletonAnimation>();
        _puppet.Initialize(TestRigs.Load(), "skin_pip");
    }

    public void Dispose() => _engine.Dispose();

    private float ArmRotation => _puppet.Skeleton!.FindBone("arm")!.Rotation;

    [Fact]
    public void The_frame_loop_animates_the_puppet_and_raises_its_events()
    {
        var entry = _puppet.AnimationState!.SetAnimation(0, "wave", true);
        int peaks = 0;
        entry.Event += (_, e) => peaks += e.Name == "peak" ? 1 : 0;

        // The arm turns from 0 to 90 degrees in the first half second, so it stands at 45 after 15
        // frames.
        _engine.Host.StepFrames(15, 1f / 60f); // a quarter second
        Assert.Equal(45f, ArmRotation, 1);
        // 75 frames make 1.25 s: the peak at 0.5 s has passed once, and the loop's next one is due
        // at 1.5 s.
        _engine.Host.StepFrames(60, 1f / 60f);
        Assert.Equal(1, peaks);

        // At double speed 30 frames add a full second, from 1.25 to 2.25 s, which crosses 1.5 but
        // not 2.5.
        _puppet.timeScale = 2f;
        _engine.Host.StepFrames(30, 1f / 60f);
        Assert.Equal(2, peaks);
    }

    [Fact]
    public void A_frozen_or_disabled_puppet_keeps_its_pose()
    {
        _puppet.AnimationState!.SetAnimation(0, "wave", true);
        _engine.Host.StepFrames(10, 1f / 60f);
        float pose = ArmRotation;

        _puppet.freeze = true;
        _engine.Host.StepFrames(10, 1f / 60f);
        // Compared without tolerance, since no update at all may touch the pose.
        Assert.Equal(pose, ArmRotation);

        _puppet.freeze = false;
        _puppet.enabled = false;
        _engine.Host.StepFrames(10, 1f / 60f);
        Assert.Equal(pose, ArmRotation);

        _puppet.enabled = true;
        _engine.Host.StepFrames(1, 1f / 60f);
        Assert.NotEqual(pose, ArmRotation);
    }

    [Fact]
    public void A_puppet_frozen_mid_animation_shows_its_set_up_pose_on_request_and_stays_there()
    {
        // ToArray takes a copy, which later frames cannot change.
        var rest = _puppet.quads.ToArray();
        _puppet.AnimationState!.SetAnimation(0, "wave", true);
        _engine.Host.StepFrames(15, 1f / 60f);
        Assert.NotEqual(rest, _puppet.quads.ToArray());

        _puppet.freeze = true;
        _puppet.ShowSetupPose();
        // No frame is stepped in between, so ShowSetupPose must rebuild the quads itself, even
        // while frozen.
        Assert.Equal(rest, _puppet.quads.ToArray());
        _engine.Host.StepFrames(10, 1f / 60f);
        Assert.Equal(rest, _puppet.quads.ToArray());
    }

    [Fact]
    public void Quads_and_bone_positions_are_in_the_object_s_space()
    {
        _puppet.meshScale = 0.01f;
        _puppet.transform.localPosition = new Vector3(5f, 1f, 0f);
        _puppet.AnimationState!.SetAnimation(0, "hold", true); // the body moves 8 to the right
        _engine.Host.StepFrames(1);

        // Quads are scaled by meshScale but leave out the object's own position: the body's left
        // edge is (8 - 20) * 0.01 = -0.12, with no 5 added.
        var quads = _puppet.quads.ToArray();
        Assert.Equal(["pip/hat", "puppet/body", "arm"], quads.Select(q => q.Region));
        // 40 wide, pivot at the bottom centre, the body bone at (8, 10).
        Assert.True(Vector2.Distance(new Vector2(-0.12f, 0.1f), quads[1].BottomLeft) < 1e-5f, $"{quads[1].BottomLeft}");
        Assert.Equal(new Color(1, 0, 0, 1), quads[2].Color);

        var hand = _puppet.Skeleton!.FindBone("hand")!;
        // Here the object's position is added. With the arm at 30 degrees the hand is at about
        // (36.66, 15) in the skeleton, which gives (5.37, 1.15).
        var world = _puppet.GetBoneWorldPosition(hand);
        Assert.Equal(5f + hand.WorldX * 0.01f, world.X, 4);
        Assert.Equal(1f + hand.WorldY * 0.01f, world.Y, 4);
    }

    [Fact]
    public void Twenty_puppets_on_two_tracks_step_without_allocating()
    {
        var data = TestRigs.Load();
        for (int i = 0; i < 20; i++)
        {
            var puppet = new GameObject($"puppet {i}").AddComponent<SkeletonAnimation>();
            puppet.Initialize(data);
            puppet.AnimationState!.SetAnimation(0, "hold", true);
            puppet.AnimationState.SetAnimation(1, "wave", true).Alpha = 0.5f;
        }
        // Warm-up, so that one-time allocations fall outside the measurement.
        _engine.Host.StepFrames(120);

        // This counter covers the current thread only, so it measures work that StepFrames does on
        // the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Host.StepFrames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
