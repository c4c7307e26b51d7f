namespace Thistledown.Game.Scripts;

/// <summary>A font size for one kind of build; applying fonts does not consult it.</summary>
public sealed class BuildTypeWithFontSize
{
    public BuildType buildType;
    public float fontSize;
}
