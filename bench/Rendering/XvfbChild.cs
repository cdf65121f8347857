using System.Diagnostics;

namespace Skyguard.Bench.Rendering;

/// <summary>Window benchmarks need a display: without one they run themselves again under Xvfb.</summary>
static class XvfbChild
{
    const string ChildVariable = "SKYGUARD_BENCH_UNDER_XVFB";

    /// <summary>True when the benchmark was run in a child under Xvfb and the caller should stop.</summary>
    public static bool Relaunch(string benchmark)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || Environment.GetEnvironmentVariable(ChildVariable) != null) return false;
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) start.ArgumentList.Add(a);
        var self = Environment.ProcessPath!;
        start.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(XvfbChild).Assembly.Location);
        start.ArgumentList.Add(benchmark);
        start.Environment[ChildVariable] = "1";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start; install xvfb");
        child.WaitForExit();
        return true;
    }
}
