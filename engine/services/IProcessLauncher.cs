using System.Diagnostics;

namespace Skyguard.Engine.Services;

/// <summary>Finds and starts programs; tests put a recorder in its place.</summary>
public interface IProcessLauncher
{
    /// <summary>The full path of the program to start for a name, or null when there is none: by default, from PATH.</summary>
    string? FindProgram(string name) => ProgramSearch.OnPath(name, Environment.GetEnvironmentVariable("PATH"));

    void Launch(ProcessStartInfo start);
}
