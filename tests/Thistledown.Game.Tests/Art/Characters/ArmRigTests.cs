/*
 * Checks that the visitor rig's two-bone arms hold together in the content's real rig and in the
 * painted pictures. One test reads the bone and slot structure, one poses skeletons, draws only
 * the arm pictures and samples the result along each limb, and one looks for paint touching the
 * edges of the unscaled pictures. The posing test goes from RigId to RigCompositor.Pose, then
 * through Draw to AssertCovered, and the same Window must frame both the drawing and the sampling.
 * Bitmaps belong to the test that asked for them and are disposed there.
 */
using System.Numerics;
using SkiaSharp;
using Thistledown.Engine.Animation;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.Art.Characters;

/// <summary>
/// Arms are an upper arm and a forearm on two bones. Whatever the elbow does, the forearm must
/// turn about the end of the upper arm's picture, and the hand stay on the end of the forearm.
/// </summary>
public class ArmRigTests
{
    /// <summary>
    /// Pictures and canvas shrink by the same factor, so one canvas pixel covers 4 rig units.
    /// </summary>
    private const float Scale = 0.25f;
    private static readonly SkeletonData Visitor = CharacterRigs.LoadVisitor(ContentFolders.real);
    private static readonly SKRect Window = new(-700f, -200f, 700f, 1200f);

    [Theory]
    [InlineData("arm_back", "forearm_back")]
    [InlineData("arm_front", "forearm_front")]
    public void Each_arm_hangs_its_forearm_from_an_elbow_bone(string arm, string forearm)
    {
        var bone = Visitor.FindBone(forearm);
        Assert.NotNull(bone);
        Assert.Equal(arm, bone.Parent!.Name);
        // The position is relative to the parent bone, so the elbow lies straight down the upper
        // arm at its full length, with no sideways offset.
        Assert.Equal((0f, -VisitorRigLayout.UpperArmLength), (bone.X, bone.Y));
        // The forearm's slot hangs from the forearm bone and is drawn under the upper arm, whose
        // round end covers the elbow.
        var slots = Visitor.Slots.ToList();
        int lower = slots.FindIndex(s => s.Name == forearm), upper = slots.FindIndex(s => s.Name == arm);
        Assert.Equal(forearm, slots[lower].Bone.Name);
        // The two slots must be neighbours: a slot between them would be drawn over the forearm
        // but under the upper arm, right at the joint.
        Assert.Equal(lower + 1, upper);
    }

