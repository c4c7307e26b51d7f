using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Finds the text field on its object, for the screens that ask whether typing is going on.</summary>
public sealed class InputTextFocusHandler : Behaviour
{
    public InputField? inputField;

    protected override void Awake() => inputField = GetComponent<InputField>();
}
