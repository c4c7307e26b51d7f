/*
 * Checks a label that fades in letter by letter: its timing, how it splits text into characters,
 * and what happens when it is started again. Make builds the label with its text before adding
 * TextFadeIn, and a test then calls FadeIn and steps time. Visibility is read from the alpha of
 * the laid-out quads through AlphaAt, because the fade must leave the label's text as written.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class TextFadeInTests
{
    private static (TextFadeIn fade, RichText label) Make(Transform canvas, string text)
    {
        var go = new GameObject("diary", canvas, rect: true);
        go.rectTransform.sizeDelta = new Vector2(1600, 400);
        var label = go.AddComponent<RichText>();
        label.text = text;
        return (go.AddComponent<TextFadeIn>(), label);
    }

    /// <summary>The alpha the layout gives the character drawn from <paramref name="sourceIndex"/>.</summary>
    private static byte AlphaAt(RichText label, int sourceIndex)
    {
        var layout = label.GetLayout();
        // A character with a negative quadIndex has no quad to read. If nothing matches, the
        // method throws, so a returned 0 can only mean a letter that is drawn fully transparent.
        foreach (var c in layout.Characters)
            if (c.sourceIndex == sourceIndex && c.quadIndex >= 0) return layout.Quads[c.quadIndex].color.a;
        throw new InvalidOperationException($"nothing drawn from index {sourceIndex}");
    }

    [Fact]
    public void A_hundred_letters_take_two_point_three_seconds()
    {
        using var s = AnimFixture.Session(out var canvas);
        // Five characters times twenty makes 100, spaces included.
        var (fade, _) = Make(canvas, string.Concat(Enumerable.Repeat("leaf ", 20)));
        int faded = 0;
        fade.onFaded += () => faded++;
        fade.FadeIn();
        Assert.Equal(100, fade.characters.Length);
        Assert.Equal(2.3f, fade.totalTime, 4);
        // The steps stop at 2.25 s and 2.35 s, either side of the 2.3 s total.
        s.Host.StepSeconds(2.25f);
        Assert.Equal(0, faded);
        s.Host.StepSeconds(0.1f);
        Assert.Equal(1, faded);
        Assert.False(fade.isFading);
    }

    [Fact]
    public void An_emoji_and_bold_markup_fade_in_whole_and_the_text_stays_as_written()
    {
        using var s = AnimFixture.Session(out var canvas);
        const string text = "Hi \U0001F33F <b>bold</b>!";
        var (fade, label) = Make(canvas, text);
        fade.FadeIn();
        // The emoji is two UTF-16 units but one entry, spaces have entries too, and the tags have
        // none.
        Assert.Equal(["H", "i", " ", "\U0001F33F", " ", "b", "o", "l", "d", "!"], fade.characters.Select(c => c.character));
        Assert.Equal(0, AlphaAt(label, 0));

        s.Host.StepSeconds(0.15f);
        Assert.Equal(text, label.text);
        Assert.True(AlphaAt(label, 0) > AlphaAt(label, text.IndexOf('!')));
        // Searching from 8 skips the b of the opening tag at index 7 and finds the b of "bold" at
        // 9.
        Assert.True(AlphaAt(label, text.IndexOf('b', 8)) > 0); // letters inside the tags fade like the rest

        s.Host.StepSeconds(1f);
        Assert.Equal(text, label.text);
        Assert.Equal(255, AlphaAt(label, 0));
        Assert.Equal(255, AlphaAt(label, text.IndexOf('!')));
    }

    [Fact]
    public void A_second_fade_starts_over_and_ends_visible()
    {
        using var s = AnimFixture.Session(out var canvas);
        var (fade, label) = Make(canvas, "Dear diary");
        int faded = 0;
        fade.onFaded += () => faded++;
        fade.FadeIn();
        s.Host.StepSeconds(1f);
        label.text = "The hares came back";
        fade.FadeIn();
        // FadeIn resets the clock and hides the letters at once, before any frame is stepped.
        Assert.Equal(0f, fade.totalTimeElapsed);
        Assert.Equal(0, AlphaAt(label, 0));
        s.Host.StepSeconds(1f);
        Assert.Equal(2, faded);
        Assert.Equal(255, AlphaAt(label, label.text.Length - 1));
    }
}
