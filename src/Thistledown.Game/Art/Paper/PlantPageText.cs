namespace Thistledown.Game.Art;

/// <summary>The translated texts of one plant page, drawn as given (the game upper-cases the Latin name).</summary>
public sealed record PlantPageText(string Name, string LatinName, string Entry1, string Entry2);
