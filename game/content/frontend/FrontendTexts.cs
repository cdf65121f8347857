/*
 * Holds the wording that the front-end scenes put on their labels, buttons and cards, so a text
 * changes here without touching any layout. All of it is compile-time constants except the loading
 * tips, which are a read-only reference to an array. The scenes read the values while they build,
 * so nothing here runs or keeps state.
 */
namespace Skyguard.Game.Content.Frontend;

/// <summary>The words of the front-end screens, in one place.</summary>
public static class FrontendTexts
{
    /// <summary>
    /// Also the title of the house adverts and the start of their banner text, so a change here
    /// shows up there too.
    /// </summary>
    public const string GameTitle = "SKYGUARD";
    public const string Tagline = "The city needs a hero";

    /// <summary>Shown under the loading bar, two seconds each.</summary>
    public static readonly string[] LoadingTips =
    [
        "Move with W A S D or the arrow keys, and turn the camera with the mouse.",
        "Press Space to take off and keep it held to climb. Left Ctrl brings you down.",
        "Punch with the left mouse button or J, kick with the right mouse button or K.",
        "Walk up to a civilian and press E to carry them to safety.",
    ];

    public const string ConsentTitle = "Your privacy";
    public const string ConsentBody =
        "Adverts keep Skyguard free to play. May we use your data to show you adverts that suit you better? "
        + "If you say no, you still get adverts, just not personal ones.";
    public const string ConsentYes = "Yes, I agree";
    public const string ConsentNo = "No, thanks";
    public const string PrivacyLink = "Privacy policy";
    public const string TermsLink = "Terms of use";
    public const string Loading = "Loading...";

    public const string Play = "PLAY";
    public const string MoreGames = "More games";
    public const string RateUs = "Rate us";
    public const string Privacy = "Privacy";
    public const string Exit = "Exit";
    /// <summary>
    /// The amount is plain text and isn't worked out from the payout, so the two have to be changed
    /// together.
    /// </summary>
    public const string WatchVideo = "Watch a video: +100 coins";
    public const string ExitTitle = "Leave Skyguard?";
    public const string ExitBody = "The city will be waiting for you. Do you really want to exit?";
    public const string ExitYes = "Yes, exit";
    public const string ExitNo = "No, stay";
    public const string IconAd = "More hero games";
    public const string IconAdAlternative = "NEW";

    public const string ModeTitle = "Choose how to play";
    public const string MissionsName = "Missions";
    /// <summary>
    /// The count is written out in words, while the level panel makes one button per entry of
    /// MissionNames.Names; a longer or shorter list needs new wording here.
    /// </summary>
    public const string MissionsText = "Ten missions, one after another: rescue, race and fight.";
    public const string OpenWorldName = "Open World";
    public const string OpenWorldText = "The whole city is yours. Fly free and take on quests.";
    public const string Selected = "Selected";
    public const string Continue = "Continue";
    public const string Back = "Back";
    public const string LevelTitle = "Choose a mission";
    public const string Locked = "Locked";

    public const string HeroTitle = "Choose your hero";
    public const string Buy = "Buy";
    public const string Coins = "coins";
}
