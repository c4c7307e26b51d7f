namespace Thistledown.Engine.Ui;

/// <summary>A plain text label (scores, names, captions). Markup still works unless <see cref="TextGraphic.richText"/> is off.</summary>
public class PlainText : TextGraphic
{
}
