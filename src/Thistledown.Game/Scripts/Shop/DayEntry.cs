using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The day's title card. It fades out by itself after a few seconds, except on the very first day of
/// a new game, where it waits for OK (or Submit). The card goes with its fade, so nothing answers a
/// later Submit and the day-entry flag clears with it.
/// </summary>
public sealed class DayEntry : Behaviour
{
    public const float AutoFadeDelay = 3f;

    public GameObject? zoomTooltip;
    public Transform? textDay;
    public EntryAnimBase[] fadeAnimations = [];
    public EntryAnimBase[] fadeAnimations_ZoomTooltip = [];
    public bool canClickOK = true;
    public PlayerInput? playerInput;

    private InputAction? _submitAction;
    private readonly Action<CallbackContext> _onSubmit;
    private bool _leaving;

    public DayEntry() => _onSubmit = _ => OnClickOK();

    protected override void OnEnable()
    {
        GameStateFlags.IsDayEntry = true;
        if (!playerInput) playerInput = FindObjectOfType<PlayerInput>();
        if (!playerInput || playerInput!.actions == null) return;
        _submitAction ??= playerInput.FindAction("Submit");
        _submitAction.performed += _onSubmit;
    }

    protected override void OnDisable()
    {
        if (_submitAction != null) _submitAction.performed -= _onSubmit;
        GameStateFlags.IsDayEntry = false;
    }

    protected override void Start()
    {
        if (!PlayerData.instance.hasStartedGame)
        {
            if (textDay) textDay!.localPosition = new Vector3(0f, 153f, 0f);
            return;
        }
        canClickOK = false;
        if (zoomTooltip) zoomTooltip!.SetActive(false);
        if (textDay) textDay!.localPosition = Vector3.Zero;
        Invoke(AnimateOut, AutoFadeDelay);
    }

    public void OnClickOK()
    {
        if (!canClickOK) return;
        PlayerData.instance.hasStartedGame = true;
        canClickOK = false;
        AnimateOut();
    }

    public void AnimateOut()
    {
        if (_leaving) return;
        _leaving = true;
        canClickOK = false;
        var members = new List<EntryAnimBase?>(fadeAnimations.Length + fadeAnimations_ZoomTooltip.Length);
        members.AddRange(fadeAnimations);
        members.AddRange(fadeAnimations_ZoomTooltip);
        EntryAnimGroup.AnimateOut(members, () =>
        {
            foreach (var member in members)
            {
                if (member) Destroy(member!.gameObject);
            }
            if (gameObject) Destroy(gameObject);
        });
    }
}
