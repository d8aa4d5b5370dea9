/*
 * Carries figures from running benchmarks into the BenchmarkDotNet summary table. A benchmark
 * calls Record, which stores a value in a static dictionary; a column instance later looks it up
 * by workload method name and its own column name. The two meet only in static memory, so the
 * benchmark must run in the process that prints the summary.
 */
using System.Collections.Concurrent;
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Beatduel.Bench;

/// <summary>A summary column for a figure a benchmark measures itself (a rate, a count), keyed by its method.</summary>
public sealed class FigureColumn(string name, string legend) : IColumn
{
    /// <summary>The last figure each benchmark method recorded, by column name.</summary>
    public static readonly ConcurrentDictionary<(string Method, string Column), double> Figures = new();

    public string Id => nameof(FigureColumn) + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    /// <summary>
    /// Overwrites the earlier value, so the last iteration's figure wins; parameter cases of one
    /// method share a key.
    /// </summary>
    public static void Record(string method, string column, double value) => Figures[(method, column)] = value;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        Figures.TryGetValue((benchmarkCase.Descriptor.WorkloadMethod.Name, name), out var value)
            ? value.ToString("N1", CultureInfo.InvariantCulture)
            : "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
