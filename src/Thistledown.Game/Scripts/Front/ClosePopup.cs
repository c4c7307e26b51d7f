using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Marks a popup's close control; the popup itself does the closing.</summary>
public sealed class ClosePopup : Behaviour
{
}
