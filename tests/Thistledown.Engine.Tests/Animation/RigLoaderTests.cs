/*
 * Checks that rig JSON becomes skeleton data, and that a bad rig is refused with a message that
 * locates the fault. The parsing tests take the puppet rig from TestRigs, whole or with one piece
 * of text swapped, and hand it to RigLoader.Parse; the file tests go through RigLoader.LoadFile
 * and the disk. Expected names, indexes and sizes mirror the puppet's JSON, so an edit there has
 * to be carried over here.
 */
using Thistledown.Engine.Animation;

namespace Thistledown.Engine.Tests.Animation;

public class RigLoaderTests
{
    [Fact]
    public void A_valid_rig_loads_with_its_bones_slots_skins_and_animations()
    {
        var data = TestRigs.Load();

        // The JSON holds no name of its own; this one is the file name "puppet.json" without its
        // extension.
        Assert.Equal("puppet", data.Name);
        Assert.Equal(["root", "body", "arm", "hand"], data.Bones.Select(b => b.Name));
        Assert.Same(data.FindBone("arm"), data.FindBone("hand")!.Parent);
        Assert.Equal(15f, data.FindBone("hand")!.Rotation);
        Assert.Equal(new Color(1, 0, 0, 1), data.FindSlot("arm")!.Color);
        // The hat's order of -1 puts it first, though it is listed last; body and arm give no
        // order and keep their listed sequence.
        Assert.Equal(["hat", "body", "arm"], data.DrawOrder.Select(s => s.Name));

        var hat = data.DefaultSkin.GetAttachment(data.FindSlot("hat")!.Index, "hat")!;
        Assert.Equal(("puppet/hat", 30f, 20f, 60f), (hat.Region, hat.Width, hat.Height, hat.Y));
        var arm = data.DefaultSkin.GetAttachment(data.FindSlot("arm")!.Index, "arm")!;
        // The JSON gives this attachment no region, so the attachment's own name stands in for it.
        Assert.Equal("arm", arm.Region);
        Assert.NotNull(data.FindSkin("skin_pip"));

        Assert.Equal(1f, data.FindAnimation("wave")!.Duration);
        Assert.Equal(1f, data.FindAnimation("fade")!.Duration); // the last key's time
        var peak = Assert.Single(data.FindAnimation("wave")!.Events);
        Assert.Equal((0.5f, "peak", 3, 1.5f, "hi"), (peak.Time, peak.Name, peak.IntValue, peak.FloatValue, peak.StringValue));
        // The JSON lists these as c, a, b, d at 0.75, 0, 0.25 and 1, so the loader must sort
        // events by time. Rotate keys differ: out of order, they are refused, as a case below
        // shows.
        Assert.Equal(["a", "b", "c", "d"], data.FindAnimation("ticks")!.Events.Select(e => e.Name));
    }

