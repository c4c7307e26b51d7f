/*
 * Keeps one settings page on show by remembering the last tab in currentTab, so that SwitchTab can
 * turn off and dim that one before lighting the next.
 */
using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;

namespace Thistledown.Game.Scripts;

/// <summary>The settings panel's tabs: one page shows at a time, its tab's caption in the selected colour.</summary>
public sealed class SettingsTabs : Behaviour
{
    public TabSelector? defaultTab;
    public Color selectedColour = Color.white;
    public Color unselectedColour = new(1f, 1f, 1f, 0.5f);
    public GameEventWithObject? event_trySelectButton = GameChannels.event_trySelectButton;
    public TabSelector? currentTab;

    /// <summary>
    /// currentTab outlives a disable, so reopening the panel on another tab hides that page and
    /// returns to defaultTab.
    /// </summary>
    protected override void OnEnable()
    {
        if (defaultTab) SwitchTab(defaultTab!);
        StartCoroutine(SelectDefaultAtEndOfFrame());
    }

    public void SwitchTab(TabSelector tab)
    {
        // Choosing the current tab again skips the hiding, yet its page and colour are still set
        // below.
        if (currentTab && !ReferenceEquals(currentTab, tab))
        {
            if (currentTab!.tab) currentTab.tab!.SetActive(false);
            if (currentTab.text) currentTab.text!.color = unselectedColour;
        }
        if (tab.tab) tab.tab!.SetActive(true);
        if (tab.text) tab.text!.color = selectedColour;
        currentTab = tab;
    }

    public void OnClickTabButton(TabSelector tab) => SwitchTab(tab);

    private IEnumerator SelectDefaultAtEndOfFrame()
    {
        // The wait may outlast defaultTab, so it is tested again before the raise.
        yield return new WaitForEndOfFrame();
        if (defaultTab && event_trySelectButton != null) event_trySelectButton.Raise(defaultTab!.gameObject);
    }
}
