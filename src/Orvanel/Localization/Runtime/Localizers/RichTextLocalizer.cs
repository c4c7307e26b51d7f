using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Shows its phrase in a rich-text label, with the variables of the translation substituted. The game sets its <see cref="PhrasedComponentLocalizer{LT,CT}.phrase"/> every frame on the labels it switches (the use button).</summary>
public class RichTextLocalizer : PhrasedWithVariablesComponentLocalizer<RichTextLocalizer, RichText>
{
    public override void UpdateVariabledComponent() => component.text = _text;
}
