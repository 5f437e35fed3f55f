namespace Darkrooms.Bench;

/// <summary>A benchmark the runner finds by reflection; its name is the command-line word that runs it.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(BenchReport report);
}
