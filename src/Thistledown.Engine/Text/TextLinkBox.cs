namespace Thistledown.Engine.Text;

/// <summary>The area a link covers on one line (a link wrapped over two lines has two boxes).</summary>
public readonly record struct TextLinkBox(int linkIndex, Rect rect);
