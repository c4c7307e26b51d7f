namespace Thistledown.Game.Scripts;

/// <summary>One letter of a letter-by-letter fade: a text element (a whole grapheme, emoji included) and its alpha.</summary>
public sealed class CharWithAlpha
{
    public CharWithAlpha(string character) => this.character = character;

    /// <summary>The letter as written in the text (one text element, one or more UTF-16 units).</summary>
    public string character { get; }

    public float alpha;

    public float fadeTime = 0.3f;

    /// <summary>Fades the letter in by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime) => alpha += deltaTime / fadeTime;
}
