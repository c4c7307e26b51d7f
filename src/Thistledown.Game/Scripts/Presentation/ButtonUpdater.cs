using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>A set-up tool for scene builders: gives every button of the loaded scenes its <see cref="MyButton"/>.</summary>
public sealed class ButtonUpdater : Behaviour
{
    public void UpdateButtons()
    {
        foreach (var button in FindObjectsOfType<Button>(includeInactive: true))
            if (button.GetComponent<MyButton>() == null) button.gameObject.AddComponent<MyButton>();
    }
}
