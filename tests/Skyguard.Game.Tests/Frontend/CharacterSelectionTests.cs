/*
 * Checks the hero selection screen: browsing, prices, ownership, the way out of it, and the dog
 * that goes with the hero. Rule tests build a bare screen through ThreeVariants, while the others
 * run the game's real scene 3. The choice lives in the static BusSelection.vehcileNumber, counted
 * from one, and coins live in Preferences.Instance. A test that needs a balance creates its
 * process first, sets the coins, and only then starts the host, whose constructor puts the chosen
 * number back to 1.
 */
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

[Collection(GameStateCollection.Name)]
public class CharacterSelectionTests
{
    /// <summary>A selection screen with three variants, as small as it can be.</summary>
    static FrontendHost ThreeVariants(FreshProcess process)
    {
        // The callback replaces the game's own scene registration, so "Selection" is the only
        // scene and has index 0. The host does not dispose a process handed to it, so the caller
        // can still read the store and restart.
        return new FrontendHost(process, r =>
        {
            r.Scenes.Register("Selection", s =>
            {
                var root = s.CreateObject("Selection");
                var selection = root.AddComponent<BusSelection>();
                // The tests compare textures by reference, so three distinct one-pixel textures
                // are enough to tell which variant the material wears.
                selection.playerMaterials.hero.meterial = new Material("costume", Color.White);
                selection.playerMaterials.hero.textures = [new Texture("a", 1, 1), new Texture("b", 1, 1), new Texture("c", 1, 1)];
                // Prices are indexed from zero and variants numbered from one: variant 3 costs
                // prices[2], which is 30000.
                selection.prices = [0, 15000, 30000];
                selection.price = s.CreateObject("Price", root.Placement).AddComponent<TextLabel>();
                selection.totalEarning = s.CreateObject("Balance", root.Placement).AddComponent<TextLabel>();
                selection.lockImage = s.CreateObject("Lock", root.Placement);
                selection.buyButton = s.CreateObject("Buy", root.Placement);
                selection.PlayBtn = s.CreateObject("Play", root.Placement);
                selection.specs = [s.CreateObject("Spec 1"), s.CreateObject("Spec 2"), s.CreateObject("Spec 3")];
            });
        }).Start(0);
    }

