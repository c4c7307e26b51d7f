using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Shows its phrase in a rich-text label as translated, placeholders included.</summary>
public class RichTextLocalizerLite : PhrasedComponentLocalizer<RichTextLocalizerLite, RichText>
{
    public override void UpdatePhrasedComponent() => component.text = _translation;
}
