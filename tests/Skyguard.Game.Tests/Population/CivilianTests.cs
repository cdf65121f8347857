/*
 * Puts civilians on a StreetStage among walls, falling objects and a fight, and checks how they
 * turn, walk, fall and flee. The turning and falling tests switch CivilianWalk off, so that
 * walking does not move the civilian out of place. The walking and fleeing tests instead call
 * Begin with the pavement spot the civilian stands on. Time passes only through the stage's Step
 * and Run.
 */
using System.Numerics;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Population;

[Collection(GameStateCollection.Name)]
public sealed class CivilianTests
{
    /// <summary>
    /// Headings grow clockwise from +Z in quarters: a wall ahead turns the civilian to 90, another
    /// on +X to 180, and a third behind to 270. With walls 0.4 thick, one centred at 1.2 has its
    /// face 1 unit away and is felt, while one at 2.6 has it at 2.4 and is not.
    /// </summary>
    public static TheoryData<string, Vector3[], float> Obstacles() => new()
    {
        // What stands round a civilian facing +Z, and where its heading ends up after a few frames.
        { "open street", [], 0f },
        { "a wall a stride ahead", [new(0f, 1f, 1.2f)], 90f },
        { "a wall beyond the feeler", [new(0f, 1f, 2.6f)], 0f },
        { "a wall ahead and one to the right", [new(0f, 1f, 1.2f), new(1.2f, 1f, 0f)], 180f },
        { "a corner of walls ahead, right and behind", [new(0f, 1f, 1.2f), new(1.2f, 1f, 0f), new(0f, 1f, -1.2f)], 270f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_civilian_turns_a_quarter_right_each_frame_until_its_feeler_is_clear(string place, Vector3[] walls, float heading)
    {
        using var stage = new StreetStage();
        foreach (var wall in walls) stage.Wall(wall, new Vector3(0.4f, 2f, 0.4f));
        var civilian = stage.Civilian(Vector3.Zero);
        civilian.GetComponent<CivilianWalk>()!.Enabled = false;
        // The longest case needs three turns, so the remaining steps show that the heading holds
        // once the way is clear.
        stage.Step(5);
        // The remainder keeps its sign in C#, so 360 is added and the remainder taken again: -90
        // becomes 270.
        float yaw = ((civilian.Placement.LocalEulerAngles.Y % 360f) + 360f) % 360f;
        Assert.True(MathF.Abs(yaw - heading) < 0.5f, $"{place}: heading {yaw}, expected {heading}");
        Assert.False(civilian.isdead);
    }

    [Fact]
    public void A_civilian_boxed_in_keeps_turning_every_frame()
    {
        using var stage = new StreetStage();
        foreach (var wall in new Vector3[] { new(0f, 1f, 1.2f), new(1.2f, 1f, 0f), new(0f, 1f, -1.2f), new(-1.2f, 1f, 0f) })
            stage.Wall(wall, new Vector3(0.4f, 2f, 0.4f));
        var civilian = stage.Civilian(Vector3.Zero);
        civilian.GetComponent<CivilianWalk>()!.Enabled = false;
        var headings = new HashSet<int>();
        // Eight steps make two full rounds of four quarters, so a civilian that stopped turning
        // early would miss a heading.
        for (int i = 0; i < 8; i++)
        {
            stage.Step();
            // The last remainder folds a heading such as 359.7, which rounds to 360, back to 0.
            headings.Add((int)MathF.Round(((civilian.Placement.LocalEulerAngles.Y % 360f) + 360f) % 360f) % 360);
        }
        Assert.Equal([0, 90, 180, 270], headings.Order());
    }

    [Fact]
    public void A_walker_goes_round_its_pavement_loop_and_steps_round_a_wall_in_its_way()
    {
        using var stage = new StreetStage();
        var spots = stage.Spots(Vector3.Zero);
        // A post on the pavement just ahead of the first spot, in the middle of the walk.
        var spot = spots[0];
        // The post is 2 high and its centre is raised by 1, so it stands on the pavement.
        stage.Wall(spot.Position + spot.Forward * 3f + Vector3.UnitY, new Vector3(0.5f, 2f, 0.5f));
        var civilian = stage.Civilian(spot.Position);
        civilian.GetComponent<CivilianWalk>()!.Begin(spot);
        var start = civilian.Placement.Position;
        stage.Run(20f);
        Assert.False(civilian.isdead);
        // This is the straight line from the start, not the length of the path walked.
        float walked = Vector3.Distance(start, civilian.Placement.Position);
        Assert.True(walked > 10f, $"walked only {walked} from {start} to {civilian.Placement.Position}");
        // Still on the loop: within a couple of metres of the ring's middle line.
        var p = civilian.Placement.Position;
        float offRing = MathF.Min(MathF.Abs(MathF.Abs(p.X) - 18.5f), MathF.Abs(MathF.Abs(p.Z) - 18.5f));
        Assert.True(offRing < 2f, $"left the pavement at {p}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_civilian_falls_at_the_first_thing_that_hits_it_and_is_gone_three_seconds_later(bool pooled)
    {
        using var stage = new StreetStage();
        var civilian = stage.Civilian(Vector3.Zero);
        civilian.pooled = pooled;
        civilian.GetComponent<CivilianWalk>()!.Enabled = false;
        stage.Drop(new Vector3(0f, 3f, 0f));
        Assert.True(Until(stage, () => civilian.isdead, 3f), "the ball never felled it");
        Assert.False(civilian.GetComponent<CapsuleCollider>()!.Enabled);
        var body = civilian.SceneObject;
        // The two runs end 0.2 seconds before and 0.2 seconds after the removal time, counted from
        // the step where the fall was seen.
        stage.Run(Papulationscript.RemoveSeconds - 0.2f);
        Assert.True(body.ActiveSelf && !body.IsDestroyed);
        stage.Run(0.4f);
        // A pooled body must be inactive yet not destroyed, so either flag being true fails.
        if (pooled) Assert.False(body.ActiveSelf || body.IsDestroyed, "a pooled civilian is hidden for reuse");
        else Assert.True(body.IsDestroyed);
    }

    [Fact]
    public void Civilians_near_a_fight_run_off_and_those_far_away_walk_on()
    {
        using var stage = new StreetStage();
        var spots = stage.Spots(Vector3.Zero, new Vector3(200f, 0f, 0f));
        var near = stage.Civilian(spots[0].Position).GetComponent<CivilianWalk>()!;
        near.Begin(spots[0]);
        var far = stage.Civilian(spots[^1].Position).GetComponent<CivilianWalk>()!;
        far.Begin(spots[^1]);
        var brawler = stage.Scene.CreateObject("Brawler");
        // The fight stands 6 units straight ahead of the near walker, so walking on would bring it
        // closer.
        brawler.Placement.Position = spots[0].Position + spots[0].Forward * 6f;
        var gangster = brawler.AddComponent<GangstersSript>();
        stage.Step();
        // The blow to the gangster is what raises the alarm; the step after it lets the civilians
        // react.
        gangster.GetDamage(GangstersSript.ContactDamage);
        stage.Step();
        Assert.True(near.Fleeing);
        Assert.False(far.Fleeing);
        float before = Vector3.Distance(near.Placement.Position, brawler.Placement.Position);
        stage.Run(2f);
        // Gaining over 4 units in 2 seconds asks for more than 2 units a second directly away.
        Assert.True(Vector3.Distance(near.Placement.Position, brawler.Placement.Position) > before + 4f, "the civilian did not run away from the fight");
    }

    static bool Until(StreetStage stage, Func<bool> condition, float seconds)
    {
        // Allows 50 steps for each second, so 3 seconds is at most 150 steps. The condition is
        // tested before each step and once more after the last.
        for (int i = 0; i < seconds * 50f; i++)
        {
            if (condition()) return true;
            stage.Step();
        }
        return condition();
    }
}
