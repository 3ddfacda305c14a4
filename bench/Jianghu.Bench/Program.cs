using BenchmarkDotNet.Running;

namespace Jianghu.Bench;

/// <summary>
/// Benchmarks, run on demand: dotnet run -c Release --project bench/Jianghu.Bench -- --filter '*'
/// (or a pattern such as '*Physics*'). Never part of the test run.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
