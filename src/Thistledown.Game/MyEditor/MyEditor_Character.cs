using Thistledown.Game.DataAssets;

namespace Thistledown.Game.ContentFlow;

/// <summary>The visitor of a visit, with the skin and pose their rig is shown in.</summary>
public sealed class MyEditor_Character : MyEditorRow
{
    public string text_CharName { get; private set; } = "";
    public string skin { get; private set; } = "";
    public string pose { get; private set; } = "";

    public void SetCharacter(CharacterData charData)
    {
        text_CharName = MyEditor.NameOf(charData);
        skin = "skin_" + charData.rigID;
        pose = "pose_" + charData.rigID;
    }
}
