/*
 * Checks that ParticlesHandler puts the chosen character's costume on the hero's parts. The scene
 * is built with a hero whose skin and two parts share the suit material while a third wears
 * another; after two steps the materials are read back from the renderers, which are kept in a
 * list in creation order.
 */
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Combat;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Guns;

[Collection(GameStateCollection.Name)]
public sealed class CostumeSwapTests
{
    /// <summary>
    /// The choice counts from 1, so 2 picks the second costume in the array. With two costumes, 5
    /// matches none, and the parts keep their suit.
    /// </summary>
    [Theory]
    [InlineData(2, "second")]
    [InlineData(1, "first")]
    [InlineData(5, "suit")]
    public void The_chosen_characters_costume_dresses_every_suit_part_and_leaves_the_rest(int chosen, string expected)
    {
        var suit = new Material("suit", Color.White);
        var visor = new Material("visor", Color.Black);
        var costumes = new[] { new Material("first", Color.Red), new Material("second", Color.Blue) };
        var parts = new List<MeshRenderer>();
        ParticlesHandler? handler = null;
        // The scene starts from a fresh process, so the choice is made inside it, as character selection would.
        using var scene = new CombatScene(s =>
        {
            BusSelection.vehcileNumber = chosen;
            var hero = s.CreateObject("Hero");
            var skin = hero.AddComponent<PartSkin>();
            skin.material = suit;
            // Torso and Arm hold the same material object as the skin, which marks them as suit
            // parts; Visor differs and must come through untouched.
            foreach (var (name, material) in new[] { ("Torso", suit), ("Arm", suit), ("Visor", visor) })
            {
                var part = s.CreateObject(name, hero.Placement).AddComponent<MeshRenderer>();
                part.material = material;
                parts.Add(part);
            }
            handler = hero.AddComponent<ParticlesHandler>();
            handler._skinnedMeshRenderer = skin;
            handler.materials = costumes;
        });
        scene.Step(2);
        Assert.Equal(expected, parts[0].material!.Name);
        Assert.Equal(expected, parts[1].material!.Name);
        Assert.Same(visor, parts[2].material);
        Assert.Same(handler, ParticlesHandler._instance);
    }
}
