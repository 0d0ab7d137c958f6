using BenchmarkDotNet.Running;

namespace Wildhold.Bench;

/// <summary>
/// Entry point of the benchmarks. Plain-harness commands run by name; anything else goes to
/// BenchmarkDotNet's switcher, so `-- --filter '*Save*'` picks benchmark classes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && Commands.TryGet(args[0], out var command))
            return command(args[1..]);
        if (args.Length > 0 && args[0] == "list")
        {
            foreach (var name in Commands.Names) Console.WriteLine(name);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
