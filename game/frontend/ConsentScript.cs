using Skyguard.Engine;
using Skyguard.Engine.Services;
using Skyguard.Engine.Storage;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Frontend;

/// <summary>
/// Asks for consent to personalised adverts at every launch until it is accepted, then starts the
/// advert networks with the answer. A refusal is never stored, so the question comes back.
/// </summary>
public sealed class ConsentScript : Component, IFirstFrameHook
{
    public string PrivacyPolicyLink = string.Empty;
    readonly string TempPrivacyPolicyLink = string.Empty;
    public string TermConditionsLink = string.Empty;
    SceneObject? consentDailouge;
    /// <summary>Consent given; analytics sends nothing while it is false.</summary>
    public static bool consentValue;
    bool isConsentShown;

    public void OnFirstFrame()
    {
        consentDailouge = Placement.ChildCount > 0 ? Placement.GetChild(0).SceneObject : null;
        consentValue = SettingsStore.Shared.GetInt("ConsentAccepted", 0) == 1;
        if (consentValue)
        {
            InitilizedSDKs(true);
            consentDailouge?.SetActive(false);
        }
        else if (isConsentShown)
        {
            InitilizedSDKs(false);
            consentDailouge?.SetActive(false);
        }
        else
        {
            if (string.IsNullOrEmpty(PrivacyPolicyLink)) PrivacyPolicyLink = TempPrivacyPolicyLink;
            isConsentShown = true;
            consentDailouge?.SetActive(true);
        }
    }

    public void Yes()
    {
        SettingsStore.Shared.SetInt("ConsentAccepted", 1);
        SettingsStore.Shared.Save();
        InitilizedSDKs(true);
        consentDailouge?.SetActive(false);
    }

    public void No()
    {
        InitilizedSDKs(false);
        consentDailouge?.SetActive(false);
    }

    public void openPrivacyPolicy() => BrowserLink.Open(this, PrivacyPolicyLink);

    public void openTermPolicy() => BrowserLink.Open(this, TermConditionsLink);

    public void InitilizedSDKs(bool consent)
    {
        PartnerAdNetwork.Of(Runtime).Initialize(consent);
        AdmobMediationManager.Instance?.initilaizeAds(consent);
        PartnerConsentForms.Of(Runtime).Forward(consent, Runtime.Log);
    }
}
