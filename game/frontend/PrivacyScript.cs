using Skyguard.Engine;
using Skyguard.Engine.Services;

namespace Skyguard.Game.Frontend;

/// <summary>A privacy button: opens the privacy policy page in the browser.</summary>
public sealed class PrivacyScript : Component, IFirstFrameHook
{
    public string PrivacyPolicyLink = string.Empty;
    readonly string TempPrivacyPolicyLink = GameAddresses.PrivacyPolicyPage;

    public void OnFirstFrame()
    {
        if (string.IsNullOrEmpty(PrivacyPolicyLink)) PrivacyPolicyLink = TempPrivacyPolicyLink;
    }

    public void PrivacyPolicy() => BrowserLink.Open(this, PrivacyPolicyLink);
}
