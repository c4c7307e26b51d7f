/*
 * Loads an envelope as a desk item, with its letter, style and the tokens it earns. The letter is
 * looked up among the items but must be a LetterData.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>A sealed envelope holding a letter.</summary>
public sealed class EnvelopeData : ItemData
{
    public LetterData? letter { get; internal set; }

    /// <summary>1-based number of the style in <see cref="EnvelopeStyles.envelopes"/>.</summary>
    public int envelopeStyle { get; internal set; } = 1;

    public int exploreTokensToEarn { get; internal set; }

    internal override void Read(RecordReader r)
    {
        base.Read(r);
        letter = r.RefOf<LetterData, ItemData>("letter", r.index.items, "a letter");
        envelopeStyle = r.Int("envelopeStyle", 1);
        exploreTokensToEarn = r.Int("exploreTokensToEarn");
        // Both ends are checked: if the painter has 4 styles, 1 to 4 pass, 0 fails here and 5
        // fails below.
        if (envelopeStyle < 1) throw r.Error("envelopeStyle", "must be 1 or more (styles count from 1)");
        if (envelopeStyle > Art.EnvelopePainter.Styles.Count)
            throw r.Error("envelopeStyle", $"is {envelopeStyle}, but the art draws only {Art.EnvelopePainter.Styles.Count} envelope styles");
    }
}
