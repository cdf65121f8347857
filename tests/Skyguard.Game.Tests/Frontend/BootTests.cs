/*
 * Covers the start of the game, from the consent prompt through the loading tips to the menu,
 * along with analytics and the links on the prompt. FrontendHost stands for one launch, while
 * FreshProcess carries what outlives a launch, such as the saved store. Some tests use the real
 * boot scene; others register small scenes of their own to isolate one part. Time is simulated, so
 * delays are checked by running just short of them and just past them.
 */
using Skyguard.Engine;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

[Collection(GameStateCollection.Name)]
public class BootTests
{
    /// <summary>
    /// An object that is missing gives null, which is not equal to true, so absent and inactive
    /// both count as not shown.
    /// </summary>
    static bool PromptShown(FrontendHost game) => game.Runtime.FindObject("Consent Prompt")?.ActiveInHierarchy == true;

    [Fact]
    public void A_refusal_is_asked_again_at_the_next_launch_and_an_acceptance_is_not()
    {
        // Shared by all three launches, which is how a saved answer can reach the next one.
        using var process = new FreshProcess();

        // The block disposes this launch before Restart begins the next one.
        using (var first = new FrontendHost(process).Start(0))
        {
            Assert.True(PromptShown(first));
            first.Click("No");
            Assert.False(PromptShown(first));
            // A refusal leaves no key behind, and that absence is what makes the next launch ask
            // again.
            Assert.False(process.Store.HasKey("ConsentAccepted"));
            // Advert setup does not finish on the click itself, so it gets a moment to run.
            first.Host.RunSeconds(0.2f);
            var ads = AdvertService.Of(first.Runtime);
            Assert.True(ads.IsInitialized);
            Assert.False(ads.PersonalisedConsent);
            Assert.False(AdmobMediationManager.Instance!.m_consent);
            var forms = PartnerConsentForms.Of(first.Runtime);
            // All four values are compared at once: a refusal must reach the partner forms as "0"
            // and Denied, not merely as a missing consent.
            Assert.Equal((false, false, "0", PartnerConsentForms.Status.Denied), (forms.GdprConsent, forms.GdprRequired, forms.ConsentString, forms.ConsentStatus));
            // The answer starts the tips at once.
            Assert.Equal(FrontendTextsTips.First, first.Object("Tip").GetComponent<TextLabel>()!.text);
        }

        process.Restart();
        using (var second = new FrontendHost(process).Start(0))
        {
            Assert.True(PromptShown(second));
            second.Click("Yes");
            Assert.Equal(1, process.Store.GetInt("ConsentAccepted"));
            second.Host.RunSeconds(0.2f);
            Assert.True(AdvertService.Of(second.Runtime).PersonalisedConsent);
            Assert.Equal("1", PartnerConsentForms.Of(second.Runtime).ConsentString);
        }

        // The store survives this restart, so the third launch finds the 1 written by the second
        // and skips the prompt.
        process.Restart();
        using var third = new FrontendHost(process).Start(0);
        Assert.False(PromptShown(third));
        Assert.True(ConsentScript.consentValue);
        var tip = third.Object("Tip").GetComponent<TextLabel>()!;
        // With consent given before, loading waits one second and needs no answer.
        third.Host.RunSeconds(0.9f);
        Assert.Equal(string.Empty, tip.text);
        // Brings the total to 1.1 seconds, just past the one-second wait; at 0.9 the label was
        // still empty.
        third.Host.RunSeconds(0.2f);
        Assert.Equal(FrontendTextsTips.First, tip.text);
        third.Host.RunSeconds(0.2f);
        Assert.True(AdmobMediationManager.Instance!.is_initialized);
        Assert.True(AdmobMediationManager.Instance.m_consent);
    }

