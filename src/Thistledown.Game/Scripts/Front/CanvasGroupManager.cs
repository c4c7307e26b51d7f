/*
 * Switches interactable and blocksRaycasts together; disabling also remembers the earlier state,
 * so a caller can restore input only where it was on.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Freezes and thaws a canvas group's input: the title menu while a panel lies over it.</summary>
public sealed class CanvasGroupManager : Behaviour
{
    public CanvasGroup? canvasGroup;
    public bool wasInteractive;

    protected override void Awake()
    {
        if (!canvasGroup) canvasGroup = GetComponent<CanvasGroup>();
    }

    public void EnableInteractivity() => Set(true);

    public void DisableInteractivity()
    {
        // Must be read before Set(false) overwrites it; if false,
        // EnableInteractivityIfWasInteractive leaves the group frozen.
        if (canvasGroup) wasInteractive = canvasGroup!.interactable;
        Set(false);
    }

    public void EnableInteractivityIfWasInteractive()
    {
        if (wasInteractive) Set(true);
    }

    private void Set(bool on)
    {
        if (!canvasGroup) return;
        canvasGroup!.interactable = on;
        canvasGroup.blocksRaycasts = on;
    }
}
