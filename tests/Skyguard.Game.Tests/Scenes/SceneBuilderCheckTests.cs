/*
 * Checks that scenes are built with their required references set, and that a gameplay scene with
 * one missing is refused with a useful message. The first test loads each registered scene and
 * gathers what SceneCheck reports. The second wraps the gameplay builder, breaks one reference per
 * row of Broken and reads the exception that loading throws. Both use a fresh process and a
 * headless host.
 */
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Content;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Scenes;

[Collection(GameStateCollection.Name)]
public class SceneBuilderCheckTests
{
    [Fact]
    public void Every_registered_scene_builds_with_its_required_references_set()
    {
        using var process = new FreshProcess();
        using var host = new HeadlessHost(new EngineRuntime(process.Log));
        GameScenes.Register(host.Runtime);
        var problems = new List<string>();
        for (int i = 0; i < host.Runtime.Scenes.Count; i++)
        {
            var scene = host.Runtime.Scenes.LoadNow(i);
            problems.AddRange(SceneCheck.Problems(scene));
        }
        Assert.Empty(problems);
    }

    static LevelManager Manager(Scene scene) => scene.FindFirst<LevelManager>(includeInactive: true)!;

    /// <summary>
    /// A row holds a label for the failure message, an action that spoils one reference and the
    /// text the error must contain. The winOffThings row cuts the array to its first element, so it
    /// tests a minimum count where the others test a null.
    /// </summary>
    public static TheoryData<string, Action<Scene>, string> Broken => new()
    {
        { "a panel button", s => Manager(s).Game_Elements.Resume_Btn = null, "'Level Manager' (LevelManager).Game_Elements.Resume_Btn is not set" },
        { "a level's spawn point", s => Manager(s).Levels[2].SpawnPoint = null, "'Level Manager' (LevelManager).Levels[2].SpawnPoint is not set" },
        { "the objects hidden on a win", s => Manager(s).winOffThings = [Manager(s).winOffThings[0]], "'Level Manager' (LevelManager).winOffThings holds 1, needs at least 2" },
        { "a result sound", s => Manager(s).SFX_Elements.LevelFailedSFX = null, "'Level Manager' (LevelManager).SFX_Elements.LevelFailedSFX is not set" },
        { "the hud's health", s => s.FindFirst<PlayerCanvas>(includeInactive: true)!.playerHealth = null, "(PlayerCanvas).playerHealth is not set" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_gameplay_builder_that_leaves_a_reference_unset_fails_naming_the_object_and_field(string fault, Action<Scene> breakIt, string expected)
    {
        using var process = new FreshProcess();
        using var host = new HeadlessHost(new EngineRuntime(process.Log));
        // The fault is made inside the registered builder, after Build, so it is already there
        // when LoadNow checks the result. It is the only scene registered here, hence index 0
        // below.
        host.Runtime.Scenes.Register(GameplayScene.Name, scene =>
        {
            GameplayScene.Build(scene);
            breakIt(scene);
        });
        var e = Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadNow(0));
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: {e.Message}");
        // The count of 1 also proves that a row's fault causes no second report.
        Assert.StartsWith($"scene '{GameplayScene.Name}' was built with 1 missing reference(s):", e.Message);
    }
}
