/*
 * Ties the button to the envelope given through Init: the click listener is attached only while
 * this object is enabled, and a click opens the envelope, then deactivates the object, which
 * detaches the listener.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The Open button shown over a sealed envelope.</summary>
public sealed class LetterOpenPopup : Behaviour
{
    public Button? button_Open;
    public Envelope? envelope;

    public void Init(Envelope target) => envelope = target;

    protected override void OnEnable()
    {
        if (button_Open) button_Open!.onClick.AddListener(OnClickOpen);
    }

    protected override void OnDisable()
    {
        if (button_Open) button_Open!.onClick.RemoveListener(OnClickOpen);
    }

    public void OnClickOpen()
    {
        if (envelope) envelope!.Open();
        gameObject.SetActive(false);
    }
}
