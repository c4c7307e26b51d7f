namespace Thistledown.Game.Scripts;

/// <summary>An inactive console service hook; nothing constructs it.</summary>
public sealed class GDK_XGameSaveManager
{
}
