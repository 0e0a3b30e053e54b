using BenchmarkDotNet.Running;

namespace Tintwell.Benchmarks;

/// <summary>Micro-benchmarks: dotnet run -c Release --project bench/Tintwell.Benchmarks -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
