using System.ComponentModel;
using System.Diagnostics;

namespace Skyguard.Engine.Services;

/// <summary>
/// Opens web addresses in the player's browser through the system opener (xdg-open, looked up
/// once by its full path), passed as one argument and never through a shell. Only absolute http and https addresses with a host and
/// no spaces, control characters or quoting characters are opened; anything else is refused and logged.
/// </summary>
public sealed class AddressOpener
{
    public const string Opener = "xdg-open";

    readonly EngineLog log;
    readonly IProcessLauncher launcher;
    readonly Lazy<string?> openerPath;

    public AddressOpener(EngineLog log, IProcessLauncher? launcher = null)
    {
        this.log = log;
        this.launcher = launcher ?? new SystemProcessLauncher();
        openerPath = new Lazy<string?>(() => this.launcher.FindProgram(Opener));
    }

    public static AddressOpener Of(EngineRuntime runtime) => runtime.GetService(static r => new AddressOpener(r.Log));

    /// <summary>True when the address was handed to the opener.</summary>
    public bool Open(string? address)
    {
        if (!TryValidate(address, out var uri, out var reason))
        {
            log.Warning($"address refused ({reason}): '{Printable(address)}'");
            return false;
        }
        if (openerPath.Value is not string program)
        {
            log.Once("no-opener", $"'{Opener}' is not in any absolute folder of PATH; addresses cannot be opened");
            return false;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            launcher.Launch(start);
            log.Info($"opened '{uri.AbsoluteUri}'");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"'{Opener}' could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>Whether an address would be opened, and why not.</summary>
    public static bool TryValidate(string? address, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address)) { reason = "empty"; return false; }
        if (address.Length > 2048) { reason = "too long"; return false; }
        foreach (char c in address)
        {
            if (c <= ' ' || c >= '\u007f' || c is '"' or '\'' or '`' or '\\' or '<' or '>' or '{' or '}' or '|' or '^')
            {
                reason = "odd character";
                return false;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) { reason = "not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{parsed.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "no host"; return false; }
        if (parsed.UserInfo.Length > 0) { reason = "user name in the address"; return false; }
        uri = parsed;
        reason = string.Empty;
        return true;
    }

    static string Printable(string? s)
    {
        if (s == null) return "(none)";
        var chars = s.Length > 200 ? s[..200].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
