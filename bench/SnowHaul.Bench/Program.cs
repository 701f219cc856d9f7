using BenchmarkDotNet.Running;

namespace SnowHaul.Bench;

/// <summary>Runs the engine's micro-benchmarks: <c>dotnet run -c Release --project bench/SnowHaul.Bench -- --filter '*'</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
