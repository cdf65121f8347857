namespace Skyguard.Game.Tests.Reliability;

/// <summary>
/// Tests that start many game processes: run on their own, so their load does not slow the
/// real-window tests, which wait on real X input with timeouts, into failing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChildProcessCollection
{
    public const string Name = "child processes";
}
