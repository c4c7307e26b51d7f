/*
 * Covers the small shared helpers: debug texts, error chains, dictionaries, random draws, the
 * tablet test, CircularArray, HSVColor conversions and clearing a transform's children. The pure
 * helpers are called directly. Tests that draw random values, read the screen or build objects
 * first create a HeadlessEngine and dispose it at the end. Colour results are compared through
 * AssertNear, because exact float equality would fail on rounding.
 */
using System.Numerics;
using Orvanel.Common;
using Orvanel.Tests.Support;
using Thistledown.Engine;

namespace Orvanel.Tests.Common;

public class HelperTests
{
    /// <summary>
    /// ToString may return null here, which lets the tests tell a null item from an item whose text
    /// is null; both must print as empty.
    /// </summary>
    private sealed record Named(string? Name)
    {
        public override string? ToString() => Name;
    }

    [Fact]
    public void Debug_texts_join_items_without_brackets()
    {
        Assert.Equal("en, fr", new List<Named> { new("en"), new("fr") }.ToStringExt());
        Assert.Equal("", new List<Named>().ToStringExt());
        Assert.Equal("", new List<Named?> { null }.ToStringExt());
        Assert.Equal("", new List<Named> { new(null) }.ToStringExt());
        // A null item keeps its place between the separators, so positions stay readable in the
        // output.
        Assert.Equal("a, , b", new List<string?> { "a", null, "b" }.ToStringExt());
        Assert.Equal("[1] => ", new KeyValuePair<int, string?>(1, null).ToStringExt());
        Assert.Equal("[a] => 1, [b] => 2", new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.ToStringExt());
        // Nested lists are flattened with the same separator: "1, 2" belongs to key a, and the
        // empty list of b leaves nothing after its arrow.
        Assert.Equal("[a] => 1, 2, [b] => ", new Dictionary<string, List<int>> { ["a"] = new() { 1, 2 }, ["b"] = new() }.ToStringExt());
        Assert.Equal("1, 2, 3", new List<List<int>> { new() { 1, 2 }, new() { 3 } }.ToStringExt());
        Assert.Equal("[x] => [y] => 1, [z] => 2",
            new Dictionary<string, Dictionary<string, int>> { ["x"] = new() { ["y"] = 1, ["z"] = 2 } }.ToStringExt());
        // A null collection throws even when nested as a dictionary value, unlike a null item,
        // which prints as empty.
        Assert.Throws<ArgumentNullException>(() => new Dictionary<string, List<int>> { ["a"] = null! }.ToStringExt());
        Assert.Throws<ArgumentNullException>(() => ((List<int>)null!).ToStringExt());
    }

    [Fact]
    public void RootCause_walks_to_the_innermost_error()
    {
        var lone = new InvalidOperationException("lone");
        Assert.Same(lone, lone.RootCause());
        var third = new ArgumentException("third");
        var chain = new Exception("first", new Exception("second", third));
        Assert.Same(third, chain.RootCause());
    }

    [Fact]
    public void Dictionary_helpers()
    {
        var dic = new Dictionary<string, int> { ["a"] = 0 };
        // The stored 0 must win over the fallback 5; a helper that tested the value instead of the
        // key would fail here.
        Assert.Equal(0, dic.GetValueOrDefault("a", 5));
        Assert.Equal(5, dic.GetValueOrDefault("b", 5));
        var mixed = new Dictionary<string, object?> { ["a"] = 5L, ["b"] = 5, ["c"] = "5", ["d"] = null };
        // Just the entry boxed as a long survives. The int 5, the string "5" and the null are
        // dropped rather than converted.
        Assert.Equal(new Dictionary<string, long> { ["a"] = 5 }, mixed.ToStringLongDic());
        Assert.Equal(5L, new Dictionary<string, long> { ["a"] = 5 }.ToStringObjectDic()["a"]);
    }

