using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// An entry animation authored per platform. The desktop build always plays the standalone one; the
/// console variant stays in the record as data.
/// </summary>
public sealed class SwitchableEntryAnim
{
    public EntryAnimBase? anim_Standalone;
    public EntryAnimBase? anim_Switch;

    public EntryAnimBase? anim => anim_Standalone;

    public GameObject? sceneObject => anim_Standalone != null ? anim_Standalone.gameObject : null;
}
