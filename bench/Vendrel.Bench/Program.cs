using BenchmarkDotNet.Running;

namespace Vendrel.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Vendrel.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
