namespace Skyguard.Engine;

/// <summary>
/// Plain log lines to standard output and, once attached, a file; failing hooks are reported once.
/// Logging never throws: a closed or full console or disk loses the line, not the game, and a log
/// file that goes away (its folder deleted while the game runs) is made again at the next line.
/// </summary>
public sealed class EngineLog : IDisposable
{
    readonly HashSet<(Component?, string)> reportedHooks = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    StreamWriter? file;
    string? filePath;
    bool fileFailing;

    public EngineLog(string? filePath = null, bool toConsole = true)
    {
        ToConsole = toConsole;
        if (filePath != null) AttachFile(filePath);
    }

    public bool ToConsole { get; set; }

    /// <summary>The file lines also go to, once attached.</summary>
    public string? FilePath => filePath;

    /// <summary>Every line also goes here; tests read it.</summary>
    public event Action<string>? LineWritten;

    /// <summary>From now on, lines are appended to the file too (its folder is made when missing).</summary>
    public void AttachFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            filePath = Path.GetFullPath(path);
            fileFailing = false;
            OpenFile();
        }
    }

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
            if (ToConsole) ConsoleLines.Out(line);
            WriteToFile(line);
        }
        try
        {
            LineWritten?.Invoke(line);
        }
        catch (Exception e)
        {
            ConsoleLines.Error($"a log listener failed: {e.GetType().Name}: {e.Message}");
        }
    }

    void WriteToFile(string line)
    {
        if (filePath == null) return;
        if (file != null && !File.Exists(filePath)) CloseFile();
        if (file == null && !OpenFile()) return;
        try
        {
            file!.WriteLine(line);
            fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            ReportFileTrouble($"log file '{filePath}' cannot be written ({e.Message}); lines go to the console until it can");
            CloseFile();
        }
    }

    bool OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            file = new StreamWriter(new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ReportFileTrouble($"log file '{filePath}' cannot be opened ({e.Message}); lines go to the console until it can");
            return false;
        }
    }

    void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lines it still held are lost with the file; the next line opens a new one.
        }
        file = null;
    }

    /// <summary>Said once per spell of trouble, so a full disk does not double every line.</summary>
    void ReportFileTrouble(string message)
    {
        if (fileFailing) return;
        fileFailing = true;
        ConsoleLines.Error(message);
    }

    public void Dispose()
    {
        lock (gate)
        {
            CloseFile();
            filePath = null;
        }
    }
}
