using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Fades a label's text in letter by letter: each letter (a text element, so an emoji or a combined
/// character fades as one) takes 0.3 s, the next starting <see cref="letterTimeGap"/> later. The text
/// and its markup stay exactly as written: the letters' alphas are set on the laid-out text, so tags
/// and the label's own colours are kept. Every <see cref="FadeIn"/> starts over from an invisible text.
/// </summary>
public sealed class TextFadeIn : Behaviour
{
    public event Action? onFaded;

    public RichText? textBox;
    public CharWithAlpha[] characters = [];
    public bool isFading;
    public float totalTime;
    public float totalTimeElapsed;
    public float letterTimeGap = 0.02f;

    /// <summary>The UTF-16 index in the text where each letter starts, in order.</summary>
    private int[] _letterStarts = [];

    protected override void Awake() => textBox = GetComponent<RichText>();

    public void FadeIn()
    {
        if (!textBox)
        {
            Debug.LogWarning($"{name}: no text to fade in.");
            return;
        }
        BuildLetters(textBox!);
        totalTimeElapsed = 0f;
        totalTime = letterTimeGap * characters.Length + (characters.Length > 0 ? characters[0].fadeTime : 0f);
        isFading = true;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (!isFading) return;
        float dt = Time.deltaTime;
        totalTimeElapsed += dt;
        for (int i = 0; i < characters.Length; i++)
            if (totalTimeElapsed >= letterTimeGap * i) characters[i].Step(dt);
        Apply();
        if (totalTimeElapsed < totalTime) return;
        isFading = false;
        onFaded?.Invoke();
    }

    /// <summary>The letters are the text elements of the label's text that the layout shows (markup is not shown).</summary>
    private void BuildLetters(RichText label)
    {
        string text = label.text;
        var elementStarts = StringInfo.ParseCombiningCharacters(text);
        var shown = new bool[elementStarts.Length];
        var layoutChars = label.GetLayout().Characters;
        for (int i = 0; i < layoutChars.Length; i++)
        {
            int e = ElementOf(elementStarts, layoutChars[i].sourceIndex);
            if (e >= 0) shown[e] = true;
        }
        var letters = new List<CharWithAlpha>(elementStarts.Length);
        var starts = new List<int>(elementStarts.Length);
        for (int e = 0; e < elementStarts.Length; e++)
        {
            if (!shown[e]) continue;
            int end = e + 1 < elementStarts.Length ? elementStarts[e + 1] : text.Length;
            letters.Add(new CharWithAlpha(text[elementStarts[e]..end]));
            starts.Add(elementStarts[e]);
        }
        characters = letters.ToArray();
        _letterStarts = starts.ToArray();
    }

    /// <summary>Writes every letter's alpha onto the laid-out characters that draw it.</summary>
    private void Apply()
    {
        if (!textBox || characters.Length == 0) return;
        var layout = textBox!.GetLayout();
        var chars = layout.Characters;
        for (int i = 0; i < chars.Length; i++)
        {
            int letter = ElementOf(_letterStarts, chars[i].sourceIndex);
            if (letter < 0) continue;
            float a = Math.Clamp(characters[letter].alpha, 0f, 1f);
            layout.SetCharacterAlpha(i, (byte)(a * 255f));
        }
    }

    /// <summary>The index of the last start at or before <paramref name="sourceIndex"/>, or -1.</summary>
    private static int ElementOf(int[] starts, int sourceIndex)
    {
        int i = Array.BinarySearch(starts, sourceIndex);
        return i >= 0 ? i : ~i - 1;
    }
}
