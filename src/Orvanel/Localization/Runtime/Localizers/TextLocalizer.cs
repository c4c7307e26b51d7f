using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Shows its phrase in a plain text label, with the variables of the translation substituted.</summary>
public class TextLocalizer : PhrasedWithVariablesComponentLocalizer<TextLocalizer, PlainText>
{
    public override void UpdateVariabledComponent() => component.text = _text;
}
