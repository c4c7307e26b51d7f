/*
 * Passes a button click or a selection to SettingsTabs.SwitchTab, which does the showing and
 * hiding; this class only puts its own page and caption in the unselected state on Awake.
 */
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>One tab of the settings panel: clicking it, or moving the gamepad's focus onto it, shows its page.</summary>
public sealed class TabSelector : Behaviour, ISelectHandler
{
    public GameObject? tab;
    public Button? tabButton;
    public RichText? text;
    public SettingsTabs? settingsTabs;

    protected override void Awake()
    {
        if (tab) tab!.SetActive(false);
        if (text && settingsTabs) text!.color = settingsTabs!.unselectedColour;
    }

    protected override void OnEnable()
    {
        if (tabButton) tabButton!.onClick.AddListener(OnClickTabButton);
    }

    protected override void OnDisable()
    {
        if (tabButton) tabButton!.onClick.RemoveListener(OnClickTabButton);
    }

    public void OnClickTabButton()
    {
        if (settingsTabs) settingsTabs!.SwitchTab(this);
    }

    /// <summary>
    /// Selection and click share one path, so one press may switch twice; the second call finds
    /// this tab current and hides nothing.
    /// </summary>
    public void OnSelect(BaseEventData eventData) => OnClickTabButton();
}
