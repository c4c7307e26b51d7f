using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Marks the main description panel on the left; it has no behaviour of its own.</summary>
public sealed class LeftSideMainDesc : Behaviour
{
}
