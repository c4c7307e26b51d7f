namespace Thistledown.Game.DataAssets;

/// <summary>A name the map and ending content refers to; it has no data or behaviour of its own.</summary>
public sealed class NameParser
{
}
