/*
 * Passes a gamepad selection of this object on to SnapTo; under any other scheme the list stays
 * where it is.
 */
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Scrolls a list to its child when the gamepad selects it.</summary>
public sealed class ScrollRectChildSelectHandler : Behaviour, ISelectHandler
{
    public ScrollRect? scrollRect;

    public void OnSelect(BaseEventData eventData)
    {
        Debug.Log("OnSelect, current control scheme: " + GlobalReferences.currentControlScheme);
        if (GlobalReferences.currentControlScheme != ControlScheme.gamepadScheme) return;
        // Found once and kept; with no ScrollRect found, nothing scrolls and the next selection
        // looks again.
        if (scrollRect == null) scrollRect = GetComponentInParent<ScrollRect>();
        if (scrollRect != null) scrollRect.SnapTo(transform);
    }
}
