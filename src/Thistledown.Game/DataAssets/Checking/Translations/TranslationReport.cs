using System.Globalization;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// One thing wrong with a translation: the locale, the phrase key, the file and line it is about
/// (line 0 when there is no line to point at, as for a missing key), and what is wrong.
/// </summary>
public sealed record TranslationReport(string locale, string key, string file, int line, string message)
{
    public override string ToString() => line > 0
        ? string.Format(CultureInfo.InvariantCulture, "{0}:{1}: {2} '{3}': {4}", file, line, locale, key, message)
        : string.Format(CultureInfo.InvariantCulture, "{0}: {1} '{2}': {3}", file, locale, key, message);
}
