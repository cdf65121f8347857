using System.Diagnostics;

namespace Skyguard.Engine.Services;

/// <summary>Starts a program; tests put a recorder in its place.</summary>
public interface IProcessLauncher
{
    void Launch(ProcessStartInfo start);
}
