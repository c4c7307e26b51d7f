using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The examine button: closes the examine popup when it is open, else opens it.</summary>
public sealed class ExaminePlantButton : Behaviour
{
    public Button? button;
    public ExaminePlantPopup? plantPopup;

    protected override void OnEnable()
    {
        if (button) button!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(OnClick);
    }

    public void OnClick()
    {
        if (!plantPopup) return;
        if (plantPopup!.gameObject.activeSelf) plantPopup.Close();
        else plantPopup.gameObject.SetActive(true);
    }
}
