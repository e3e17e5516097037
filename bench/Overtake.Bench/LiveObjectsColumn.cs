using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Overtake.Bench;

/// <summary>A BenchmarkDotNet column with the number of objects alive at the end of a mode's last iteration.</summary>
public sealed class LiveObjectsColumn : IColumn
{
    /// <summary>Filled by the benchmark's iteration clean-up (the in-process tool chain runs it in this process).</summary>
    public static readonly Dictionary<DriveMode, int> Last = new();

    public string Id => nameof(LiveObjectsColumn);
    public string ColumnName => "Live objects";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Objects alive in the drive's world at the end of its last iteration";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        benchmarkCase.Parameters["Mode"] is DriveMode mode && Last.TryGetValue(mode, out int n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";
}
