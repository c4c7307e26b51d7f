using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Marks a character's button in a layout; it carries nothing of its own.</summary>
public sealed class CharacterButton : Behaviour
{
}
