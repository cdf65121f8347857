namespace Skyguard.Game.Frontend;

/// <summary>The web addresses the menus open in the browser: policies, terms and the store pages.</summary>
public static class GameAddresses
{
    public const string PrivacyPolicyPage = "https://www.example.com/skyguard/privacy";
    public const string PrivacyPolicyDocument = "https://www.example.com/skyguard/privacy-policy.html";
    public const string TermsDocument = "https://www.example.com/skyguard/terms.html";
    public const string GameStorePage = "https://www.example.com/store/skyguard";
    public const string DeveloperStorePage = "https://www.example.com/store/skyguard-studio";
}
