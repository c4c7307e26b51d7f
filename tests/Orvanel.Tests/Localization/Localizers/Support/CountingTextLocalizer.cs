using Orvanel.Localization.Localizers;

namespace Orvanel.Tests.Localization.Localizers.Support;

/// <summary>A plain-text localizer that counts its refreshes and can note them, by object name, in a shared list.</summary>
internal sealed class CountingTextLocalizer : TextLocalizerLite
{
    public int Refreshes;
    public List<string>? Journal;

    public override void UpdatePhrasedComponent()
    {
        Refreshes++;
        if (Journal is not null) Journal.Add(name);
        base.UpdatePhrasedComponent();
    }
}
