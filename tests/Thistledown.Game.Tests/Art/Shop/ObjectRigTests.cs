/*
 * Checks the rig files under content/rigs in the test output against the names and region sizes
 * that the game code declares. ObjectRigNames.Animations supplies the rig names for the load test
 * and the region test, so a rig added there is checked without editing either. Some tests go
 * through RigLoader to see what a rig loads as, while others parse the raw JSON, where bone, slot
 * and attachment names can be read directly.
 */
using System.Text.Json;
using Thistledown.Engine.Animation;
using Thistledown.Game.Art;

namespace Thistledown.Game.Tests.Art;

public class ObjectRigTests
{
    /// <summary>
    /// JsonDocument rejects comments and trailing commas by default, so these options let the raw
    /// parses accept rig files that have them.
    /// </summary>
    private static readonly JsonDocumentOptions Json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static TheoryData<string> Rigs()
    {
        var data = new TheoryData<string>();
        foreach (var rig in ObjectRigNames.Animations.Keys) data.Add(rig);
        return data;
    }

    private static string PathOf(string rig) => Path.Combine(AppContext.BaseDirectory, "content", "rigs", rig + ".json");

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Each_object_rig_loads_and_has_the_animations_the_game_plays(string rig)
    {
        var data = RigLoader.LoadFile(PathOf(rig));
        Assert.Equal(rig, data.Name);
        foreach (string name in ObjectRigNames.Animations[rig]) Assert.NotNull(data.FindAnimation(name));
    }

    [Theory]
    [InlineData(ObjectRigNames.LabSuccess)]
    [InlineData(ObjectRigNames.LabFailure)]
    public void Both_brewing_animations_give_the_lab_its_trigger_cue_once_before_they_end(string animation)
    {
        var clip = RigLoader.LoadFile(PathOf(ObjectRigNames.LabBench)).FindAnimation(animation)!;
        // Single fails on no cue as well as on two, and hands back the one match. Its time must
        // keep 0.1 from both ends: in a clip of duration 2, that is 0.1 to 1.9.
        var cue = Assert.Single(clip.Events, e => e.Name == ObjectRigNames.LabTrigger);
        Assert.InRange(cue.Time, 0.1f, clip.Duration - 0.1f);
    }

    [Fact]
    public void Each_chain_animation_moves_only_its_own_chain_so_the_puzzles_tracks_do_not_undo_each_other()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(PathOf(ObjectRigNames.Cogs)), Json);
        var animations = document.RootElement.GetProperty("animations");
        for (int chain = 1; chain <= 3; chain++)
        {
            var clip = animations.GetProperty($"chain{chain}_unlock");
            foreach (string part in new[] { "bones", "slots" })
            {
                // A chain clip may lack bones or slots; GetProperty would throw on the absent one.
                if (!clip.TryGetProperty(part, out var timelines)) continue;
                foreach (var timeline in timelines.EnumerateObject()) Assert.StartsWith($"chain{chain}", timeline.Name);
            }
        }
        foreach (var timeline in animations.GetProperty(ObjectRigNames.CogTurn).GetProperty("bones").EnumerateObject()) Assert.StartsWith("cog", timeline.Name);
    }

    [Fact]
    public void Every_region_the_object_rigs_name_is_drawn_at_the_size_its_rig_gives_it()
    {
        var named = new HashSet<string>();
        foreach (string rig in ObjectRigNames.Animations.Keys)
        {
            using var document = JsonDocument.Parse(File.ReadAllText(PathOf(rig)), Json);
            foreach (var skin in document.RootElement.GetProperty("skins").EnumerateObject())
            foreach (var slot in skin.Value.EnumerateObject())
            foreach (var attachment in slot.Value.EnumerateObject())
            {
                // An attachment without a region property uses its own name as the region.
                string region = attachment.Value.TryGetProperty("region", out var r) ? r.GetString()! : attachment.Name;
                Assert.True(ObjectRigArt.Regions.TryGetValue(region, out var size), $"{rig}: no picture for region {region}");
                Assert.Equal(attachment.Value.GetProperty("width").GetSingle(), size.Width);
                Assert.Equal(attachment.Value.GetProperty("height").GetSingle(), size.Height);
                named.Add(region);
            }
        }
        // The lookup above catches a region with no picture; this equality also catches a picture
        // that no rig names. Both sides are sorted because set order means nothing.
        Assert.Equal(ObjectRigArt.Regions.Keys.Order(), named.Order());
        foreach (string region in named)
        {
            using var picture = ObjectRigArt.Draw(region, 1f);
            Assert.True(PixelHash.OpaquePixels(picture) > 0, $"{region} is empty");
        }
    }

    [Fact]
    public void A_rig_drawn_in_a_pose_is_the_same_picture_each_time()
    {
        var data = RigLoader.LoadFile(PathOf(ObjectRigNames.LabBench));
        string first = PixelHash.Of(() => RigPreview.Draw(data, ObjectRigNames.LabSuccess, 1.5f));
        Assert.Equal(first, PixelHash.Of(() => RigPreview.Draw(data, ObjectRigNames.LabSuccess, 1.5f)));
        // Without this, a preview that ignored the animation and time would still pass the
        // equality above.
        Assert.NotEqual(first, PixelHash.Of(() => RigPreview.Draw(data)));
    }
}
