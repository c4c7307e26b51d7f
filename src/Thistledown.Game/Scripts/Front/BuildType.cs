namespace Thistledown.Game.Scripts;

/// <summary>The builds a font size override could be for.</summary>
public enum BuildType
{
    Standalone,
    Switch,
    MacOS,
    Xbox,
}
