using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Shows the settings layout of the one phone that needs its own; the desktop always gets the default.</summary>
public sealed class SettingPanelIphone11 : Behaviour
{
    public GameObject? DefaultSettingsPanel, Iphone11Panel;

    protected override void Start()
    {
        bool phone = DetectHardware.Instance && DetectHardware.Instance!.IsIphone11;
        if (DefaultSettingsPanel) DefaultSettingsPanel!.SetActive(!phone);
        if (Iphone11Panel) Iphone11Panel!.SetActive(phone);
    }
}
