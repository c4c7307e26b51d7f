/*
 * Listens to the button only while enabled; each click inverts the object's own active flag, so
 * changes made to it elsewhere are respected.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Each click of the button shows or hides an object.</summary>
public sealed class ButtonToggleEnabled : Behaviour
{
    public Button? button;
    public GameObject? toEnable;

    protected override void OnEnable()
    {
        if (button) button!.onClick.AddListener(Flip);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(Flip);
    }

    private void Flip()
    {
        if (toEnable) toEnable!.SetActive(!toEnable.activeSelf);
    }
}