    [Theory]
    [InlineData("leckie")] // a frock coat with shirt cuffs
    [InlineData("anselm")] // a habit's wide sleeves
    [InlineData("vudezuva")] // tiny and hunched under a cloak
    [InlineData("crowned")] // a silhouette
    [InlineData("nell")] // a child
    public void Bent_arms_stay_whole_from_shoulder_to_hand(string id)
    {
        var look = HatFrameTests.Look(id);
        var regions = VisitorSkinArt.Draw(look, id, Scale);
        try
        {
            // Only the arms are painted, so every sample must land on an arm.
            foreach (var (region, bitmap) in regions)
            {
                if (IsArmRegion(region)) continue;
                // The blanked bitmaps stay in the dictionary, so the compositor still finds a
                // picture for each region while only arms leave paint.
                bitmap.Erase(SKColors.Transparent);
            }
            string rig = RigId(id);
            var poses = new List<(string What, Skeleton Skeleton)>();
            // The arms bend in opposite directions, and the front shoulder turns by 0.3 of the
            // bend: 120 gives a back elbow of 120°, a front elbow of -120° and a front shoulder of
            // 36°.
            foreach (float bend in (ReadOnlySpan<float>)[-110f, -60f, -20f, 0f, 30f, 80f, 120f])
            {
                var skeleton = RigCompositor.Pose(Visitor, VisitorRigLayout.SkinName(id), 0f, VisitorRigLayout.PoseName(rig));
                skeleton.FindBone("forearm_back")!.Rotation = bend;
                skeleton.FindBone("forearm_front")!.Rotation = -bend;
                skeleton.FindBone("arm_front")!.Rotation = bend * 0.3f;
                // The rotations above are local; without this step the world positions read below
                // would still describe the pose before the bend.
                skeleton.UpdateWorldTransform();
                poses.Add(($"elbows bent {bend}°", skeleton));
            }
            poses.Add(("stroking the cat", RigCompositor.Pose(Visitor, VisitorRigLayout.SkinName(id), 0.8f, VisitorRigLayout.PoseName(rig), "stroke_cat")));
            poses.Add(("talking", RigCompositor.Pose(Visitor, VisitorRigLayout.SkinName(id), 0.35f, VisitorRigLayout.PoseName(rig), "idle", "talk_01")));

            foreach (var (what, skeleton) in poses)
            {
                using var picture = Draw(skeleton, regions);
                var toCanvas = RigCompositor.Frame(Window, picture.Width, picture.Height);
                foreach (string side in (string[])["back", "front"])
                {
                    var arm = skeleton.FindBone("arm_" + side)!;
                    var forearm = skeleton.FindBone("forearm_" + side)!;
                    // Hunched shoulders ride a little above the bone, so start just below it.
                    var shoulder = arm.LocalToWorld(new Vector2(0, -20f));
                    var elbow = forearm.WorldPosition;
                    var hand = forearm.LocalToWorld(new Vector2(0, VisitorRigLayout.HandY + 10f));
                    // The comparison is exact, so an animation that shifts the forearm bone away
                    // from the end of the upper arm fails here even if the paint still overlaps.
                    Assert.Equal(arm.LocalToWorld(new Vector2(0, -VisitorRigLayout.UpperArmLength)), elbow);
                    AssertCovered(picture, toCanvas, shoulder, elbow, $"{id}, {what}: the {side} upper arm");
                    AssertCovered(picture, toCanvas, elbow, hand, $"{id}, {what}: the {side} forearm");
                }
            }
        }
        finally
        {
            foreach (var b in regions.Values) b.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(HatFrameTests.Skins), MemberType = typeof(HatFrameTests))]
    public void No_arm_picture_is_cut_at_any_edge(string id)
    {
        var regions = VisitorSkinArt.Draw(HatFrameTests.Look(id), id);
        try
        {
            foreach (var (region, bitmap) in regions)
            {
                // A picture one pixel wide holds no arm to check, so it is passed over.
                if (!IsArmRegion(region) || bitmap.Width <= 1) continue;
                int bottom = 0;
                for (int x = 0; x < bitmap.Width; x++) bottom += bitmap.GetPixel(x, bitmap.Height - 1).Alpha > 0 ? 1 : 0;
                // Neither count can be negative, so a zero sum means both the border count and the
                // bottom row are clear.
                Assert.True(Plants.PlantPictures.OnBorder(bitmap) + bottom == 0, $"{region} touches an edge of its picture");
            }
        }
        finally
        {
            foreach (var b in regions.Values) b.Dispose();
        }
    }

    /// <summary>
    /// The endings match both halves of an arm, since "forearm_back" also ends with "arm_back";
    /// whatever precedes them in the region name is ignored.
    /// </summary>
    private static bool IsArmRegion(string region) => region.EndsWith("arm_back", StringComparison.Ordinal) || region.EndsWith("arm_front", StringComparison.Ordinal);

    /// <summary>
    /// Poses are named by rig id, not by skin. An alternate skin such as "crowned" therefore has to
    /// lead back to the character whose look lists it.
    /// </summary>
    private static string RigId(string skinId)
    {
        foreach (var c in ContentLoader.Load(ContentFolders.real).characters.characters)
        {
            if (c.rigID == skinId || c.look.altSkins.ContainsKey(skinId)) return c.rigID;
        }
        throw new InvalidOperationException($"no character wears \"{skinId}\"");
    }

    /// <summary>
    /// The caller owns the returned bitmap. With the present window it is 350 by 350 pixels, 1400
    /// rig units times 0.25 each way.
    /// </summary>
    private static SKBitmap Draw(Skeleton skeleton, Dictionary<string, SKBitmap> regions)
    {
        var bitmap = new SKBitmap(new SKImageInfo((int)(Window.Width * Scale), (int)(Window.Height * Scale), SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        RigCompositor.Draw(canvas, skeleton, regions, RigCompositor.Frame(Window, bitmap.Width, bitmap.Height));
        canvas.Flush();
        return bitmap;
    }

    private static void AssertCovered(SKBitmap picture, SKMatrix toCanvas, Vector2 from, Vector2 to, string what)
    {
        // Takes 41 samples with both ends included, as i / 40f runs from 0 to exactly 1. More than
        // half opacity is required, so a faint antialiased fringe does not count as cover.
        for (int i = 0; i <= 40; i++)
        {
            var p = Vector2.Lerp(from, to, i / 40f);
            var px = toCanvas.MapPoint(p.X, p.Y);
            byte alpha = picture.GetPixel((int)px.X, (int)px.Y).Alpha;
            Assert.True(alpha > 128, $"{what} has a gap at ({p.X:0}, {p.Y:0}) in rig units");
        }
    }
}
