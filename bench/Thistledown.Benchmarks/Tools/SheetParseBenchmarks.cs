using System.Text;
using BenchmarkDotNet.Attributes;
using Thistledown.Tools.Sheets;

namespace Thistledown.Benchmarks.Tools;

/// <summary>
/// Parsing a fetched sheet of 20,000 lines, a third of them with quoted cells holding commas, line
/// breaks and doubled quotes, as a translated story sheet has.
/// </summary>
[MemoryDiagnoser]
public class SheetParseBenchmarks
{
    private string _sheet = "";

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder("key,en,fr,de\n");
        for (int i = 1; i < 20000; i++)
        {
            if (i % 3 == 0) sb.Append("line_").Append(i).Append(",\"Well, then.\nShe said \"\"hush\"\".\",\"Eh bien,\r\nalors.\",plain\n");
            else sb.Append("line_").Append(i).Append(",The bell rings twice,La cloche sonne,Die Glocke\n");
        }
        _sheet = sb.ToString();
    }

    [Benchmark]
    public int ParseCSV() => GoogleSheetDownloader.ParseCSV(_sheet).Count;
}
