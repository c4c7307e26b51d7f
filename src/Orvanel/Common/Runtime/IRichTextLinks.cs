using System.Numerics;

namespace Orvanel.Common;

/// <summary>
/// The link hit test of a rich-text label, as <see cref="RichLinkHandler"/> needs it. The engine's rich-text
/// label implements this once it lands; until then any component on the handler's object can.
/// </summary>
public interface IRichTextLinks
{
    /// <summary>The index of the link under <paramref name="screenPosition"/>, or -1 when none is hit.</summary>
    int FindIntersectingLink(Vector2 screenPosition);

    /// <summary>The id written in the link tag of link <paramref name="index"/>.</summary>
    string? GetLinkId(int index);
}