    [Fact]
    public void Random_picks_use_the_shared_generator_and_reach_every_allowed_character()
    {
        using var engine = new HeadlessEngine();
        // Picking from an empty list gives the element type's default, so null for strings and 0
        // for ints; callers can't tell that 0 from a drawn one.
        Assert.Null(new List<string>().Random());
        Assert.Equal(0, new List<int>().Random());
        Assert.Equal("only", new List<string> { "only" }.Random());
        Assert.Equal("", CommonHelpers.RandomString(0));
        Assert.Equal("", CommonHelpers.RandomString(-3));
        // The draw is long so that a reachable character is practically certain to turn up; a much
        // shorter one could miss some by chance and make the check below flaky.
        string drawn = CommonHelpers.RandomString(3000);
        Assert.Equal(3000, drawn.Length);
        Assert.All(CommonHelpers.AllowedCharacters, c => Assert.Contains(c, drawn));
    }

    /// <summary>
    /// Over 0 to 10 a count of 3 passes and 4 is refused; over 5 to 7 even 0 is refused. The limit
    /// therefore sits a little below half the range.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 10, true)]
    [InlineData(0, 0, 10, true)]
    [InlineData(4, 0, 10, false)]
    [InlineData(0, 5, 7, false)]
    public void UniqueRandom_draws_distinct_values_and_refuses_counts_of_half_the_range(int c, int min, int max, bool succeeds)
    {
        using var engine = new HeadlessEngine();
        if (!succeeds)
        {
            var e = Assert.Throws<IllegalStateException>(() => CommonHelpers.UniqueRandom(c, min, max));
            Assert.Equal($"UniqueRandom inefficient for c: {c}, max: {max}", e.Message);
            return;
        }
        var values = CommonHelpers.UniqueRandom(c, min, max);
        Assert.Equal(c, values.Count);
        Assert.Equal(c, values.Distinct().Count());
        // The upper bound is exclusive: for 0 to 10 the largest allowed value is 9.
        Assert.All(values, v => Assert.InRange(v, min, max - 1));
    }

    [Fact]
    public void UniqueRandom_refuses_a_negative_count()
    {
        using var engine = new HeadlessEngine();
        Assert.Throws<ArgumentOutOfRangeException>(() => CommonHelpers.UniqueRandom(-1, 0, 10));
    }

    /// <summary>
    /// 1920 by 1080 pixels have a diagonal of about 2203 pixels: at 160 dpi that is 13.8 inches, a
    /// tablet, and at 480 dpi 4.6 inches, not one. A reported dpi of 0 must also give true.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 160f, true)]
    [InlineData(1080, 1920, 480f, false)]
    [InlineData(800, 600, 0f, true)]
    public void IsTablet_tests_a_six_inch_diagonal(int width, int height, float dpi, bool tablet)
    {
        using var engine = new HeadlessEngine();
        engine.Platform.ScreenWidth = width;
        engine.Platform.ScreenHeight = height;
        engine.Platform.Dpi = dpi;
        Assert.Equal(tablet, CommonHelpers.IsTablet());
    }

