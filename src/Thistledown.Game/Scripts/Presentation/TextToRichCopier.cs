using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>A marker left on older text objects; it does nothing.</summary>
public sealed class TextToRichCopier : Behaviour
{
}
