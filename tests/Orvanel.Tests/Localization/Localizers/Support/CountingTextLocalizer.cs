using Orvanel.Localization.Localizers;

namespace Orvanel.Tests.Localization.Localizers.Support;

/// <summary>A plain-text localizer that counts its refreshes.</summary>
internal sealed class CountingTextLocalizer : TextLocalizerLite
{
    public int Refreshes;

    public override void UpdatePhrasedComponent()
    {
        Refreshes++;
        base.UpdatePhrasedComponent();
    }
}
