/*
 * Checks that the visitor and cat rigs contain the skins, poses and animations that the content
 * and the shop ask for by name, and that those animations leave bones and slots as expected. Name
 * checks look straight into the SkeletonData. Pose checks either use RigCompositor.Pose for a
 * single moment or drive an AnimationState by hand, in the order set, update, apply, when playback
 * itself matters. Both rigs are loaded once and shared, so tests pose separate Skeleton objects
 * and leave the data unchanged.
 */
using Thistledown.Engine.Animation;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.Art.Characters;

public class CharacterRigTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test case, which would
    /// otherwise read the rig files again each time.
    /// </summary>
    private static readonly SkeletonData Visitor = CharacterRigs.LoadVisitor(ContentFolders.real);
    private static readonly SkeletonData Cat = CharacterRigs.LoadCat(ContentFolders.real);

    [Fact]
    public void Every_rig_of_the_content_loads()
    {
        var files = Directory.GetFiles(Path.Combine(ContentFolders.real, "rigs"), "*.json");
        // The two known files are looked for by name because the loop below would pass on an empty
        // folder.
        Assert.Contains(files, f => Path.GetFileName(f) == CharacterRigs.VisitorFile);
        Assert.Contains(files, f => Path.GetFileName(f) == CharacterRigs.CatFile);
        foreach (var file in files) Assert.NotNull(RigLoader.LoadFile(file));
    }

    [Fact]
    public void The_visitor_rig_has_every_animation_the_shop_plays()
    {
        string[] names = ["idle", "stroke_cat", "enter", "exit", "talk_01", "talk_02", "talk_03", "talk_04", "talk_05"];
        foreach (var name in names) Assert.True(Visitor.FindAnimation(name) != null, $"no animation \"{name}\"");
        // Going through the enum means that a newly added emotion fails here until the rig has an
        // animation for it.
        foreach (var emotion in Enum.GetValues<Emotion>())
        {
            // The game builds the name from the emotion's own lower-case name.
            string name = "emotion_" + emotion.ToString().ToLowerInvariant();
            Assert.True(Visitor.FindAnimation(name) != null, $"no animation \"{name}\"");
        }
        Assert.NotNull(Visitor.FindSkin("skin_female_013c"));
    }

    [Theory]
    [MemberData(nameof(ContentFolders.WithCharacters), MemberType = typeof(ContentFolders))]
    public void The_visitor_rig_has_a_skin_and_pose_for_every_character_and_every_skin_the_content_names(string which)
    {
        var content = ContentLoader.Load(ContentFolders.Folder(which));
        foreach (var c in content.characters.characters)
        {
            Assert.True(Visitor.FindSkin("skin_" + c.rigID) != null, $"no skin for {c.name} (rig id \"{c.rigID}\")");
            Assert.True(Visitor.FindAnimation("pose_" + c.rigID) != null, $"no pose for {c.name} (rig id \"{c.rigID}\")");
            // Alternate skins need only a skin, not a pose, because the pose belongs to the
            // character's rig id.
            foreach (var alt in c.look.altSkins.Keys) Assert.True(Visitor.FindSkin("skin_" + alt) != null, $"no skin for {c.name}'s \"{alt}\"");
            foreach (var outcome in c.outcomes)
            {
                // A blank alternate skin means the outcome keeps the character's present one, so
                // there is nothing to look up.
                if (!string.IsNullOrWhiteSpace(outcome.altSkin))
                    Assert.True(Visitor.FindSkin("skin_" + outcome.altSkin) != null, $"no skin for {c.name}'s fate \"{outcome.altSkin}\"");
            }
        }
        // Visits name skins and animations as plain text, so a misspelling would load without
        // complaint and is caught only by looking each name up in the rig.
        foreach (var visit in AllVisits(content))
        {
            if (visit.characterSkinOverride.Length > 0)
                Assert.True(Visitor.FindSkin("skin_" + visit.characterSkinOverride) != null, $"no skin \"{visit.characterSkinOverride}\" for visit {visit.name}");
            foreach (var option in visit.options)
            {
                if (!string.IsNullOrWhiteSpace(option.outcomeAnim))
                    Assert.True(Visitor.FindAnimation(option.outcomeAnim) != null, $"no animation \"{option.outcomeAnim}\" for visit {visit.name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ContentFolders.WithCharacters), MemberType = typeof(ContentFolders))]
    public void Each_characters_pose_gives_the_height_shoulders_and_posture_of_their_look(string which)
    {
        foreach (var c in ContentLoader.Load(ContentFolders.Folder(which)).characters.characters)
        {
            // No skin is set because only bones are examined, and the pose is read at its first
            // moment.
            var skeleton = RigCompositor.Pose(Visitor, null, 0f, "pose_" + c.rigID);
            float height = VisitorRigLayout.HeightScale(c.look.height);
            var (drop, tilt) = VisitorRigLayout.Posture(c.look.posture);
            float arm = VisitorRigLayout.ArmX + VisitorRigLayout.ArmOffset(c.look.build);
            var frame = skeleton.FindBone("frame")!;
            var neck = skeleton.FindBone("neck")!;
            Assert.Equal((height, height), (frame.ScaleX, frame.ScaleY));
            // The build moves both arms outwards by the same amount, so the back arm has to mirror
            // the front one about x = 0.
            Assert.Equal(arm, skeleton.FindBone("arm_front")!.X, 3);
            Assert.Equal(-arm, skeleton.FindBone("arm_back")!.X, 3);
            // Data.Y is the neck's height in the rig's setup pose. The posture's drop is
            // subtracted from it, so a drop of 12 would leave the neck 12 units lower.
            Assert.Equal(neck.Data.Y - drop, neck.Y, 3);
            Assert.Equal(tilt, neck.Rotation, 3);
        }
    }

    [Fact]
    public void Each_emotion_shows_its_own_face()
    {
        foreach (var emotion in Enum.GetValues<Emotion>())
        {
            // The emotion is laid over the idle animation, as a face has to show while the body
            // keeps moving.
            var skeleton = RigCompositor.Pose(Visitor, "skin_nell", 0.5f, "idle", "emotion_" + emotion);
            Assert.Equal("nell/face_" + emotion, skeleton.FindSlot("face")!.Attachment!.Region);
        }
    }

    [Fact]
    public void Talking_opens_the_mouth_and_every_talk_ends_with_it_shut()
    {
        for (int i = 1; i <= 5; i++)
        {
            var talk = Visitor.FindAnimation($"talk_0{i}")!;
            // Sampled at time 0, so the mouth must open on the first frame of the talk and not
            // after a delay.
            var start = RigCompositor.Pose(Visitor, "skin_penrith", 0f, "emotion_normal", talk.Name);
            Assert.Equal("penrith/mouth_open", start.FindSlot("mouth")!.Attachment!.Region);

            // Stopping talk jumps the talking track to the animation's end, which must be a shut mouth at rest.
            var skeleton = new Skeleton(Visitor);
            skeleton.SetSkin("skin_penrith");
            var state = new AnimationState(Visitor);
            var entry = state.SetAnimation(4, talk, loop: false);
            // A small step gets the talk under way before the jump, as when speech is interrupted
            // in the middle.
            state.Update(0.01f);
            entry.TrackTime = talk.Duration;
            // A step of zero lets the state take in the new track time without moving any further;
            // Apply then writes that final moment to the skeleton.
            state.Update(0f);
            state.Apply(skeleton);
            // A shut mouth is an empty slot, not a picture of closed lips.
            Assert.Null(skeleton.FindSlot("mouth")!.Attachment);
            // The nod and the gesturing forearm must also be back at zero, or a stopped talk would
            // leave the visitor in a crooked pose.
            Assert.Equal(0f, skeleton.FindBone("nod")!.Rotation, 3);
            Assert.Equal(0f, skeleton.FindBone("forearm_front")!.Rotation, 3);
        }
    }

    [Fact]
    public void Entering_walks_in_from_the_side_and_leaves_the_visitor_at_the_counter()
    {
        var enter = Visitor.FindAnimation("enter")!;
        Assert.True(RigCompositor.Pose(Visitor, null, 0f, "enter").FindBone("root")!.X < -400f);
        var skeleton = new Skeleton(Visitor);
        var state = new AnimationState(Visitor);
        state.SetAnimation(2, enter, loop: false);
        // Runs one second past the end; since the animation does not loop, it has to hold its last
        // frame there.
        state.Update(enter.Duration + 1f);
        state.Apply(skeleton);
        // Exact zeros are required: any remainder would leave the visitor standing beside their
        // place for the rest of the visit.
        Assert.Equal((0f, 0f), (skeleton.FindBone("root")!.X, skeleton.FindBone("root")!.Y));
        // Leaving goes to the opposite side from entering: the root begins the entrance beyond
        // -400 and is past 400 just before the exit ends.
        Assert.True(RigCompositor.Pose(Visitor, null, Visitor.FindAnimation("exit")!.Duration - 0.01f, "exit").FindBone("root")!.X > 400f);
    }

    [Fact]
    public void The_cat_rig_has_every_animation_the_shop_cat_plays_and_its_face_bone()
    {
        foreach (var name in CatRigLayout.AllAnimations()) Assert.True(Cat.FindAnimation(name) != null, $"the cat has no \"{name}\"");
        Assert.NotNull(Cat.FindBone(CatRigLayout.FaceBone));
    }

    [Theory]
    [InlineData("sit_idle", "nettle/body_sit", "nettle/eyes_open", true)]
    [InlineData("sleep_idle", "nettle/body_sleep", "nettle/eyes_closed", false)]
    [InlineData("walk", "nettle/body_walk", "nettle/eyes_open", true)]
    public void Each_body_loop_sets_its_own_body_eyes_and_legs_whatever_came_before(string loop, string body, string eyes, bool legs)
    {
        // Start from another posture, as the cat does when it changes state.
        var skeleton = RigCompositor.Pose(Cat, null, 0f, loop == "sleep_idle" ? "walk" : "sleep_idle");
        // A new state knows nothing of the posture already on the skeleton. The loop must
        // therefore set body, eyes and legs itself, or pictures from the earlier posture would
        // remain.
        var state = new AnimationState(Cat);
        state.SetAnimation(0, loop, loop: true);
        state.Update(0.5f);
        state.Apply(skeleton);
        // WorldY is read below, and it is only right once the world transforms follow the newly
        // applied pose.
        skeleton.UpdateWorldTransform();
        Assert.Equal(body, skeleton.FindSlot("body")!.Attachment!.Region);
        Assert.Equal(eyes, skeleton.FindSlot("eyes")!.Attachment!.Region);
        // The near front leg stands for the legs in general; the sleeping body must clear it, even
        // when the cat was walking before.
        Assert.Equal(legs, skeleton.FindSlot("leg_front_near")!.Attachment != null);
        // The paws stand on the counter, never below it.
        if (legs) Assert.InRange(skeleton.FindBone("leg_front_near")!.WorldY, 100f, 150f);
    }

    [Fact]
    public void Head_poses_turn_the_head_and_leave_the_body_alone()
    {
        var straight = RigCompositor.Pose(Cat, null, 0f, CatRigLayout.Sitting);
        // LookUp comes sixth, after four empty names, so it is applied over the sitting loop and
        // does not replace it.
        var up = RigCompositor.Pose(Cat, null, 0f, CatRigLayout.Sitting, "", "", "", "", CatRigLayout.LookUp);
        // More than 10 degrees of turn is asked for, so a barely visible tilt does not pass as
        // looking up.
        Assert.True(up.FindBone("head")!.Rotation > straight.FindBone("head")!.Rotation + 10f);
        Assert.Equal(straight.FindBone("body")!.ScaleY, up.FindBone("body")!.ScaleY);
        foreach (var pose in (string[])[CatRigLayout.LookLeft, CatRigLayout.LookRight, CatRigLayout.LookUp, CatRigLayout.LookDown, CatRigLayout.LookStraight])
        {
            // An attachment timeline swaps a slot's picture. In a head pose it would override the
            // body or eyes chosen by the loop beneath, so these poses may move bones only.
            foreach (var timeline in Cat.FindAnimation(pose)!.Timelines)
                Assert.IsNotType<AttachmentTimeline>(timeline);
        }
    }

    /// <summary>
    /// Yields each visit of each day and, for a random visit, the visits it can turn into, one
    /// level down. A day with one plain visit and one random visit of three choices gives five: the
    /// plain one, the random one itself, then its three.
    /// </summary>
    private static IEnumerable<VisitData> AllVisits(GameContent content)
    {
        foreach (var day in content.visits.days)
        {
            foreach (var visit in day.visits)
            {
                yield return visit;
                if (visit is RandomVisitData random)
                    foreach (var v in random.randomVisits) yield return v;
            }
        }
    }
}
