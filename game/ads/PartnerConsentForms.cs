using Skyguard.Engine;

namespace Skyguard.Game.Ads;

/// <summary>
/// The consent answer as three further advert networks take it, each in its own form: a GDPR
/// consent flag; a GDPR-required setting with a consent string; a consent status. Recorded for
/// the run and written to the log, since nothing here talks to those networks.
/// </summary>
public sealed class PartnerConsentForms
{
    public enum Status { Unknown, Accepted, Denied }

    PartnerConsentForms() { }

    public static PartnerConsentForms Of(EngineRuntime runtime) => runtime.GetService(static _ => new PartnerConsentForms());

    public bool GdprConsent { get; private set; }
    public bool GdprRequired { get; private set; }
    public string ConsentString { get; private set; } = string.Empty;
    public Status ConsentStatus { get; private set; }

    public void Forward(bool consent, EngineLog log)
    {
        GdprConsent = consent;
        GdprRequired = consent;
        ConsentString = consent ? "1" : "0";
        ConsentStatus = consent ? Status.Accepted : Status.Denied;
        log.Info($"consent forwarded: GDPR consent {GdprConsent}, GDPR required {GdprRequired} with consent string \"{ConsentString}\", status {ConsentStatus}");
    }
}