    /// <summary>
    /// Each case starts from number 1. "L" goes 1 to 3, "RRR" goes 1, 2, 3, 1, and "LR" goes 1, 3,
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("L", 3)]
    [InlineData("R", 2)]
    [InlineData("RR", 3)]
    [InlineData("RRR", 1)]
    [InlineData("LL", 2)]
    [InlineData("LR", 1)]
    public void Browsing_wraps_round_at_both_ends(string presses, int expected)
    {
        // Declared before the game, so it is disposed after it: using declarations unwind in
        // reverse order.
        using var process = new FreshProcess();
        using var game = ThreeVariants(process);
        var selection = game.Find<BusSelection>();
        foreach (char press in presses)
        {
            if (press == 'L') selection.LeftFun();
            else selection.RightFun();
        }
        Assert.Equal(expected, BusSelection.vehcileNumber);
        // The expected number is one-based, so 3 means textures[2], and below it only specs[2] is
        // active.
        Assert.Same(selection.playerMaterials.hero.textures[expected - 1], selection.playerMaterials.hero.meterial!.Texture);
        for (int i = 0; i < 3; i++) Assert.Equal(i == expected - 1, selection.specs[i]!.ActiveSelf);
    }

    [Fact]
    public void Buying_for_exactly_the_balance_leaves_nothing_and_unlocks_play()
    {
        using var process = new FreshProcess();
        // Exactly the price of variant 2, the lowest balance that can buy it.
        Preferences.Instance.Coins = 15000;
        using var game = ThreeVariants(process);
        var selection = game.Find<BusSelection>();
        selection.RightFun();
        Assert.Equal(("15,000", true, true, false), (selection.price!.text, selection.lockImage!.ActiveSelf, selection.buyButton!.ActiveSelf, selection.PlayBtn!.ActiveSelf));
        // Choosing a variant that is not owned must not start loading the next scene.
        selection.SelectVehicle();
        Assert.False(game.Runtime.Scenes.IsLoading);

        selection.BuyButton();

        Assert.Equal(0, Preferences.Instance.Coins);
        Assert.Equal(1, process.Store.GetInt("Vehicle2"));
        Assert.Equal(("Owned", "0", false, false, true), (selection.price.text, selection.totalEarning!.text, selection.lockImage.ActiveSelf, selection.buyButton.ActiveSelf, selection.PlayBtn.ActiveSelf));
        // After the restart the balance has to come from the saved store, which shows that the
        // spent coins were committed.
        process.Restart();
        Assert.Equal(0, Preferences.Instance.Coins);
    }

    /// <summary>
    /// The second value is 1 when nothing is bought and 0 when the purchase goes through. With
    /// 30000 coins the balance ends at 30000 - (1 - 0) * 30000 = 0 and Vehicle3 is 1; with 29999
    /// both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(29999, 1)]
    [InlineData(30000, 0)]
    public void A_variant_is_bought_only_with_enough_coins_and_only_once(int coins, int boughtTimes)
    {
        using var process = new FreshProcess();
        Preferences.Instance.Coins = coins;
        using var game = ThreeVariants(process);
        var selection = game.Find<BusSelection>();
        // One step left from variant 1 wraps to variant 3, the one priced at 30000.
        selection.LeftFun();
        selection.BuyButton();
        selection.BuyButton();
        Assert.Equal(coins - (1 - boughtTimes) * 30000, Preferences.Instance.Coins);
        Assert.Equal(1 - boughtTimes, process.Store.GetInt("Vehicle3"));
    }

    [Fact]
    public void A_fresh_install_shows_the_first_hero_owned_and_ready_to_play()
    {
        using var game = new FrontendHost().Start(3);
        var selection = game.Find<BusSelection>();
        // The first hero is marked as owned in the store merely by starting the screen, with no
        // purchase.
        Assert.Equal(1, game.Process.Store.GetInt("Vehicle1"));
        Assert.Equal("Owned", selection.price!.text);
        Assert.Equal("0", selection.totalEarning!.text);
        Assert.False(selection.lockImage!.ActiveSelf);
        Assert.True(selection.PlayBtn!.ActiveSelf);

        // One step has to change price, lock, play button, hero and effect together, or the screen
        // would show one hero with the state of another.
        game.Click("Right");
        Assert.Equal("15,000", selection.price.text);
        Assert.True(selection.lockImage.ActiveSelf);
        Assert.False(selection.PlayBtn.ActiveSelf);
        Assert.True(game.Object("Storm Ranger").ActiveSelf);
        Assert.False(game.Object("Sky Knight").ActiveSelf);
        Assert.True(game.Object("Left Effect 2").ActiveSelf);
    }

    [Fact]
    public void Back_goes_to_level_selection_and_the_back_key_to_the_main_menu()
    {
        using var game = new FrontendHost().Start(3);
        game.Click("Back");
        Assert.Equal(2, game.Active.BuildIndex);
        game.Runtime.Scenes.LoadNow(3);
        game.Host.Step();
        // The key stays down for both frames and no frame runs after its release, so the main menu
        // must load while it is held.
        game.Runtime.Input.SetKey(Skyguard.Engine.Input.KeyCode.Escape, true);
        game.Host.Step(2);
        game.Runtime.Input.SetKey(Skyguard.Engine.Input.KeyCode.Escape, false);
        Assert.Equal(1, game.Active.BuildIndex);
    }

    [Fact]
    public void The_dog_matching_the_chosen_hero_is_the_only_one_shown()
    {
        using var game = new FrontendHost(register: r => r.Scenes.Register("Dogs", _ => { })).Start(0);
        var dogs = new[] { game.Active.CreateObject("Dog 1"), game.Active.CreateObject("Dog 2"), game.Active.CreateObject("Dog 3") };
        var holder = game.Active.CreateObject("Dogs");
        // The holder is inactive while its component is added and filled, so that activation finds
        // both the dogs and the chosen number in place.
        holder.SetActive(false);
        holder.AddComponent<SelectedDogActivation>().Dogs = dogs;
        // Set after the host is built, because its constructor resets the number to 1. Number 2
        // selects dogs[1].
        BusSelection.vehcileNumber = 2;
        holder.SetActive(true);
        Assert.Equal([false, true, false], Array.ConvertAll(dogs, d => d.ActiveSelf));
    }
}
