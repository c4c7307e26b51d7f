/*
 * SetProgress clamps the value, fills the image with it and rewrites the label only when the whole
 * percentage changes.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The bar of the scene loader: a filled image and an optional percentage.</summary>
public sealed class LoadingBar : Behaviour
{
    public Image? fill;
    public RichText? label;

    /// <summary>
    /// Starts at -1, which no percentage equals, so the first call writes the label even at 0%.
    /// </summary>
    private int _shownPercent = -1;

    public float progress { get; private set; }

    public void SetProgress(float p)
    {
        progress = Math.Clamp(p, 0f, 1f);
        if (fill) fill!.fillAmount = progress;
        // The cast truncates, so 0.756 shows 75%; the clamp above keeps the index within the
        // table's 0 to 100.
        int percent = (int)(progress * 100f);
        if (label && percent != _shownPercent)
        {
            _shownPercent = percent;
            label!.text = PercentTexts[percent];
        }
    }

    private static readonly string[] PercentTexts = BuildPercentTexts();

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
