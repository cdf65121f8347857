namespace Skyguard.Bench;

/// <summary>A benchmark found by name on the command line; it prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run();
}
