using Skyguard.Engine;
using Skyguard.Engine.Services;

namespace Skyguard.Game.Frontend;

/// <summary>Design events for the analytics service, sent only with the player's consent; spaces become underscores.</summary>
public static class CustomAnalytics
{
    public static void logDesignEvent(string eventName)
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null) return;
        if (!ConsentScript.consentValue)
        {
            runtime.Log.Info("Consent Not Accepted");
            return;
        }
        try
        {
            string name = eventName.Replace(" ", "_", StringComparison.Ordinal);
            var analytics = AnalyticsService.Of(runtime);
            analytics.Consent = true;
            analytics.DesignEvent(name);
            runtime.Log.Info("Analytics: " + name);
        }
        catch (Exception e)
        {
            // The game goes on without its analytics.
            runtime.Log.Info("Analytics: Error in Analytics: " + e.Message);
        }
    }
}
