using Orvanel.Localization.Localizers;

namespace Orvanel.Tests.Localization.Localizers.Support;

/// <summary>A rich-text localizer with variables that counts what it writes into its label.</summary>
internal sealed class CountingRichTextLocalizer : RichTextLocalizer
{
    public int Writes;

    public override void UpdateVariabledComponent()
    {
        Writes++;
        base.UpdateVariabledComponent();
    }
}
