using System.Globalization;
using SkiaSharp;

namespace Thistledown.Game.DataAssets;

/// <summary>One picture the translation check paints to see whether its text fits: which text, where it is shown, how to paint it.</summary>
public sealed record PaintJob(string locale, string key, string where, Func<SKBitmap> paint)
{
    public TranslationReport Report(TranslationSet set, float over)
    {
        var line = set.Resolve(locale, key);
        var table = set.Table(line != null ? line.locale : locale);
        return new TranslationReport(locale, key, table != null ? table.file : locale + ".csv", line != null ? line.line : 0,
            string.Format(CultureInfo.InvariantCulture, "on {0}: runs {1:0} px past its box at the smallest size", where, over));
    }
}
