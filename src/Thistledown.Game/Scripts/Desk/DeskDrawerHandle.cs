/*
 * Shows an arrow on a drawer's handle and turns a left press and its release into a request to
 * open or close that drawer. Entering the handle pops the arrow up, turned by the drawer's current
 * state, and leaving shrinks it away unless clicked says a press is held. The release calls
 * SetOpen, and refusing a call during a slide is left to the drawer. On a secret desk the drawer's
 * onDrawerOpen also brings the arrow up without a hover.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The handle the player hovers and clicks to slide a drawer. An arrow pops up on hover pointing the
/// way the drawer will go and stays while a press is held, even when the pointer strays off.
/// </summary>
public sealed class DeskDrawerHandle : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public DeskDrawer? deskDrawer;
    public bool clicked;
    public GameObject? arrow;
    public bool IsSecretDesk;

    private readonly Action _openDesk;

    public DeskDrawerHandle() => _openDesk = OpenDesk;

    protected override void Awake()
    {
        if (arrow) arrow!.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (deskDrawer) deskDrawer!.onDrawerOpen += _openDesk;
    }

    protected override void OnDisable()
    {
        if (deskDrawer) deskDrawer!.onDrawerOpen -= _openDesk;
    }

    /// <summary>
    /// A release reaches this from inside SetOpen, so the HideArrow that follows still shrinks the
    /// arrow; an opening from elsewhere leaves it at full size.
    /// </summary>
    public void OpenDesk()
    {
        if (!IsSecretDesk || !arrow) return;
        arrow!.SetActive(true);
        arrow.transform.localScale = Vector3.One;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!arrow || !deskDrawer) return;
        Tween.Cancel(arrow!);
        if (deskDrawer!.isOpen)
        {
            arrow!.SetActive(true);
            if (!IsSecretDesk) arrow.transform.localEulerAngles = Vector3.Zero;
        }
        else
        {
            if (!deskDrawer.canBeOpenedManually) return;
            arrow!.SetActive(true);
            arrow.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        }
        arrow.transform.localScale = Vector3.Zero;
        Tween.Scale(arrow, Vector3.One, 0.4f).SetEase(Ease.OutElastic);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (clicked) return;
        HideArrow();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) clicked = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (clicked && deskDrawer)
        {
            // A drawer barred from manual opening can still be closed by hand.
            if (deskDrawer!.canBeOpenedManually || deskDrawer.isOpen) deskDrawer.SetOpen(!deskDrawer.isOpen);
            HideArrow();
        }
        // Cleared even when there is no drawer to move, or later exits would keep the arrow up.
        clicked = false;
    }

    private void HideArrow()
    {
        if (!arrow) return;
        Tween.Cancel(arrow!);
        Tween.Scale(arrow!, Vector3.Zero, 0.1f);
    }
}
