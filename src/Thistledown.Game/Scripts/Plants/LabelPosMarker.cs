using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Marks, inside a plant's picture, where its label tag hangs.</summary>
public sealed class LabelPosMarker : Behaviour
{
}
