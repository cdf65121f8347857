namespace Skyguard.Engine.Services.Adverts;

/// <summary>What a load asks for: string extras, such as "npa" = "1" for adverts that are not personalised.</summary>
public sealed class AdvertRequest
{
    readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => extras;

    public AdvertRequest AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        extras[key] = value ?? string.Empty;
        return this;
    }

    public bool NonPersonalised => extras.TryGetValue("npa", out var v) && v == "1";
}
