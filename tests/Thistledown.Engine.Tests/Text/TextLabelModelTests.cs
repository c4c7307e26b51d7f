/*
 * Covers the cache in TextLabelModel: GetLayout reuses its layout until an input changes, and
 * layoutCount tells how often it was built. The tests change one property at a time and compare
 * that count, or measure allocations over many cached frames. Others check preferred sizes, the
 * default font, the markup switch and how the label treats odd size limits. Label builds the usual
 * subject on a serif font whose atlas the tests can reach through _atlas.
 */
using System.Numerics;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Tests.Text;

[Collection(TextFonts.Collection)]
public class TextLabelModelTests
{
    private readonly GlyphAtlas _atlas = new();
    private readonly FontAsset _serif;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with an empty atlas; the
    /// font must use this same atlas for _atlas.Clear() to affect the label.
    /// </summary>
    public TextLabelModelTests() => _serif = TextFonts.Serif(_atlas);

    private TextLabelModel Label(string text) => new()
    {
        text = text,
        font = _serif,
        fontSize = 24f,
        rectSize = new Vector2(300f, 200f),
    };

    [Fact]
    public void Drawing_a_cached_label_600_times_allocates_nothing_after_the_first_layout()
    {
        var label = Label("Welcome to the <b>shop</b>. Mind the <link=cat>cat</link> and the <color=#5B3D1C80>wet paint</color>.");
        // The first layout is built before measuring, since building it may allocate.
        label.GetLayout();
        float sink = 0f;

        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 600; frame++)
        {
            var layout = label.GetLayout();
            var tint = label.color.ToColor32();
            foreach (ref readonly var quad in layout.Quads)
                sink += quad.bottomLeft.X + quad.uvTopLeft.Y + quad.page + quad.Tint(tint).a;
            sink += label.FindLinkAt(new Vector2(10f, 190f));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, label.layoutCount);
        // Using the sum after the loop keeps the reads of the quads from being dead code.
        Assert.NotEqual(0f, sink);
    }

    [Fact]
    public void Changing_the_text_invalidates_the_layout_once()
    {
        var label = Label("Fern");
        label.GetLayout();

        label.text = "Moss";
        for (int i = 0; i < 10; i++) label.GetLayout();
        // One build for "Fern" and one for "Moss"; the other nine calls in the loop hit the cache.
        Assert.Equal(2, label.layoutCount);
        Assert.Equal('M', label.GetLayout().Characters[0].codepoint);

        // Equal characters in a new string instance must not count as a change, so the text is
        // compared by content. Colour is applied when a quad is tinted, so it needs no new layout
        // either.
        label.text = new string("Moss".ToCharArray());
        label.color = Color.red;
        label.GetLayout();
        Assert.Equal(2, label.layoutCount);
    }

    [Fact]
    public void Every_layout_input_invalidates_the_cache()
    {
        var label = Label("Thistle");
        // The changes run in order on one label and add up. The handwriting font is in place
        // before SetFallbacks and is built on _atlas, so the steps after it act on the font in
        // use.
        var changes = new Action[]
        {
            () => label.fontSize = 30f,
            () => label.rectSize = new Vector2(120f, 200f),
            () => label.horizontalAlignment = HorizontalAlignment.Right,
            () => label.richText = false,
            () => label.lineSpacing = 10f,
            () => label.font = TextFonts.Handwriting(_atlas),
            () => label.font!.SetFallbacks(),
            () => _atlas.Clear(),
            () => label.Invalidate(),
        };
        label.GetLayout();
        int expected = 1;
        foreach (var change in changes)
        {
            change();
            label.GetLayout();
            label.GetLayout();
            // The second GetLayout must reuse what the first one built, so each change raises the
            // count by exactly one.
            Assert.Equal(++expected, label.layoutCount);
        }
    }

    [Fact]
    public void Markup_can_be_switched_off_for_player_typed_text()
    {
        var label = Label("<b>My</b> fern");
        // "My fern" has 7 characters once the tags are gone; with markup off all 14 of the source
        // remain.
        Assert.Equal(7, label.GetLayout().Characters.Length);
        label.richText = false;
        Assert.Equal("<b>My</b> fern".Length, label.GetLayout().Characters.Length);
        Assert.Equal('<', label.GetLayout().Characters[0].codepoint);
    }

    [Fact]
    public void Preferred_size_follows_the_text_and_the_rect_width()
    {
        var label = Label("Water the ferns at dawn and the moss at dusk");
        label.rectSize = new Vector2(10000f, 200f);
        float oneLine = label.preferredHeight;
        float width = label.preferredWidth;

        label.rectSize = new Vector2(width / 2f, 200f);
        Assert.Equal(width, label.preferredWidth, 3);
        // Half the width forces at least two lines, so the height must nearly double, while the
        // preferred width above ignores the rect.
        Assert.True(label.preferredHeight > oneLine * 1.9f);
        Assert.Equal(label.preferredHeight, label.GetPreferredValues(width / 2f).Y, 3);
    }

    [Fact]
    public void A_label_without_a_font_uses_the_default_one()
    {
        var label = new TextLabelModel { text = "Hi" };
        Assert.Same(FontLibrary.Default, label.settings.font);
        Assert.Equal(2, label.GetLayout().Quads.Length);
    }

    [Fact]
    public void Crossed_auto_size_limits_are_read_as_one_size()
    {
        var label = Label("Fern");
        label.enableAutoSizing = true;
        label.fontSizeMax = 20f;
        label.fontSizeMin = 30f;
        // With the minimum at 30 above the maximum at 20, the minimum wins and the size is 30. The
        // label settles this itself, whereas the layout engine throws when given crossed limits
        // directly.
        Assert.Equal(30f, label.GetLayout().fontSize, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => label.fontSize = float.NaN);
    }
}
