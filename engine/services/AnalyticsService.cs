using System.Globalization;
using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Services;

/// <summary>
/// Design events (a level started, a level failed) appended as lines to a local file in the
/// data folder, and only once the player has consented; nothing leaves the machine.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.log";

    readonly EngineLog log;
    readonly Lock gate = new();

    public AnalyticsService(string folder, EngineLog log)
    {
        Folder = folder;
        this.log = log;
    }

    /// <summary>The runtime's analytics, writing into the data folder.</summary>
    public static AnalyticsService Of(EngineRuntime runtime) => runtime.GetService(static r => new AnalyticsService(DataFolder.Resolve(), r.Log));

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    /// <summary>Nothing is written until this is true.</summary>
    public bool Consent { get; set; }
    public int EventsWritten { get; private set; }

    /// <summary>Records an event; false when there is no consent, the name is unusable, or the disk refused (logged).</summary>
    public bool DesignEvent(string name, float? value = null)
    {
        if (!Consent) return false;
        if (string.IsNullOrWhiteSpace(name) || name.AsSpan().IndexOfAny('\n', '\r', '\t') >= 0)
        {
            log.Warning($"analytics event name '{name?.ReplaceLineEndings(" ")}' is empty or holds tabs or line breaks; not recorded");
            return false;
        }
        string line = value.HasValue
            ? string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ}\t{name}\t{value.Value}\n")
            : string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ}\t{name}\n");
        try
        {
            lock (gate)
            {
                Directory.CreateDirectory(Folder);
                File.AppendAllText(FilePath, line);
                EventsWritten++;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Once("analytics-write", $"analytics could not write to '{FilePath}': {e.Message}");
            return false;
        }
    }
}
