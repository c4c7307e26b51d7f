using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>An inactive platform hook: present so the place where it would attach is known; it does nothing.</summary>
public sealed class LoadEpicDLL : Behaviour
{
}
