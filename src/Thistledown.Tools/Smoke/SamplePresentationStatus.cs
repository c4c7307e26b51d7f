/*
 * Builds a line of text each frame from the global control scheme, the event system's selection
 * and the software cursor, and hands it to the label only when it has changed. It runs in
 * LateUpdate, so it reads what the frame's Update calls left behind.
 */
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>The presentation sample's status line: the control scheme, the selection and where the on-screen cursor is, in which mode.</summary>
public sealed class SamplePresentationStatus : Behaviour
{
    public RichText? label;
    public SoftwareCursor? cursor;

    private string _shown = "";

    protected override void LateUpdate()
    {
        if (label == null) return;
        var selected = EventSystem.current?.currentSelectedGameObject;
        // With no cursor or virtual mouse the line shows (0, 0).
        var pointer = cursor != null && cursor.virtualMouse != null ? cursor.virtualMouse.position.value : default;
        var text = $"Scheme <b>{GlobalReferences.currentControlScheme ?? "none"}</b>   ·   selected <b>{(selected != null ? selected.name : "nothing")}</b>"
                   + $"   ·   cursor {GlobalReferences.mouseMode} at ({pointer.X:0}, {pointer.Y:0})";
        if (text == _shown) return;
        _shown = text;
        label.text = text;
    }
}
