using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scenes;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The driver's steps at an open map location: a plant handed over through the location's slot and
/// Use, its popup collected, and a reward that asks for nothing taken with its Collect (or OK) button.
/// Each waits for the location's buttons, as a player waits for the window to settle.
/// </summary>
public sealed partial class PlayDriver
{
    // Set by a right plant handed over at a location: "collect" then takes the location's popup.
    private bool _locationAnswered;

    /// <summary>The location's window, when one is open on the desk.</summary>
    private static MapEvent? LocationShown() => MapParts() is { } m && Shown(m.window) ? m.window : null;

    /// <summary>"give ID" at a location: the plant into the location's slot, then Use.</summary>
    private void GiveAtLocation(MapEvent window, int id)
    {
        WaitFor("the location's plant slot to take a plant", () => window.buttonsCanBeActive && window.plantSlot && window.plantSlot!.isActiveAndEnabled);
        DragPlant(id, window.plantSlot!);
        ClickWhen("the location's Use button", () => window.buttonsCanBeActive && Shown(window.button_UsePlant) ? window.button_UsePlant : null);
        // A right plant brings its popup a moment later (the window may already have gone on to the
        // entry it continues into); a wrong one leaves the location waiting for another.
        _host.StepUntil(() => SuccessfulIdentificationPopup.IsOpen, (int)(1f / Frame));
        _locationAnswered = SuccessfulIdentificationPopup.IsOpen;
    }

    /// <summary>
    /// "collect" after a right plant at a location: the popup's Collect, then the window's OK where the
    /// location answers first; then the window closes, or goes on to the entry it continues into.
    /// </summary>
    private void CollectAtLocation()
    {
        _locationAnswered = false;
        var window = (MapParts() ?? Fail<ShopMap.Parts>("the map on the desk")).window;
        CollectSuccessPopup();
        if (Shown(window) && window.optionTriggered != null && Shown(window.button_OK))
            ClickWhen("the location's OK after its answer", () => Shown(window.button_OK) ? window.button_OK : null);
        AfterLocation(window);
    }

    /// <summary>"take": the location's reward that asks for nothing, by its Collect button (or OK where it shows no reward).</summary>
    private void Take()
    {
        var window = LocationShown() ?? Fail<MapEvent>("an open map location");
        Button? button = null;
        WaitFor("the location's Collect or OK button", () =>
        {
            if (!window.buttonsCanBeActive) return false;
            button = Shown(window.button_Collect) ? window.button_Collect : Shown(window.button_OK) ? window.button_OK : null;
            return button != null;
        });
        Click(button!);
        DismissAnnouncements();
        AfterLocation(window);
    }

    /// <summary>Waits for the location to close, for the entry it continues into to settle, or for an ending it leads to.</summary>
    private void AfterLocation(MapEvent window)
    {
        WaitFor("the location to close or go on", () => !Shown(window) || window.buttonsCanBeActive || EndingPlaying());
        _host.StepSeconds(0.5f);
        DismissAnnouncements();
    }
}
