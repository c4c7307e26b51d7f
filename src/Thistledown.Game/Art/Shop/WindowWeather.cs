namespace Thistledown.Game.Art;

/// <summary>What the shop window shows: the day's weather. The shop is open by day, so every weather is a day sky.</summary>
public enum WindowWeather
{
    Clear,
    Rain,
    Storm,
    Grey,
}
