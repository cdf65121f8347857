namespace Skyguard.Engine;

/// <summary>Plain log lines to standard output and, when given, a file; failing hooks are reported once.</summary>
public sealed class EngineLog : IDisposable
{
    readonly HashSet<(Component?, string)> reportedHooks = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    StreamWriter? file;

    public EngineLog(string? filePath = null, bool toConsole = true)
    {
        ToConsole = toConsole;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file '{filePath}' cannot be opened ({e.Message}); logging to the console only");
        }
    }

    public bool ToConsole { get; set; }

    /// <summary>Every line also goes here; tests read it.</summary>
    public event Action<string>? LineWritten;

    public void Info(string message) => Write("info", message);
    public void Warning(string message) => Write("warn", message);
    public void Error(string message) => Write("error", message);

    /// <summary>Logs a line only the first time its key is seen (a missing sound card, a missing font).</summary>
    public void Once(string key, string message)
    {
        lock (gate) { if (!onceKeys.Add(key)) return; }
        Warning(message);
    }

    public void HookFailed(Component? component, string hook, Exception error)
    {
        lock (gate) { if (!reportedHooks.Add((component, hook))) return; }
        string where = component?.owner == null ? "(detached)" : component.owner.Path;
        Error($"{hook} hook of {component?.GetType().Name ?? "?"} on '{where}' failed: {error.GetType().Name}: {error.Message}\n{error.StackTrace}");
    }

    void Write(string level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
        lock (gate)
        {
            if (ToConsole) Console.WriteLine(line);
            file?.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
