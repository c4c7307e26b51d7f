/*
 * Adds a statistics column to the benchmark summary, showing each case's 99th percentile as text
 * in microseconds.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Thistledown.Benchmarks.Game;

/// <summary>The 99th percentile of the measured times: a frame budget is kept by the slow frames, not the mean.</summary>
public sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);
    public string ColumnName => "P99";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "99th percentile of the measured times";

    /// <summary>
    /// Both overloads give the same text, since the other one never reads its style argument.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A case with no report or no result statistics shows "NA" instead of throwing.
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null) return "NA";
        double ns = stats.Percentiles.Percentile(99);
        // Nanoseconds become microseconds, so 333000 gives "333.000 us"; the invariant culture
        // keeps the decimal point on every machine.
        return (ns / 1000.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " us";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
