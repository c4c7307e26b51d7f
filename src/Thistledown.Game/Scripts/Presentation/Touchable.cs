using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>An empty text graphic: an invisible area that still takes pointer hits.</summary>
public sealed class Touchable : PlainText
{
}
