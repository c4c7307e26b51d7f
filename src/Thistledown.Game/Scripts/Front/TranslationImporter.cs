using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>Holds the translation data for the import tooling; it does nothing at run time.</summary>
public sealed class TranslationImporter : Behaviour
{
    public TranslationData? translationData;
}
