namespace Thistledown.Game.Scripts;

/// <summary>Small shared tests.</summary>
public static class Utils
{
    /// <summary>Whether an index found by a search names a place (searches answer -1 for none).</summary>
    public static bool IndexIsValid(int index) => index >= 0;
}
