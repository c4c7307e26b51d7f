using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Marks the part of an event window that shows what came of the player's answer; it holds nothing itself.</summary>
public sealed class EventOutcome : Behaviour
{
}