    [Fact]
    public void CircularArray_rotates_its_origin_and_walks_storage_in_order()
    {
        var ring = new CircularArray<string>(4);
        string[] letters = { "A", "B", "C", "D" };
        for (int i = 0; i < 4; i++) ring[i] = letters[i];
        // RotateRight(1) moves the origin from slot 0 to slot 1, so index 0 reads B and index 3
        // wraps round to A. RotateLeft(2) then moves it to slot -1, which wraps to 3 and reads D.
        ring.RotateRight(1);
        Assert.Equal("B", ring[0]);
        Assert.Equal("A", ring[3]);
        ring.RotateLeft(2);
        Assert.Equal("D", ring[0]);
        var walked = new List<string>();
        // ForEach ignores the origin: index 0 is D by now, yet the walk still starts at A.
        ring.ForEach(walked.Add);
        Assert.Equal(letters, walked);

        var other = new CircularArray<string>(4);
        for (int i = 0; i < 4; i++) other[i] = letters[i];
        // Five steps left in four slots equal one step left, so the origin lands on slot 3.
        other.RotateLeft(5);
        Assert.Equal("D", other[0]);
        // The extreme amounts must not throw, though int.MinValue has no positive counterpart in
        // an int.
        other.Rotate(int.MinValue);
        other.Rotate(int.MaxValue);
        Assert.Throws<ArgumentOutOfRangeException>(() => other[4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => other[-1]);
    }

    [Fact]
    public void CircularArray_of_capacity_zero_has_no_slots_and_rotating_it_is_harmless()
    {
        var empty = new CircularArray<int>(0);
        // With no slots, a plain remainder by the capacity would divide by zero, so rotation must
        // cope with 0.
        empty.Rotate(3);
        empty.RotateLeft(2);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new CircularArray<int>(-1));
    }

    /// <summary>
    /// Hues count whole turns: 1.25 wraps to 0.25, halfway between yellow at 1/6 and green at 1/3,
    /// hence red 0.5. Likewise -0.25 wraps to 0.75, halfway between blue and magenta.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(1.25f, 0.5f, 1f, 0f)]
    [InlineData(-0.25f, 0.5f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void Hues_map_to_ramps_and_wrap_both_ways(float hue, float r, float g, float b)
    {
        var c = HSVColor.hue2rgb(hue);
        AssertNear(new Vector4(r, g, b, 1f), c.ToVector4());
    }

    [Fact]
    public void Hsv_to_rgb_clamps_saturation_only()
    {
        AssertNear(new Vector4(1, 0, 0, 1), HSVColor.hsv2rgb(new Vector3(0, 1, 1)).ToVector4());
        // With saturation 0 the hue has no effect and each colour channel equals the value, 0.3.
        AssertNear(new Vector4(0.3f, 0.3f, 0.3f, 1), HSVColor.hsv2rgb(new Vector3(0.7f, 0, 0.3f)).ToVector4());
        AssertNear(HSVColor.hsv2rgb(new Vector3(0.2f, 1, 1)).ToVector4(), HSVColor.hsv2rgb(new Vector3(0.2f, 2, 1)).ToVector4());
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Rgb_to_hsv_gives_hue_saturation_value_with_greys_and_black_at_zero(float r, float g, float b, float h, float s, float v)
    {
        var hsv = HSVColor.rgb2hsv(new Color(r, g, b, 0.2f));
        // Greys and black have no spread between channels, and black has a maximum of 0, so
        // unguarded divisions would give NaN for hue or saturation.
        Assert.False(float.IsNaN(hsv.X) || float.IsNaN(hsv.Y));
        AssertNear(new Vector4(h, s, v, 0), new Vector4(hsv, 0));
    }

    [Fact]
    public void ClearChildren_destroys_the_children_last_first_at_the_end_of_the_frame()
    {
        using var engine = new HeadlessEngine();
        var parent = new GameObject("Parent");
        var order = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject("Child" + i, parent.transform);
            child.AddComponent<DestroyRecorder>().Log = order;
        }
        // Destruction is deferred: the child count stays 3 until the frame is stepped, so code
        // running right after this call still sees the children.
        parent.transform.ClearChildren();
        Assert.Equal(3, parent.transform.childCount);
        engine.Step();
        Assert.Equal(new[] { "Child2", "Child1", "Child0" }, order);
        Assert.Equal(0, parent.transform.childCount);
    }

    public class DestroyRecorder : Behaviour
    {
        public List<string>? Log;

        protected override void OnDestroy() => Log?.Add(name);
    }

    private static void AssertNear(Vector4 expected, Vector4 actual)
    {
        // The distance spans all four components at once. A NaN in either vector also fails,
        // because comparing NaN with the tolerance is false.
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
