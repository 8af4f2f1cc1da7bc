using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;

namespace Ulvar.Bench.Content;

/// <summary>
/// The start-up data check over the shipped data, warm: the readers are built and compiled by the first call, so this
/// is the reading and checking alone. A cold check (the one a start pays) runs once per process and is measured by
/// the start-up log line instead ("The menu's first frame ... after the process started").
/// </summary>
[MemoryDiagnoser]
public class DataCheckBenchmarks
{
    [Benchmark(Baseline = true)]
    public void CheckEveryFile() => GameDataCheck.Run(GameAssembly.DataFolder);

    [Benchmark]
    public int LoadTheDatabases() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).Count;
}
