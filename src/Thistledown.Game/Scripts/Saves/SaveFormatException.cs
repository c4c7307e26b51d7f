namespace Thistledown.Game.Scripts;

/// <summary>A stream that is not a readable save: damaged, foreign, or holding values the game cannot use.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message) : base(message) { }

    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}
