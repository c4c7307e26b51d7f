using System.Globalization;
using SkiaSharp;

namespace Thistledown.Game.DataAssets;

/// <summary>One picture the translation check paints to see whether its text fits: which text, where it is shown, how to paint it.</summary>
public sealed record PaintJob(string locale, string key, string where, Func<SKBitmap> paint)
{
    public TranslationReport Report(TranslationSet set, float over) =>
        set.ReportOn(locale, key, string.Format(CultureInfo.InvariantCulture, "on {0}: runs {1:0} px past its box at the smallest size", where, over));
}
