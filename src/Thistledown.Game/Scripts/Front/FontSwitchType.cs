namespace Thistledown.Game.Scripts;

/// <summary>Whether a font entry's value replaces the label's own.</summary>
public enum FontSwitchType
{
    SameAsDefault = 0,
    SpecificToLocale = 1,
}
