using System.Diagnostics;

namespace Skyguard.Engine.Services;

/// <summary>Finds programs on PATH and starts them for real, letting them run on their own.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public string? FindProgram(string name) => ProgramSearch.OnPath(name, Environment.GetEnvironmentVariable("PATH"));

    public void Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
