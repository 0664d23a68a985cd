/*
 * Supplies BenchmarkDotNet's summary table with a 99th-percentile column in milliseconds; the
 * harness asks for each cell through a GetValue overload, and the shorter one forwards to the one
 * that formats.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Hordebreak.Bench;

/// <summary>The 99th percentile of a benchmark's measurements, which the harness computes but has no column for.</summary>
public sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);

    public string ColumnName => "P99";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => "99th percentile of the measurements";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // The harness keeps its statistics in nanoseconds, so dividing by 1e6 gives milliseconds:
        // 2,500,000 ns prints as 2.500 ms. A benchmark without a report or results shows NA.
        return stats is null ? "NA" : $"{stats.Percentiles.Percentile(99) / 1e6:0.000} ms";
    }
}
