namespace Thistledown.Game.Art;

/// <summary>What the shop window shows: the day's weather.</summary>
public enum WindowWeather
{
    Clear,
    Rain,
    Storm,
}
