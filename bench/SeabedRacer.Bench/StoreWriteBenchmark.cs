using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;
using Engine;

namespace SeabedRacer.Bench;

/// <summary>
/// One durable SetInt on the SQLite store, the cost the game pays for every coin it saves. Each
/// iteration is a single write, so the percentile columns are of single writes, not of averages;
/// the targets are 1 ms at the 99th percentile and a maximum under 1 ms over 10,000 writes, which
/// is what a checkpoint on the writing thread used to break. Outliers are kept, since the tail is
/// the point. The job is fixed here because a short job's three iterations give no tail to read.
/// </summary>
[Config(typeof(Config))]
public class StoreWriteBenchmark
{
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithOutlierMode(OutlierMode.DontRemove).WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(50).WithIterationCount(10000).WithId("single-write"));
            AddColumn(StatisticColumn.P50, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }

    private string folder = "";
    private SqliteStore store = null!;
    private int value;

    [GlobalSetup]
    public void Open()
    {
        folder = Path.Combine(Path.GetTempPath(), "seabed-bench-store-" + Guid.NewGuid().ToString("N"));
        store = new SqliteStore(folder);
    }

    [GlobalCleanup]
    public void Close()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => store.SetInt("Coins", value++);
}
