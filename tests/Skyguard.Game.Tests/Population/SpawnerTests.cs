/*
 * Tests NPCSpawner on the flat ground of a StreetStage, where nothing but the test moves the
 * player. The cases follow a body through its life: the first filling after the wait, the return
 * of a fallen one, and the move to the player's streets when he goes far away. Bodies are children
 * of the spawner and are used again, so the tests compare identities and child counts as well as
 * LiveCount. Times are checked just before and just after the wait ends.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Population;

[Collection(GameStateCollection.Name)]
public sealed class SpawnerTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 1f)]
    [InlineData(8, 1f)]
    [InlineData(8, 0f)]
    public void A_spawner_fills_its_slots_five_real_seconds_in_and_never_passes_its_cap(int cap, float timeScale)
    {
        using var stage = new StreetStage();
        var player = stage.Scene.CreateObject("Player").Placement;
        // Both blocks lie well within the recycle distance of 120 from the player at the origin,
        // so recycling plays no part here.
        var spawner = stage.Spawner(stage.Spots(new Vector3(30f, 0f, 0f), new Vector3(-30f, 0f, 0f)), cap, 120f, player);
        // One frame at normal speed lets the spawner start before the time scale changes.
        stage.Step();
        // Paused through the time scale the wait still runs: it is counted in real time.
        stage.Time.TimeScale = timeScale;
        // With a five second wait this stops at about 4.8 seconds, and the next run ends at about
        // 5.2, so the filling must fall between them.
        stage.Run(NPCSpawner.SpawnWait - 0.2f);
        Assert.Equal(0, spawner.LiveCount);
        stage.Run(0.4f);
        Assert.Equal(cap, spawner.LiveCount);
        stage.Time.TimeScale = 1f;
        // Twenty more seconds cover several waits, enough for a spawner that ignored its cap to
        // overfill.
        for (int i = 0; i < 20; i++)
        {
            stage.Run(1f);
            Assert.True(spawner.LiveCount <= cap, $"{spawner.LiveCount} live over a cap of {cap}");
        }
        // Counting the children also catches spare bodies that LiveCount would not show.
        Assert.Equal(cap, spawner.Placement.ChildCount);
    }

    [Fact]
    public void A_character_that_falls_is_replaced_five_seconds_after_it_is_removed_by_the_same_pooled_body()
    {
        using var stage = new StreetStage();
        // Without spots or a player the character appears at the spawner itself, which the last
        // check relies on.
        var spawner = stage.Spawner([], 1, 0f, null);
        spawner.Placement.Position = new Vector3(5f, 0f, 5f);
        stage.Run(NPCSpawner.SpawnWait + 0.2f);
        var first = spawner.NPCInstance!;
        var civilian = first.GetComponent<Papulationscript>()!;
        // Standing still, he stays under the ball.
        first.GetComponent<CivilianWalk>()!.Enabled = false;
        Assert.True(civilian.pooled);
        var ball = stage.Drop(first.Placement.Position + new Vector3(0f, 3f, 0f));
        // The loop is bounded, so a miss ends in a failed assertion and not in a hang.
        for (int i = 0; i < 150 && !civilian.isdead; i++) stage.Step();
        Assert.True(civilian.isdead);
        // Cleared away, or the next one would step out onto it.
        ball.SetActive(false);
        // The replacement wait is measured from the frame the body is switched off, not from the
        // death, so the test first waits for that.
        for (int i = 0; i < 200 && first.ActiveSelf; i++) stage.Step();
        Assert.False(first.ActiveSelf);
        Assert.Equal(0, spawner.LiveCount);
        stage.Run(NPCSpawner.SpawnWait - 0.2f);
        Assert.Equal(0, spawner.LiveCount);
        stage.Run(0.4f);
        Assert.Equal(1, spawner.LiveCount);
        // The same object comes back, so its death flag, collider and position must all have been
        // reset.
        Assert.Same(first, spawner.NPCInstance);
        Assert.False(civilian.isdead);
        Assert.True(civilian.GetComponent<Engine.Physics.CapsuleCollider>()!.Enabled);
        Assert.Equal(spawner.Placement.Position, first.Placement.Position);
    }

    /// <summary>
    /// At 60 the bodies round the first block are still within 100 units and stay put; at 300 they
    /// are far outside and must move to the second block.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(300f, true)]
    public void Characters_far_from_the_player_are_recycled_onto_the_streets_around_him(float playerMoves, bool recycled)
    {
        using var stage = new StreetStage();
        var player = stage.Scene.CreateObject("Player").Placement;
        var spots = stage.Spots(new Vector3(0f, 0f, 0f), new Vector3(300f, 0f, 0f));
        // The block at 300 is beyond the recycle distance of 100 from the player's start, so all
        // six bodies begin round the first block.
        var spawner = stage.Spawner(spots, 6, 100f, player);
        stage.Run(NPCSpawner.SpawnWait + 0.2f);
        Assert.Equal(6, spawner.LiveCount);
        var before = Bodies(spawner);
        Assert.All(before, b => Assert.True(b.Placement.Position.X < 50f));

        player.Position = new Vector3(playerMoves, 0f, 0f);
        // A single frame is enough: recycling does not go through the spawn wait.
        stage.Step();
        // The same bodies, none switched off: the far ones are moved straight onto his streets.
        Assert.Equal(6, spawner.LiveCount);
        var after = Bodies(spawner);
        // Equal lists mean the same bodies in the same child order, so nothing was destroyed,
        // added or put under another parent.
        Assert.Equal(before, after);
        for (int i = 0; i < after.Count; i++)
        {
            float d = Vector3.Distance(after[i].Placement.Position with { Y = 0f }, player.Position);
            Assert.True(d <= 100f, $"{after[i].Name} at {after[i].Placement.Position}, {d} from the player");
        }
        Assert.Equal(recycled, after.Exists(b => b.Placement.Position.X > 200f));
    }

    [Fact]
    public void A_spawner_without_templates_says_so_and_spawns_nothing()
    {
        using var stage = new StreetStage();
        var lines = new List<string>();
        // Listening starts before the spawner exists, so an early message is not missed.
        stage.Scene.Runtime.Log.LineWritten += lines.Add;
        var spawner = stage.Spawner([], 2, 0f, null);
        // Emptied before any time runs, ahead of the first spawn.
        spawner.NPCTemplates = [];
        stage.Run(NPCSpawner.SpawnWait + 1f);
        Assert.Equal(0, spawner.LiveCount);
        Assert.Contains(lines, l => l.Contains("no NPCTemplates", StringComparison.Ordinal) && l.Contains("Spawner", StringComparison.Ordinal));
    }

    static List<SceneObject> Bodies(NPCSpawner spawner)
    {
        var found = new List<SceneObject>();
        for (int i = 0; i < spawner.Placement.ChildCount; i++) found.Add(spawner.Placement.GetChild(i).SceneObject);
        return found;
    }
}
