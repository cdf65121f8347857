using Skyguard.Engine;
using Skyguard.Engine.Services;

namespace Skyguard.Game.Frontend;

/// <summary>Opens an address in the browser and tells the player on screen when that could not be done.</summary>
public static class BrowserLink
{
    public const string NoBrowserText = "Could not open the page: no web browser answered.";

    public static bool Open(Component from, string address)
    {
        if (AddressOpener.Of(from.Runtime).Open(address)) return true;
        Toast.Say(from, NoBrowserText);
        return false;
    }
}
