using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Jianghu.Cli;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Bench;

/// <summary>
/// The world map kept at a steady number of parties (<see cref="SteadyWorld"/>: the same map
/// <c>jianghu-sim bench --parties N</c> measures), a started game with the player only looking on. One iteration
/// is one frame of 1/60 s with whatever physics steps fall in it (50 in 60 frames), the parties' routines,
/// contacts, fights and the spawner's own turns; parties that arrived or fell are replaced before it, outside the
/// measurement. The parties were sent out over four game seconds, so their once-a-second routines fire spread over
/// the second, and the frames measured span ten seconds of game time: the mean, the 99th percentile (P99) and the
/// worst frame (Max) are all of single frames. Nothing is thrown away as an outlier and no collection is forced
/// between frames, so a frame that pays for a collection shows. The warm-up runs as many frames as the command's, so
/// the frame's code is compiled in full before it is measured.
/// </summary>
/// <remarks>
/// The speed of a fresh world through two hours of game time, and the ten-hour soak, are the long runs of
/// <c>jianghu-sim bench --seconds 7200</c> and <c>--seconds 36000</c>.
/// </remarks>
[Config(typeof(FrameColumns))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: WorldBenchCommand.DefaultWarmup, iterationCount: Frames, invocationCount: 1)]
[Outliers(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove)]
[GcForce(false)]
[MemoryDiagnoser]
public class WorldBench
{
    private const int Frames = 600;

    private SteadyWorld _world = null!;

    [Params(500, 1000, 2500, 5000)]
    public int Parties { get; set; }

    [GlobalSetup]
    public void BuildSteadyWorld()
    {
        if (ContentCheck.Load(ContentPaths.ContentRoot(), out ContentSet? content) is { } fault)
            throw new InvalidOperationException(fault.ToString());
        _world = SteadyWorld.Start(Parties, seed: 1, content!, Console.Error)
                 ?? throw new InvalidOperationException("the game did not start");
        Console.WriteLine($"// parties on the map after building: {_world.Live}");
    }

    [IterationSetup]
    public void ReplaceTheFallen() => _world.TopUp();

    [Benchmark]
    public void Frame() => _world.Frame();

    [GlobalCleanup]
    public void Dispose()
    {
        Console.WriteLine($"// parties replaced during the run: {_world.Replaced}");
        _world.Dispose();
    }

    /// <summary>The frame figures beside the mean: the 99th percentile and the worst frame.</summary>
    private sealed class FrameColumns : ManualConfig
    {
        public FrameColumns()
        {
            AddColumn(new PercentileColumn(99), StatisticColumn.Max);
        }
    }

    /// <summary>A percentile of the measured frames, in milliseconds.</summary>
    private sealed class PercentileColumn(int percent) : IColumn
    {
        public string Id => "P" + percent;
        public string ColumnName => $"P{percent} (ms)";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 100;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => $"{percent}th percentile of the frames, in milliseconds";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            Statistics? s = summary[benchmarkCase]?.ResultStatistics;
            return s is null ? "NA" : (s.Percentiles.Percentile(percent) / 1e6).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
