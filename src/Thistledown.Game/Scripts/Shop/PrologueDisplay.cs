/*
 * Lets the player reread the prologue text of each day reached so far. Start hides the moons of
 * later days, shrinks the others and shows the current day at once. Moon clicks, the shoulder
 * buttons and the public move methods then all go through DisplayDay, which checks the day, stores
 * it in currentSelectionIndex, rescales the moons and changes the text. Start must have set the
 * small scales before a chosen moon grows.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>The story so far: one prologue text per day, chosen with a row of moons (or the shoulder buttons).</summary>
public sealed class PrologueDisplay : Behaviour
{
    public const float MoveTime = 0.4f;

    public Transform? moonButtonsContainer;
    public GameObject? vertLine;
    public Button[] moonButtons = [];
    public Sprite?[] moons = [];
    public AllCharacterVisits? allVisits;
    public TextGraphic? text_Story;
    public int currentSelectionIndex;
    public float smallScale = 0.5f;

    /// <summary>
    /// Keeps the delegates OnEnable added, because OnDisable can only remove a listener by passing
    /// the same delegate again.
    /// </summary>
    private Action[] _moonHandlers = [];

    private static int currentDayIndex => PlayerData.instance.currentDayIndex;

    protected override void OnEnable()
    {
        _moonHandlers = new Action[moonButtons.Length];
        for (int i = 0; i < moonButtons.Length; i++)
        {
            // A for loop shares one i between its lambdas, so without this copy a click on any
            // moon would ask for day moonButtons.Length.
            int day = i;
            _moonHandlers[i] = () => DisplayDay(day, false);
            if (moonButtons[i]) moonButtons[i].onClick.AddListener(_moonHandlers[i]);
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < moonButtons.Length && i < _moonHandlers.Length; i++)
        {
            if (moonButtons[i]) moonButtons[i].onClick.RemoveListener(_moonHandlers[i]);
        }
    }

    protected override void Start()
    {
        if (moonButtonsContainer && currentDayIndex <= 0) moonButtonsContainer!.gameObject.SetActive(false);
        for (int i = 0; i < moonButtons.Length; i++)
        {
            var moon = moonButtons[i];
            if (!moon) continue;
            if (i > currentDayIndex)
            {
                moon.gameObject.SetActive(false);
                continue;
            }
            var image = moon.GetComponent<Image>();
            if (image && i < moons.Length) image!.sprite = moons[i];
            moon.transform.localScale = new Vector3(smallScale, smallScale, 1f);
        }
        DisplayDay(currentDayIndex, true);
    }

    public void OnClicked(int i) => DisplayDay(i, false);

    public void MoveRight() => DisplayDay(currentSelectionIndex + 1, false);

    public void MoveLeft() => DisplayDay(currentSelectionIndex - 1, false);

    public void DisplayDay(int day, bool immediate)
    {
        // Refused days return before any state changes, so moving past either end does nothing:
        // with currentDayIndex 2, days 3 and -1 are ignored.
        if (day > currentDayIndex || day < 0) return;
        var previous = Moon(currentSelectionIndex);
        if (previous) Tween.Scale(previous!.gameObject, new Vector3(smallScale, smallScale, 1f), MoveTime);
        currentSelectionIndex = day;
        var chosen = Moon(day);
        if (chosen) Tween.Scale(chosen!.gameObject, Vector3.One, MoveTime);
        if (immediate)
        {
            if (vertLine && chosen) SetLineX(chosen!.transform.localPosition.X);
            SetPrologueText(day);
            return;
        }
        if (vertLine && chosen) Tween.MoveLocalX(vertLine!, chosen!.transform.localPosition.X, MoveTime);
        if (!text_Story) return;
        var story = text_Story!.gameObject;
        // A quick second choice may arrive mid-fade, so the running tween is dropped and the alpha
        // restored before fading anew.
        Tween.Cancel(story);
        Tween.SetAlpha(story, 1f);
        // The text is swapped at the turn, when it is fully faded out, and reads
        // currentSelectionIndex then, so it matches the latest choice.
        Tween.TextAlpha(story, 0f, MoveTime).SetPingPongOnce().SetOnTurn(() => SetPrologueText(currentSelectionIndex));
    }

    public void SetPrologueText(int day)
    {
        if (!text_Story || allVisits == null) return;
        var phrases = allVisits.phrases_prologue;
        // A day beyond the authored phrases blanks the text: with 3 phrases, day 3 gives an empty
        // string.
        text_Story!.text = day >= 0 && day < phrases.Length ? PhraseLookup.Translate(phrases[day]) : "";
    }

    protected override void Update()
    {
        var pad = InputSystem.current?.gamepad;
        if (pad == null) return;
        if (pad.rightShoulder.wasPressedThisFrame) MoveRight();
        else if (pad.leftShoulder.wasPressedThisFrame) MoveLeft();
    }

    /// <summary>
    /// Gives null for an index without a moon, so DisplayDay can still change the text when there
    /// are fewer moons than days.
    /// </summary>
    private Button? Moon(int i) => i >= 0 && i < moonButtons.Length && moonButtons[i] ? moonButtons[i] : null;

    private void SetLineX(float x)
    {
        var p = vertLine!.transform.localPosition;
        vertLine.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
