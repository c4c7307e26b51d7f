/*
 * Instance creates a record with the defaults below on first read and returns that one until Load
 * replaces it.
 */
namespace Thistledown.Game.Scripts;

/// <summary>A console's settings record; nothing uses it.</summary>
public sealed class ConsoleSettings
{
    private static ConsoleSettings? _instance;

    public static ConsoleSettings Instance => _instance ??= new ConsoleSettings();

    public int MusicVol = 100;
    public int SFXVol = 100;
    public bool AutoLabel;
    public bool SimplifiedText;
    public string Locale = "en";
    public float ZoomSetting;

    /// <summary>
    /// References taken from Instance earlier keep the old record.
    /// </summary>
    public static void Load(ConsoleSettings record) => _instance = record;
}
