/*
 * Flips the lab between open and closed on each click, keeping the state in toggled and moving the
 * bench view, the visitor's window and the animations together.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The button that opens the lab (the visitor's window steps aside) and closes it again; it waits while the still works.</summary>
public sealed class LabToggle : Behaviour
{
    public Lab? lab;
    public CharacterEvent? characterEvent;
    public EntryAnimBase[] anims = [];
    public Button? btn;
    public GameObject? labTutorial;
    public bool toggled;

    protected override void OnEnable()
    {
        if (!btn) btn = GetComponent<Button>();
        if (btn) btn!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (btn) btn!.onClick.RemoveListener(OnClick);
    }

    protected override void Start()
    {
        // The tutorial shows until the first opening sets labHasBeenVisited.
        if (labTutorial) labTutorial!.SetActive(!PlayerData.instance.labHasBeenVisited);
    }

    public void OnClick()
    {
        // Tested before toggled flips, so a click ignored during a brew leaves the flag in step
        // with the view.
        if (!lab || lab!.brewingInProgress) return;
        toggled = !toggled;
        lab.SetVisible(toggled);
        if (toggled)
        {
            PlayerData.instance.labHasBeenVisited = true;
            if (labTutorial) labTutorial!.SetActive(false);
            if (characterEvent) characterEvent!.Hide();
            foreach (var anim in anims)
            {
                if (anim) anim.AnimateOut();
            }
        }
        else
        {
            // Closing sends plants left in the slots back to their shelves; with the slots no
            // longer full, Lab.Update then plays the Create button's exit.
            lab.EmptyAllSlots();
            if (characterEvent) characterEvent!.Show();
            foreach (var anim in anims)
            {
                if (anim) anim.AnimateIn();
            }
        }
        ShopSound.Play(static s => s.labMove);
    }
}
