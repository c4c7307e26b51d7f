/*
 * Measures the managed bytes that a thousand repeated writes of an unchanged phrase allocate on
 * the test thread, once for a phrase without variables and once for one whose text is filled in
 * from them.
 */
using Orvanel.Localization.Localizers;
using Orvanel.Tests.Localization.Localizers.Support;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Localization.Localizers;

/// <summary>The game writes a label's phrase every frame; writing the phrase it already has must allocate nothing.</summary>
public class PhraseSetterAllocationTests
{
    [Theory]
    [InlineData("title")]
    [InlineData("greeting")]
    public void Setting_the_phrase_a_rich_text_localizer_already_has_allocates_nothing(string phrase)
    {
        RichTextLocalizer label = null!;
        using var stage = new LocalizerStage(() =>
        {
            label = LocalizerStage.On<RichTextLocalizer>("Use button label");
            label.phrase = phrase;
        });
        var text = label.GetComponent<RichText>()!.text;
        // These writes stay outside the measurement, so one-time costs such as JIT compilation
        // fall before the first reading.
        for (int i = 0; i < 10; i++) label.phrase = phrase;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) label.phrase = phrase;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(text, label.GetComponent<RichText>()!.text);
    }
}
