/*
 * Supplies a BenchmarkDotNet summary column whose id, heading, legend and place among the
 * statistics columns all come from the constructor's percentile. The shorter GetValue forwards to
 * the one taking a style, which reads the case's statistics.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace SeabedRacer.Bench;

/// <summary>A percentile of the measured times that BenchmarkDotNet has no ready column for (it stops at P95).</summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => $"P{percentile}";
    public string ColumnName => $"P{percentile}";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => percentile;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => $"{percentile}th percentile of the measured times";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // Statistics are in nanoseconds, so 1234 shows as "1.2 us"; the unit is fixed whatever the
        // style asks. A case without results shows NA.
        return stats == null ? "NA" : $"{stats.Percentiles.Percentile(percentile) / 1000.0:0.0} us";
    }
}
