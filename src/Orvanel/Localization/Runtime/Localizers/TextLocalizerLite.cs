using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Shows its phrase in a plain text label as translated, placeholders included.</summary>
public class TextLocalizerLite : PhrasedComponentLocalizer<TextLocalizerLite, PlainText>
{
    public override void UpdatePhrasedComponent() => component.text = _translation;
}
