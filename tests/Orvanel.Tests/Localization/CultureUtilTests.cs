/*
 * Checks the culture helpers under a current culture pinned to pt-BR, so the expected names do not
 * depend on the settings of the machine.
 */
using System.Globalization;
using Orvanel.Localization;
using Thistledown.Engine;

namespace Orvanel.Tests.Localization;

public class CultureUtilTests
{
    [Fact]
    public void ReportsTheCurrentCultureAndPrintsCultures()
    {
        using var culture = new CultureScope("pt-BR");
        Assert.Equal("pt-BR", CultureUtil.SystemCultureInfo().Name);
        Assert.Equal("Portuguese (Brazil)", CultureUtil.SystemLanguage());
        Assert.Equal("CI: name: he-IL, nativename: עברית (ישראל), englishname: Hebrew (Israel), ISO: heb, RTL: True",
            CultureInfo.GetCultureInfo("he-IL").ToStringExt());

        // Capture starts just before the call, so the single entry below holds the whole list, one
        // name per line with a newline after the last.
        using var cap = Debug.Capture();
        CultureUtil.PrintAllCultures();
        var printed = Assert.Single(cap.Entries);
        Assert.Equal(LogType.Log, printed.Type);
        Assert.Contains("\nPortuguese (Brazil)\n", printed.Message, StringComparison.Ordinal);
        Assert.EndsWith("\n", printed.Message, StringComparison.Ordinal);
    }
}