    /// <summary>
    /// The rows sit on either side of each change. Tips switch at 2 and 4 seconds and the bar fills
    /// as time divided by 6, so 1.95 seconds gives 0.325 and 4.05 gives 0.675. It then stays full
    /// until the menu opens at 8. The tip and fill of the last row are not checked.
    /// </summary>
    public static TheoryData<float, string?, float, float, int> TipTimeline => new()
    {
        // seconds after loading began, tip shown, lowest and highest bar fill, scene
        { 0.01f, "Hold Space to fly.", 0f, 0f, 0 },
        { 1.95f, "Hold Space to fly.", 0.3f, 0.34f, 0 },
        { 2.05f, "Press E to pick up.", 0.32f, 0.35f, 0 },
        { 4.05f, "Punch with J.", 0.65f, 0.69f, 0 },
        { 5.9f, "Punch with J.", 0.95f, 0.99f, 0 },
        { 6.05f, "Punch with J.", 0.999f, 1f, 0 },
        { 7.95f, "Punch with J.", 0.999f, 1f, 0 },
        { 8.05f, null, 0f, 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(TipTimeline))]
    public void Three_tips_change_every_two_seconds_fill_the_bar_at_six_and_open_the_menu_at_eight(float seconds, string? tip, float minFill, float maxFill, int scene)
    {
        // Registers its own two scenes in order, which gives Boot index 0 and MainMenu index 1,
        // and hands the loader three known tips so that the table does not depend on the game's
        // texts.
        using var game = new FrontendHost(register: runtime =>
        {
            runtime.Scenes.Register("Boot", s =>
            {
                var obj = s.CreateObject("Loader");
                var loader = obj.AddComponent<AssetsLoadingScript>();
                loader.Instructions = ["Hold Space to fly.", "Press E to pick up.", "Punch with J."];
                loader.ShowText = obj.AddComponent<TextLabel>();
                loader.FillBar = obj.AddComponent<Image>();
            });
            runtime.Scenes.Register("MainMenu", _ => { });
        });
        game.Start(0);
        var loaderScript = game.Find<AssetsLoadingScript>();
        // Starts the timeline by hand, so the seconds in the table count from here, without a
        // prompt or an earlier wait.
        loaderScript.StartDisclaimer();
        var label = loaderScript.ShowText!;
        var bar = loaderScript.FillBar!;
        game.Host.RunSeconds(seconds);

        Assert.Equal(scene, game.Active.BuildIndex);
        // Once the menu is active the loading scene is over, so its label and bar are no longer
        // worth reading.
        if (scene != 0) return;
        Assert.Equal(tip, label.text);
        Assert.InRange(bar.FillAmount, minFill, maxFill);
    }

    public static TheoryData<bool, string, string?, string> AnalyticsCases => new()
    {
        { false, "MainMenu_Screen", null, "Consent Not Accepted" },
        { true, "MainMenu_Screen", "MainMenu_Screen", "Analytics: MainMenu_Screen" },
        { true, "Mode 1 Level 3 Complete", "Mode_1_Level_3_Complete", "Analytics: Mode_1_Level_3_Complete" },
    };

    [Theory]
    [MemberData(nameof(AnalyticsCases))]
    public void Design_events_go_out_only_with_consent_and_without_spaces(bool consent, string eventName, string? recorded, string logLine)
    {
        using var game = new FrontendHost(register: r => r.Scenes.Register("Empty", _ => { })).Start(0);
        // Sets the static flag directly, so neither the prompt nor the store takes part.
        ConsentScript.consentValue = consent;

        CustomAnalytics.logDesignEvent(eventName);

        var file = Path.Combine(game.Process.Folder, Skyguard.Engine.Services.AnalyticsService.FileName);
        // Without consent not even the file may exist. With it, the leading tab makes the whole
        // last column match, so "Mode 1 Level 3 Complete" has to be written with underscores
        // throughout.
        if (recorded == null) Assert.False(File.Exists(file));
        else Assert.EndsWith("\t" + recorded, File.ReadAllText(file).TrimEnd('\n'), StringComparison.Ordinal);
        Assert.Contains(game.Lines, l => l.Contains(logLine, StringComparison.Ordinal));
    }

    [Fact]
    public void The_privacy_and_terms_links_open_their_addresses_in_the_browser()
    {
        using var game = new FrontendHost().Start(0);
        game.Click("Privacy Policy");
        game.Click("Terms");
        // Compares the whole list, so order matters and an extra page opened would fail as well.
        Assert.Equal([GameAddresses.PrivacyPolicyPage, GameAddresses.TermsDocument], game.Browser.Opened);
    }
}

/// <summary>The first loading tip of the boot scene.</summary>
internal static class FrontendTextsTips
{
    /// <summary>
    /// Reads the text from the game's content on each access, so rewording the tip does not break
    /// the tests.
    /// </summary>
    public static string First => Skyguard.Game.Content.Frontend.FrontendTexts.LoadingTips[0];
}
