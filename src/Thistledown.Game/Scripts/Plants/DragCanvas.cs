using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The layer carried things travel in: plants and desk items are parented to
/// <see cref="draggingContainer"/> while the pointer holds them, so they draw above the shelves and
/// the desk, and to <see cref="returningToShelfContainer"/> while they fly back, which moves with the
/// shelf strip so a returning plant lands where its shelf is now.
/// </summary>
public sealed class DragCanvas : Behaviour
{
    public Transform? draggingContainer;
    public Transform? returningToShelfContainer;
}
