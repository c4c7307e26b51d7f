/*
 * Lists the three vertical placements to choose from: top, middle and bottom.
 */
namespace Thistledown.Engine.Text;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
