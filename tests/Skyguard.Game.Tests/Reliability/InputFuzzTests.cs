using Skyguard.Game.Content;
using Skyguard.Game.Tests.Frontend;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Reliability;

/// <summary>
/// Thousands of frames of random keys, clicks, wheel, mouse motion and gamepad (pulled out now and
/// then) on every scene, menus included: no hook fails, and afterwards the main menu can still be
/// reached from wherever the masher left the game.
/// </summary>
[Collection(GameStateCollection.Name)]
public class InputFuzzTests(ITestOutputHelper output)
{
    const int Frames = 3000;

    public static TheoryData<int, string> Scenes()
    {
        var data = new TheoryData<int, string>();
        using var probe = new FrontendHost();
        for (int i = 0; i < probe.Runtime.Scenes.Count; i++) data.Add(i, probe.Runtime.Scenes.NameOf(i));
        return data;
    }

    /// <summary>Scenes for looking at the game's parts, which a player never opens; they need no way to the menu.</summary>
    static readonly string[] WorkBenches = [GameScenes.Viewer, GameScenes.Widgets, Content.Hero.HeroTestScene.Name, Content.Characters.DogTestScene.Name, "City"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_breaks_nothing_and_leaves_a_way_to_the_main_menu(int scene, string name)
    {
        using var game = new FrontendHost();
        var masher = new RandomPlayer(seed: 1000 + scene, masher: true);
        game.Runtime.AddInputDevice(masher);
        game.Start(scene);

        var visited = new SortedSet<string>(StringComparer.Ordinal);
        for (int frame = 0; frame < Frames; frame++)
        {
            game.Host.Step();
            visited.Add(game.Active.Name);
        }
        masher.Enabled = false;
        game.Host.Step(2);
        output.WriteLine($"{name}: {masher.Events} input events over {Frames} frames, visited {string.Join(", ", visited)}; left in {game.Active.Name}");

        Assert.DoesNotContain(game.Lines, l => l.Contains("hook of", StringComparison.Ordinal));
        if (Array.IndexOf(WorkBenches, name) >= 0) return;
        int steps = WayOut.ToMainMenu(game.Host, seed: scene);
        output.WriteLine($"main menu reached in {steps} steps");
        Assert.True(steps >= 0, $"no way from '{game.Active.Name}' back to the main menu");
    }
}
