namespace Skyguard.Game.Tests.Window;

/// <summary>
/// A player's first minute, in the built game's window, with real X mouse and keyboard events:
/// consent, the menus, a mission started, its story read, played a few seconds on foot and in the air, then
/// paused and left. Points are in the 1280x720 window (the interface is laid out at 1920x1080, two thirds).
/// </summary>
public sealed class RealInputPlayTest : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyguard-xinput-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XInputFact]
    public void A_player_consents_picks_mission_one_walks_flies_pauses_and_goes_back_to_the_menu()
    {
        using var x = new XSession(folder);
        x.WaitFor("scene 'Boot' (0) loaded", 60);
        x.WaitFor("click watcher on", 20);
        x.WaitFor("shadow map", 20);
        Thread.Sleep(1000);
        x.Click(800, 500);
        x.WaitFor("button 'Boot Canvas/Consent/Consent Prompt/Card/Yes' pressed", 10);

        x.WaitFor("scene 'MainMenu' (1) loaded", 30);
        x.CloseAdvert();
        // A click quicker than a frame counts too.
        x.QuickClick(640, 366);
        x.WaitFor("button 'Menu Canvas/Play' pressed", 5);
        x.WaitFor("scene 'LevelSelection' (2) loaded");

        x.Click(360, 350);
        x.WaitFor("button 'Level Canvas/Missions' pressed", 5);
        x.Click(640, 640);
        x.WaitFor("button 'Level Canvas/Continue' pressed", 5);
        x.CloseAdvert();
        x.Click(213, 272);
        x.WaitFor("button 'Level Canvas/Level Selection/Card/Level 1' pressed", 5);
        x.WaitFor("scene 'CharacterSelection' (3) loaded");
        x.CloseAdvert();
        x.Click(620, 626);
        x.WaitFor("button 'Hero Canvas/Shop/Play' pressed", 5);
        x.WaitFor("scene 'Gameplay' (4) loaded", 30);
        x.CloseAdvert();

        x.WaitFor("panel shown: 'Level Canvas/Dialogue'", 10);
        x.QuickClick(640, 500);
        x.WaitFor("button 'Level Canvas/Dialogue/Buttons/CloseBtn' pressed", 5);
        // Mission 1 opens with its story: Enter presses Next five times.
        x.WaitFor("panel shown: 'Levels/Level 1/Training Canvas/Story Picture'", 5);
        for (int press = 0; press < 5; press++)
        {
            Thread.Sleep(700);
            x.Tap("Return");
        }
        x.WaitFor("panel closed: 'Levels/Level 1/Training Canvas/Story Picture'", 5);

        var standing = x.Screenshot();
        x.Hold("w", 2);
        var walked = x.Screenshot();
        x.Hold("space", 2.5);
        var flown = x.Screenshot();
        Assert.True(Changed(standing, walked) > 0.1, $"walking two seconds hardly changed the view ({Changed(standing, walked):P0})");
        Assert.True(Changed(walked, flown) > 0.1, $"two and a half seconds of climbing hardly changed the view ({Changed(walked, flown):P0})");

        x.Tap("Escape");
        x.WaitFor("button 'HUD/Player Panel/Pause Button' pressed", 5);
        x.CloseAdvert("Escape");
        x.WaitFor("panel shown: 'Level Canvas/Dialogue'", 5);
        x.Click(836, 500);
        x.WaitFor("button 'Level Canvas/Dialogue/Buttons/Menu_Btn' pressed", 5);
        x.WaitFor("scene 'MainMenu' (1) loaded", 30);
        Assert.DoesNotContain("[error]", x.Log, StringComparison.Ordinal);
    }

    /// <summary>The share of sampled pixels that changed clearly between two frames.</summary>
    static double Changed(PngImage a, PngImage b)
    {
        int changed = 0, total = 0;
        for (int y = 40; y < a.Height; y += 10)
            for (int x = 0; x < a.Width; x += 10)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 40) changed++;
                total++;
            }
        return (double)changed / total;
    }
}
