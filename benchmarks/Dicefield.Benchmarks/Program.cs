using BenchmarkDotNet.Running;

namespace Dicefield.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project benchmarks/Dicefield.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
