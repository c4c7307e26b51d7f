using System.Text;

namespace Thistledown.Game.Scripts;

/// <summary>An owned plant or shelf object in the save.</summary>
public sealed class SavedPlant
{
    /// <summary>The most a label holds, in UTF-16 code units; the label popup's input field uses the same limit.</summary>
    public const int MaxLabelLength = 40;

    public int ID;
    public MyVec2 localShelfPos = new();
    public int shelfID = -1;

    /// <summary>The player's label text; store it through <see cref="SetLabel"/> so it is cleaned.</summary>
    public string label = "";

    public int labelColour;
    public bool identified;

    /// <summary>The length of a stored label the reader had to clean, so the save's repair can say so; −1 when it was clean. Never saved.</summary>
    internal int cleanedLabelLength = -1;

    public SavedPlant() { }

    public SavedPlant(int plantID) => ID = plantID;

    public void SetLabel(string? labelText, int labelColour)
    {
        label = SanitiseLabel(labelText);
        this.labelColour = labelColour;
    }

    /// <summary>
    /// Label text as it may be stored: no control characters, no unpaired surrogates (which no
    /// encoding can carry, so a save holding one could never be read back), and at most
    /// <see cref="MaxLabelLength"/> code units without cutting a surrogate pair in two.
    /// </summary>
    public static string SanitiseLabel(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var clean = new StringBuilder(Math.Min(text.Length, MaxLabelLength));
        for (int i = 0; i < text.Length && clean.Length < MaxLabelLength; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    if (clean.Length + 2 > MaxLabelLength) break;
                    clean.Append(c).Append(text[i + 1]);
                    i++;
                }
                continue;
            }
            if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;
            clean.Append(c);
        }
        return clean.ToString();
    }
}
