using System.Text.Json;

namespace Skyguard.Engine.Storage;

/// <summary>What one settings file gave: every value that could be read, and what had to be dropped.</summary>
sealed class SettingsRead
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
    /// <summary>What was left out or changed, one short phrase each; empty when the file was sound.</summary>
    public List<string> Problems { get; } = new();
    /// <summary>False when the path holds nothing (no file) or nothing readable (a folder, a pipe, no permission).</summary>
    public bool Readable { get; init; }
    /// <summary>The file as read, kept as the last good copy when it had no problems.</summary>
    public byte[]? Bytes { get; init; }

    public bool Sound => Readable && Problems.Count == 0;
    public int Count => Ints.Count + Strings.Count;
}

/// <summary>
/// Reads a settings file leniently: <c>{"ints": {...}, "strings": {...}}</c>, tolerating a byte-order
/// mark, comments and trailing commas, and keeping every key that parses when others do not (a
/// value of the wrong type, a file cut short). Only regular files are read, and only so much.
/// </summary>
static class SettingsFileReader
{
    /// <summary>Far more than the game's few dozen keys; anything larger is not a settings file.</summary>
    public const int MaxBytes = 1 << 20;

    static readonly JsonReaderOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static SettingsRead Read(string path)
    {
        var bytes = RegularFile.TryRead(path, MaxBytes, out var problem);
        if (bytes == null) return problem == null ? new SettingsRead() : Unreadable(problem);
        var read = new SettingsRead { Readable = true, Bytes = bytes };
        Parse(bytes, read);
        return read;
    }

    static SettingsRead Unreadable(string reason)
    {
        var read = new SettingsRead();
        read.Problems.Add(reason);
        return read;
    }

    static void Parse(ReadOnlySpan<byte> bytes, SettingsRead into)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            into.Problems.Add("it is empty");
            return;
        }
        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                into.Problems.Add($"it holds a {Describe(reader.TokenType)}, not settings");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                reader.Read();
                if (section == "ints" && reader.TokenType == JsonTokenType.StartObject) ReadSection(ref reader, into, ints: true);
                else if (section == "strings" && reader.TokenType == JsonTokenType.StartObject) ReadSection(ref reader, into, ints: false);
                else
                {
                    into.Problems.Add($"'{section}' ({Describe(reader.TokenType)}) is not a section of settings");
                    reader.Skip();
                }
            }
        }
        catch (JsonException e)
        {
            into.Problems.Add($"it is damaged after byte {reader.BytesConsumed} ({e.Message.Split('.')[0]}); what came before it is kept");
        }
    }

    static void ReadSection(ref Utf8JsonReader reader, SettingsRead into, bool ints)
    {
        string section = ints ? "ints" : "strings";
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            if (ints && reader.TokenType == JsonTokenType.Number && WholeNumber(ref reader) is double whole)
            {
                int value = (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
                if (value != whole) into.Problems.Add($"{section}.{key} = {whole} is out of range; read as {value}");
                into.Ints[key] = value;
            }
            else if (!ints && reader.TokenType == JsonTokenType.String)
            {
                into.Strings[key] = reader.GetString()!;
            }
            else
            {
                into.Problems.Add($"{section}.{key} holds a {Describe(reader.TokenType)}{(ints ? ", not a whole number" : ", not text")}; dropped");
                reader.Skip();
            }
        }
    }

    static double? WholeNumber(ref Utf8JsonReader reader)
    {
        if (reader.TryGetInt64(out long whole)) return whole;
        return reader.TryGetDouble(out double d) && double.IsFinite(d) && d == Math.Floor(d) ? d : null;
    }

    static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "object",
        JsonTokenType.StartArray => "list",
        JsonTokenType.String => "text",
        JsonTokenType.Number => "number",
        JsonTokenType.True or JsonTokenType.False => "true/false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
