/*
 * Follows a chosen hero from the selection scene into the level and compares the two models part
 * by part. Looks reduces a model to a sorted list of part names, colours and textures, which can
 * still be compared after the selection scene has been left. The game state, coins included, is
 * set before the front end starts, because the scenes read it.
 */
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Frontend;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Characters;

/// <summary>The hero the player browses to, buys and plays in character selection is the hero the level shows.</summary>
[Collection(GameStateCollection.Name)]
public class ChosenHeroLookTests
{
    /// <summary>
    /// Sorting by part name with ordinal comparison makes the result independent of the order of
    /// the hierarchy, so two models match when their parts, colours and textures do.
    /// </summary>
    static List<(string part, Color color, Texture? texture)> Looks(SceneObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        var looks = new List<(string, Color, Texture?)>();
        foreach (var r in renderers) looks.Add((r.SceneObject.Name, r.material!.Color, r.material.Texture));
        looks.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return looks;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_part_of_the_hero_in_the_level_wears_the_colours_the_selection_showed(int variant)
    {
        using var process = new FreshProcess();
        Preferences.Instance.Coins = 200000;
        var game = GameManager.Instance;
        game.Mode = 1;
        game.CurrentLevel = 2;
        game.SessionStatus = 1;
        using var front = new FrontendHost(process).Start(3);
        front.Host.Step();
        // Selection opens on hero 1, so variant 3 takes two clicks on Right. Hero 1 is not bought;
        // the others must be, or Play would not carry them into the level.
        for (int i = 1; i < variant; i++) front.Click("Right");
        if (variant > 1) front.Click("Buy");
        Assert.Equal(variant, BusSelection.vehcileNumber);
        var shown = front.Find<SelectedHeroModel>().models.Where(m => m.ActiveSelf).ToList();
        var preview = Assert.Single(shown);
        var seen = Looks(preview);

        front.Click("Play");
        Assert.True(front.RunUntilScene(4, 120));
        front.Host.Step(3);
        var playing = new List<StatesManager>();
        front.Runtime.FindAll(playing);
        var hero = Assert.Single(playing, s => s.SceneObject.ActiveInHierarchy);
        // Variants count from 1 and children from 0, so hero 3 is child 2 of PlayerMain. Just one
        // StatesManager may be active, otherwise Single fails.
        Assert.Same(LevelManager.Instance!.PlayerMain!.Placement.GetChild(variant - 1).SceneObject, hero.SceneObject);
        Assert.Equal(seen, Looks(hero.activeModel!));
    }

    [Fact]
    public void The_four_heroes_differ_in_the_suit_they_wear()
    {
        // One pixel, (1, 1), stands for each costume's suit colour, and two costumes sharing it
        // would bring the distinct count below 4.
        var suits = Enumerable.Range(1, HeroCostumes.Textures.Length).Select(v => HeroCostumes.Textures[v - 1].GetPixel(1, 1)).Distinct().Count();
        Assert.Equal(4, suits);
    }
}