    /// <summary>
    /// A row gives the text to find, its replacement, the expected Element and a part of the
    /// message. Indexes in Element count from zero, so bones[3] is the fourth bone, "hand". In the
    /// 0.8 duration row the third rotate key, at time 1, lies past the end, hence rotate[2]. That
    /// row's search text spans two lines, so it depends on the puppet's indentation and on "\n"
    /// line endings in its source.
    /// </summary>
    [Theory]
    // an unknown parent bone
    [InlineData("\"parent\": \"arm\", \"x\": 10", "\"parent\": \"elbow\", \"x\": 10", "bones[3] \"hand\"", "unknown parent bone \"elbow\"")]
    // a parent listed after its child
    [InlineData("{ \"name\": \"arm\", \"parent\": \"body\"", "{ \"name\": \"arm\", \"parent\": \"hand\"", "bones[2] \"arm\"", "must be listed before")]
    [InlineData("{ \"name\": \"hand\"", "{ \"name\": \"arm\"", "bones[3] \"arm\"", "already exists")]
    // an unknown slot in a skin
    [InlineData("\"hat\": { \"hat\": { \"region\": \"pip/hat\"", "\"cap\": { \"hat\": { \"region\": \"pip/hat\"", "skins.\"skin_pip\".\"cap\"", "unknown slot \"cap\"")]
    // a timeline naming a missing bone or slot
    [InlineData("\"bones\": { \"arm\": { \"rotate\": [ { \"time\": 0, \"angle\": 90 } ] } }", "\"bones\": { \"leg\": { \"rotate\": [ { \"time\": 0, \"angle\": 90 } ] } }", "animations.\"lift\".bones.\"leg\"", "unknown bone \"leg\"")]
    [InlineData("\"hat\": { \"attachment\": [ { \"time\": 0, \"name\": null } ] }", "\"cap\": { \"attachment\": [ { \"time\": 0, \"name\": null } ] }", "animations.\"fade\".slots.\"cap\"", "unknown slot \"cap\"")]
    [InlineData("{ \"time\": 0.5, \"name\": \"fist\" }", "{ \"time\": 0.5, \"name\": \"glove\" }", "animations.\"fade\".slots.\"arm\".attachment[0]", "\"glove\" is in no skin")]
    [InlineData("{ \"name\": \"arm\", \"bone\": \"arm\"", "{ \"name\": \"arm\", \"bone\": \"leg\"", "slots[1] \"arm\"", "unknown bone \"leg\"")]
    [InlineData("\"attachment\": \"hat\", \"order\": -1", "\"attachment\": \"cap\", \"order\": -1", "slots[2] \"hat\"", "\"cap\" is in no skin")]
    [InlineData("{ \"time\": 0.5, \"angle\": 90 }, { \"time\": 1", "{ \"time\": 0.5, \"angle\": 90 }, { \"time\": 0.25", "animations.\"wave\".bones.\"arm\".rotate[2]", "time order")]
    [InlineData("\"duration\": 1,\n      \"bones\": { \"arm\": { \"rotate\": [ { \"time\": 0, \"angle\": 0 }", "\"duration\": 0.8,\n      \"bones\": { \"arm\": { \"rotate\": [ { \"time\": 0, \"angle\": 0 }", "animations.\"wave\".bones.\"arm\".rotate[2]", "past the animation's duration")]
    [InlineData("\"x\": 10, \"rotation\": 15", "\"x\": 10, \"rotaton\": 15", "bones[3] \"hand\"", "unknown property \"rotaton\"")]
    [InlineData("\"color\": \"#FF0000\"", "\"color\": \"red\"", "slots[1] \"arm\"", "must be a colour")]
    [InlineData("\"width\": 30, \"height\": 20, \"y\": 60", "\"width\": -30, \"height\": 20, \"y\": 60", "skins.\"default\".\"hat\".\"hat\"", "must not be negative")]
    [InlineData("\"width\": 8, \"height\": 8", "\"height\": 8", "skins.\"default\".\"arm\".\"fist\"", "has no \"width\"")]
    [InlineData("{ \"name\": \"root\" },", "{ \"name\": \"root\" ", "", "is not valid JSON")]
    public void A_broken_rig_fails_naming_the_file_and_the_element(string find, string replace, string element, string problem)
    {
        // The path only labels the error here, as the rig text is passed in directly. With runs
        // inside the lambda, so a search text that no longer occurs exactly once fails the row
        // with an ArgumentException.
        var e = Assert.Throws<RigFormatException>(() => RigLoader.Parse(TestRigs.With(find, replace), "content/rigs/puppet.json"));

        Assert.StartsWith("content/rigs/puppet.json: ", e.Message);
        Assert.Equal(element, e.Element);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_missing_file_fails_naming_it()
    {
        string path = Path.Combine(Path.GetTempPath(), $"no-such-rig-{Guid.NewGuid():N}.json");
        // Assert.Throws wants this exact type, so a plain FileNotFoundException reaching the
        // caller would fail the test.
        var e = Assert.Throws<RigFormatException>(() => RigLoader.LoadFile(path));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void Every_rig_in_the_content_folder_loads()
    {
        // Tests run from a build output folder, so climb until the folder holding the solution
        // file is found; past the drive's root, dir becomes null and the assertion below fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Thistledown.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var files = Directory.GetFiles(Path.Combine(dir.FullName, "content", "rigs"), "*.json");
        // Without this, an empty folder would pass, because the loop would check nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var data = RigLoader.LoadFile(file);
            Assert.NotEmpty(data.Bones);
        }
    }
}
