using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Orbly.Bench.Engine;

/// <summary>
/// A percentile of the measured times, in microseconds; BenchmarkDotNet's own percentile columns stop
/// at P95 and P100. On a job that times one frame per iteration it is the frame-time percentile.
/// </summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => "P" + percentile.ToString(CultureInfo.InvariantCulture);

    public string ColumnName => Id;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"Percentile {percentile}: {percentile} % of the measurements took at most this long";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        Statistics? statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics == null) return "NA";
        double micros = statistics.Percentiles.Percentile(percentile) / 1000.0;
        return micros.ToString("N2", style.CultureInfo) + (style.PrintUnitsInContent ? " us" : "");
    }

    public override string ToString() => ColumnName;
}
