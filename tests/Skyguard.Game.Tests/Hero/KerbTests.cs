/*
 * Walks the hero down from a city block onto the road and back up, to prove that the kerb can be
 * crossed both ways. The scene supplies the hero, while a separately generated layout supplies the
 * block's edge, so both must describe the same city.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Hero;

[Collection(GameStateCollection.Name)]
public class KerbTests
{
    [Fact]
    public void The_hero_walks_off_a_block_onto_the_road_and_back_up_onto_the_block()
    {
        using var process = new FreshProcess();
        using var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        StatesManager? made = null;
        host.Runtime.Scenes.Register(HeroTestScene.Name, scene => made = HeroTestScene.Build(scene, 1));
        host.Runtime.Scenes.LoadNow(0);
        var hero = made!;
        var input = host.Runtime.Input;
        var city = CityGenerator.Generate();
        var spawn = city.Landmark("PlayerSpawn").Position;
        // First throws if the spawn lies outside the blocks, since the walk has to start on one.
        var block = city.Blocks.First(b => b.Contains(new Vector2(spawn.X, spawn.Z)));
        host.Step(30);

        // The rig faces world +Z, so "Vertical" runs along Z.
        input.InjectAxis("Vertical", -1f);
        // Three units past the edge the hero is clear of the kerb, so its height must be that of
        // the road.
        Assert.True(host.RunUntil(() => hero.Placement.Position.Z < block.MinZ - 3f, 400), $"the hero never left the block: {hero.Placement.Position}");
        Assert.InRange(hero.Placement.Position.Y, -0.05f, 0.05f);

        input.InjectAxis("Vertical", 1f);
        // A hero blocked by the kerb never gets 4 units inside, so the frame limit is what reports
        // it.
        Assert.True(host.RunUntil(() => hero.Placement.Position.Z > block.MinZ + 4f, 600), $"the hero is stuck at the kerb: {hero.Placement.Position}");
        input.InjectAxis("Vertical", 0f);
        host.Step(30);
        Assert.Equal(CityColliders.BlockTop, hero.Placement.Position.Y, 1);
        Assert.Equal(CharStates.normal, hero.curState);
    }
}
