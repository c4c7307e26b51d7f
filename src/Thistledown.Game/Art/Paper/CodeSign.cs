namespace Thistledown.Game.Art;

/// <summary>One line of a code scrap: a plant's (translated) name and the sign it stands for.</summary>
public readonly record struct CodeSign(string PlantName, DrawerSymbol Symbol);
