using System.Diagnostics;

namespace Skyguard.Engine.Services;

/// <summary>Starts the program for real and lets it run on its own.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
