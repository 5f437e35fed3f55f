namespace Darkrooms.Bench;

/// <summary>
/// Benchmark dispatcher: `dotnet run --project bench/Darkrooms.Bench -c Release -- NAME`.
/// Each benchmark prints its own figures.
/// </summary>
public static class Program
{
    private static readonly (string Name, string About, Action Run)[] Benchmarks =
    [
        ("nav", "nav mesh bake and path queries on a 60 x 60 m level of rooms", NavBench.Run),
    ];

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            PrintUsage();
            return 2;
        }
        foreach (var benchmark in Benchmarks)
        {
            if (benchmark.Name == args[0])
            {
                benchmark.Run();
                return 0;
            }
        }
        Console.Error.WriteLine($"There is no benchmark called {args[0]}.");
        PrintUsage();
        return 2;
    }

    private static void PrintUsage()
    {
        Console.WriteLine("usage: dotnet run --project bench/Darkrooms.Bench -c Release -- NAME");
        foreach (var benchmark in Benchmarks)
        {
            Console.WriteLine($"  {benchmark.Name,-8} {benchmark.About}");
        }
    }
}
