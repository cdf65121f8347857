using System.Diagnostics;

namespace Skyguard.Engine.Services;

/// <summary>Finds and starts programs; tests put a recorder in its place.</summary>
public interface IProcessLauncher
{
    /// <summary>The full path of the program to start for a name, or null when there is none.</summary>
    string? FindProgram(string name);

    void Launch(ProcessStartInfo start);
}
