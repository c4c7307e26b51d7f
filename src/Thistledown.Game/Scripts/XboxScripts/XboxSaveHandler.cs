using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>An inactive console save hook; it does nothing.</summary>
public sealed class XboxSaveHandler : Behaviour
{
}
