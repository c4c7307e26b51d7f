/*
 * Shows a tooltip and opens a confirmation popup, either when the public methods are called or
 * once each from timers in Update. Both need a canvas and do nothing without one. Outcomes go
 * through Say to the status label, whose text Ask's second callback reads back to tell yes from
 * no.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>The effects sample's buttons: a tooltip, the confirmation popup, and (for screenshots) a question asked by itself.</summary>
public sealed class SampleQuestionAsker : Behaviour
{
    public Transform? canvas;
    public RichText? status;
    public Button? ask;

    /// <summary>Seconds after the start at which the tooltip shows, and then the question opens, by themselves; 0 never.</summary>
    public float tooltipAfter, askAfter;

    private float _t;
    /// <summary>
    /// Each timer fires once: its flag is set before the call, so a missing canvas uses up the
    /// attempt.
    /// </summary>
    private bool _shown, _asked;

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (tooltipAfter > 0f && !_shown && _t >= tooltipAfter)
        {
            _shown = true;
            ShowTooltip();
        }
        if (askAfter > 0f && !_asked && _t >= askAfter)
        {
            _asked = true;
            Ask();
        }
    }

    public void ShowTooltip()
    {
        if (!canvas) return;
        var shown = Tooltip.Show(TooltipTemplate.Prefab, canvas!, "The dread meter fills with every wrong plant.");
        Say(shown == null ? "A tooltip is still showing: no second one." : "Tooltip shown.");
    }

    public void Ask()
    {
        if (!canvas) return;
        var popup = AreYouSurePopupTemplate.Open(canvas!);
        popup.Init("Close the shop", "Close the shop for the day? Unanswered visitors will come back tomorrow.",
            () => Say("Answered: yes."), () =>
            {
                // Yes is recognised by the exact text the first callback writes, so the two
                // strings must stay the same. Anything else on the label, or no label, counts as
                // no.
                Say(status != null && status.text == "Answered: yes." ? "Answered: yes (and the popup closed)." : "Answered: no.");
                var events = Thistledown.Engine.Events.EventSystem.current;
                if (events != null && ask) events.SetSelectedGameObject(ask!.gameObject);
            });
        // Also overwrites an earlier answer, so the callback above cannot mistake it for this one.
        Say("Question open: mouse, Escape, pad A on a button or Start; B only logs.");
    }

    private void Say(string text)
    {
        if (status) status!.text = text;
    }
}
