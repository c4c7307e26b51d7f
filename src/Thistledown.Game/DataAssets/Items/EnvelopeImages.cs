/*
 * Reads the four art ids that make up one envelope style. Their place in EnvelopeStyles.envelopes
 * matters: envelopeStyle counts from 1, so style 1 is the element at index 0.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>The layers of one envelope style, as art ids.</summary>
public sealed class EnvelopeImages
{
    public string back { get; internal set; } = "";
    public string middle { get; internal set; } = "";
    public string top1 { get; internal set; } = "";
    public string top2 { get; internal set; } = "";

    internal static EnvelopeImages Read(RecordReader r)
    {
        var e = new EnvelopeImages
        {
            back = r.String("back"),
            middle = r.String("middle"),
            top1 = r.String("top1"),
            top2 = r.String("top2"),
        };
        r.Finish();
        return e;
    }
}
