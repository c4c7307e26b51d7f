namespace Thistledown.Game.DataAssets;

/// <summary>The envelope styles, numbered from 1 by <see cref="EnvelopeData.envelopeStyle"/>.</summary>
public sealed class EnvelopeStyles
{
    public EnvelopeImages[] envelopes { get; internal set; } = [];
}
