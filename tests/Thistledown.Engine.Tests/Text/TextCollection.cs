namespace Thistledown.Engine.Tests.Text;

/// <summary>Runs the text tests one after another: they share the loaded font faces.</summary>
[CollectionDefinition(TextFonts.Collection)]
public sealed class TextCollection;
