namespace Thistledown.Game.Scripts;

/// <summary>The platform hooks' assertion: it neither reports nor stops.</summary>
public static class Assert
{
    public static void Fatal(bool assertIsTrue, string assertMessage)
    {
    }
}
