/*
 * Turns two permissions of an event window into one-time transitions. Each frame, Update compares
 * what Showable allows with isNameActive and isActive, which remember the last state acted on, so
 * animations, sounds and button wiring run only on the frame where an answer flips. Name plate and
 * button row are tracked separately, yet the row's entry also activates the name plate object.
 */
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Follows one event window every frame and shows or hides its name plate and its button row. The
/// window's buttons are connected only while the row shows.
/// </summary>
public sealed class ButtonContainerActiveHandler : Behaviour
{
    public GameObject? buttonContainer;
    public GameObject? nameDisplay;
    public EventTemplate? associatedEvent;
    public GameObject? hideWhenEvent;
    public PlantSlot? plantSlot;
    public EntryAnimBase? nameAnimation;
    public EntryAnimBase[] animations = [];
    public EntryAnimBase[] exitAnimations = [];
    public bool isActive;
    public bool isNameActive;

    protected override void Awake()
    {
        if (buttonContainer) buttonContainer!.SetActive(false);
        if (nameDisplay) nameDisplay!.SetActive(false);
    }

    protected override void Update()
    {
        bool nameShowable = Showable(associatedEvent && associatedEvent!.nameCanBeActive);
        if (isNameActive && !nameShowable)
        {
            isNameActive = false;
            // The plate is animated out but left active; deactivating it here would make it vanish
            // before the animation could be seen.
            if (nameAnimation) nameAnimation!.AnimateOut();
            ShopSound.Play(static s => s.woodScrape);
        }
        else if (!isNameActive && nameShowable)
        {
            isNameActive = true;
            if (nameDisplay) nameDisplay!.SetActive(true);
            if (nameAnimation) nameAnimation!.AnimateIn();
            ShopSound.Play(static s => s.woodScrape);
        }

        bool buttonsShowable = Showable(associatedEvent && associatedEvent!.buttonsCanBeActive);
        if (isActive && !buttonsShowable)
        {
            isActive = false;
            // A window that has gone also makes Showable false and leads here, hence the test
            // before its buttons are disconnected.
            if (associatedEvent) associatedEvent!.DisableButtons();
            foreach (var anim in exitAnimations)
            {
                if (anim) anim.AnimateOut();
            }
            if (plantSlot) plantSlot!.ReleaseCurrentPlant();
            ShopSound.Play(static s => s.woodScrape);
        }
        else if (!isActive && buttonsShowable)
        {
            isActive = true;
            if (associatedEvent) associatedEvent!.EnableButtons();
            if (buttonContainer) buttonContainer!.SetActive(true);
            if (nameDisplay) nameDisplay!.SetActive(true);
            foreach (var anim in animations)
            {
                if (anim) anim.AnimateIn();
            }
            ShopSound.Play(static s => s.woodScrape);
        }
    }

    /// <summary>
    /// Besides the flag, the window itself must be active in the scene. An unset hideWhenEvent
    /// blocks nothing.
    /// </summary>
    private bool Showable(bool flag) =>
        associatedEvent && associatedEvent!.gameObject.activeInHierarchy && flag
        && (!hideWhenEvent || !hideWhenEvent!.activeInHierarchy);
}
