namespace Thistledown.Engine.Text;

/// <summary>The style a label starts its text in; markup can add to it.</summary>
[Flags]
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}
