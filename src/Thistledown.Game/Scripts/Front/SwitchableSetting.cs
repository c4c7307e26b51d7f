/*
 * Holds an index into a few values and shows it as a phrase and one highlighted marker. The arrows
 * and the option buttons all end in UpdateValue, which clamps the index, redraws and then raises
 * onValueChanged. Start only draws, so listeners hear nothing until UpdateValue runs.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>A left-right switch over a few values, each with its phrase and its marker image.</summary>
public sealed class SwitchableSetting : Behaviour
{
    public int totalPossibleValues = 3;
    public string[] phrases = [];
    public Image?[] options = [];
    public Color colorSelected = Color.white;
    public Color colorNotSelected = new(1f, 1f, 1f, 0.3f);
    public Button? button_Left, button_Right;
    public Button?[] optionButtons = [];
    public RichText? text_Display;

    public int value { get; private set; }

    public event Action<int>? onValueChanged;

    /// <summary>
    /// Built once and kept, because RemoveListener needs the same delegates that were added;
    /// optionButtons must therefore keep its length after the first enable.
    /// </summary>
    private Action[]? _optionHandlers;

    protected override void OnEnable()
    {
        if (button_Left) button_Left!.onClick.AddListener(OnClickLeft);
        if (button_Right) button_Right!.onClick.AddListener(OnClickRight);
        _optionHandlers ??= BuildOptionHandlers();
        for (int i = 0; i < optionButtons.Length; i++)
            if (optionButtons[i]) optionButtons[i]!.onClick.AddListener(_optionHandlers[i]);
    }

    protected override void OnDisable()
    {
        if (button_Left) button_Left!.onClick.RemoveListener(OnClickLeft);
        if (button_Right) button_Right!.onClick.RemoveListener(OnClickRight);
        if (_optionHandlers == null) return;
        for (int i = 0; i < optionButtons.Length; i++)
            if (optionButtons[i]) optionButtons[i]!.onClick.RemoveListener(_optionHandlers[i]);
    }

    protected override void Start() => UpdateDisplay();

    /// <summary>Sets the value, held to the switch's values, and tells the listeners.</summary>
    public void UpdateValue(int v)
    {
        // With three values, 5 becomes 2 and -1 becomes 0. The inner Max keeps the upper bound at
        // 0 when there are no values, where Clamp would otherwise throw.
        value = Math.Clamp(v, 0, Math.Max(0, totalPossibleValues - 1));
        UpdateDisplay();
        // Raised even when the value is unchanged, and after the redraw.
        onValueChanged?.Invoke(value);
    }

    /// <summary>
    /// Wraps past the end: of three values, 2 goes to 0, and OnClickLeft takes 0 back to 2.
    /// </summary>
    public void OnClickRight() => UpdateValue(value + 1 >= totalPossibleValues ? 0 : value + 1);

    public void OnClickLeft() => UpdateValue(value - 1 < 0 ? totalPossibleValues - 1 : value - 1);

    public void UpdateDisplay()
    {
        if (text_Display && value < phrases.Length) text_Display!.text = Prefabs.FrontKit.Phrase(phrases[value], phrases[value]);
        // Dims all the markers first, so the previous one needs no tracking; a value beyond the
        // array lights none.
        foreach (var image in options)
            if (image) image!.color = colorNotSelected;
        if (value < options.Length && options[value]) options[value]!.color = colorSelected;
    }

    private Action[] BuildOptionHandlers()
    {
        var handlers = new Action[optionButtons.Length];
        for (int i = 0; i < handlers.Length; i++)
        {
            // A copy per pass: the lambdas would otherwise share i and all send its final value.
            int index = i;
            handlers[i] = () => UpdateValue(index);
        }
        return handlers;
    }
}
