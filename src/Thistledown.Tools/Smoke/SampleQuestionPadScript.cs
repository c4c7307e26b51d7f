using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Answers the effects sample's question with a scripted pad (smoke <c>--pad</c>): a d-pad press hands
/// the scene to the pad; once the question is open (at four seconds) B is pressed, which only logs,
/// then the d-pad moves the selection to No and A presses it. Without a scripted pad it does nothing.
/// </summary>
public sealed class SampleQuestionPadScript : Behaviour
{
    /// <summary>Frames at which each button goes down (for four frames).</summary>
    public static readonly (int frame, GamepadButton button)[] Presses =
    [
        (20, GamepadButton.DpadDown),
        (300, GamepadButton.East),
        (340, GamepadButton.DpadRight),
        (420, GamepadButton.South),
    ];

    private ScriptedPadSource? _source;
    private int _frame;

    protected override void Start() => _source = EngineContext.Require().GetService<ScriptedPadSource>();

    protected override void Update()
    {
        if (_source == null) return;
        _frame++;
        _source.pad.buttons = 0;
        foreach (var (frame, button) in Presses)
            if (_frame >= frame && _frame < frame + 4) _source.pad.SetButton(button, true);
    }
}
