/*
 * Checks how skins are bought, earned and selected, driving the shop through a SkinWorld and
 * reading the results back from coins, stored keys, sounds and the SkinHolder singleton. Priced
 * skins go through Press or Buy; earned ones become owned when SkinUnlocks is told of a score or
 * level, or reads the stored records. Ownership and selection are separate: a skin can be owned
 * while another is worn, which is why the button tells Select from Selected. The last tests cover
 * the skin earned by owning enough others, and the lock images on the cards.
 */
using Tollo.Game.Core;
using Tollo.Game.Menu.Skins;

namespace Tollo.Game.Tests.Skins;

/// <summary>
/// SkinHolder.singleton is static, so these tests share the "Scenes" collection, whose classes
/// xUnit does not run in parallel with each other.
/// </summary>
[Collection("Scenes")]
public sealed class SkinShopTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so coins and owned skins start afresh
    /// every time.
    /// </summary>
    private readonly SkinWorld world = new();

    /// <summary>
    /// Pirate costs 600: 1000 coins leave 400, while 599 buy nothing and stay 599. A purchase also
    /// selects the skin at once and plays only the purchase sound; a refused press is silent and
    /// leaves the default skin on.
    /// </summary>
    [Theory]
    [InlineData(600, true, 0)]    // exactly enough
    [InlineData(1000, true, 400)]
    [InlineData(599, false, 599)] // one coin short
    [InlineData(0, false, 0)]
    public void A_priced_skin_is_bought_only_with_enough_coins(int coins, bool bought, int left)
    {
        world.Buyer.Coins = coins;
        var pirate = world.Card("Pirate");
        Assert.Equal(SkinButtonState.Price, world.Shop.ButtonFor(pirate));

        var after = world.Shop.Press(pirate);

        Assert.Equal(left, world.Buyer.Coins);
        Assert.Equal(bought, pirate.IsOwned);
        Assert.Equal(bought ? SkinButtonState.Selected : SkinButtonState.Price, after);
        Assert.Equal(bought ? "Pirate" : "Tollo", world.Buyer.SelectedSkin);
        Assert.Equal(bought ? ["buySkin"] : Array.Empty<string>(), world.Host.Audio.Played);
        Assert.Equal(bought, SkinHolder.singleton!.material!.mainTexture == pirate.texture);
    }

    [Fact]
    public void A_bought_skin_is_not_bought_twice()
    {
        world.Buyer.Coins = 2000;
        world.Shop.Press(world.Card("Robot"));
        // Selecting Tollo takes Robot off, so the last assertion can expect Select rather than
        // Selected. Robot costs 250 and is charged once: 2000 - 250 = 1750.
        world.Shop.Press(world.Card("Tollo"));
        Assert.False(world.Shop.Buy(world.Card("Robot")));
        Assert.Equal(1750, world.Buyer.Coins);
        Assert.Equal(SkinButtonState.Select, world.Shop.ButtonFor(world.Card("Robot")));
    }

    [Fact]
    public void Pressing_an_owned_skin_selects_it_and_a_second_press_only_clicks()
    {
        world.Own("Cow");
        var cow = world.Card("Cow");
        Assert.Equal(SkinButtonState.Select, world.Shop.ButtonFor(cow));
        Assert.Equal(SkinButtonState.Selected, world.Shop.Press(cow));
        Assert.Equal("Cow", world.Prefs.GetString("selectedSkin"));
        Assert.Equal(cow.color, SkinHolder.singleton!.color);
        Assert.Equal(SkinButtonState.Selected, world.Shop.Press(cow));
        Assert.Equal(["buttonClick", "buttonClick"], world.Host.Audio.Played);
    }

    [Fact]
    public void An_earned_skin_is_locked_until_its_key_is_set_and_then_selectable()
    {
        // With plenty of coins, the locked answer cannot come from a lack of money; the press must
        // neither charge nor play a sound.
        world.Buyer.Coins = 10_000;
        var ninja = world.Card("Ninja");
        Assert.Equal(SkinButtonState.Locked, world.Shop.Press(ninja));
        Assert.Equal(10_000, world.Buyer.Coins);
        Assert.Empty(world.Host.Audio.Played);

        SkinUnlocks.ZigZagScoreReached(300);
        Assert.Equal(SkinButtonState.Select, world.Shop.ButtonFor(ninja));
    }

    [Fact]
    public void The_default_skin_is_owned_through_its_lower_case_key()
    {
        Assert.True(world.Card("Tollo").IsOwned);
        Assert.Equal(SkinButtonState.Selected, world.Shop.ButtonFor(world.Card("Tollo")));
        // The key is lower case though the skin's name is not; removing it alone ends the
        // ownership.
        world.Prefs.DeleteKey("tollo");
        Assert.False(world.Card("Tollo").IsOwned);
    }

    public static TheoryData<string, Action<int>, int> Goals => new()
    {
        { "Plumber", SkinUnlocks.PuzzleLevelsCompleted, 150 },
        { "Bob", SkinUnlocks.ColorMazeLevelReached, 300 },
        { "Cow", SkinUnlocks.DownhillScoreReached, 200 },
        { "Ninja", SkinUnlocks.ZigZagScoreReached, 300 },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void Earned_skins_unlock_at_their_goal_and_not_one_below(string skin, Action<int> reach, int goal)
    {
        // One below comes first because ownership persists: Cow must still be locked after 199 and
        // owned after 200.
        reach(goal - 1);
        Assert.False(SkinShop.IsOwned(skin));
        reach(goal);
        Assert.True(SkinShop.IsOwned(skin));
    }

    [Fact]
    public void The_menu_start_unlocks_from_the_stored_records()
    {
        // Bob sits exactly on its goal of 300, Cow one short of 200 and Ninja well past 300, hence
        // true, false, true.
        world.Prefs.SetInt("ColorMazeLevelNumber", 300);
        world.Prefs.SetInt("highscoreDownhill", 199);
        world.Prefs.SetInt("highscoreRush", 412);
        SkinUnlocks.CheckRecords();
        Assert.Equal([true, false, true], new[] { "Bob", "Cow", "Ninja" }.Select(SkinShop.IsOwned));
    }

    [Fact]
    public void A_damaged_best_score_of_either_runner_earns_no_skin_at_the_menu_start()
    {
        // Both records are the smallest values past their game's ceiling, and must be refused
        // rather than counted as goals reached.
        world.Prefs.SetInt("highscoreDownhill", Tollo.Game.Downhill.DownhillGameManager.HighestBelievableScore + 1);
        world.Prefs.SetInt("highscoreRush", Tollo.Game.ZigZag.RushGameManager.MaximumScore + 1);
        SkinUnlocks.CheckRecords();
        Assert.Equal([false, false], new[] { "Cow", "Ninja" }.Select(SkinShop.IsOwned));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Opening_the_shop_with_more_than_nine_owned_earns_the_rich_cube(int owned, bool earned)
    {
        // Tollo plus the skins after it in carousel order, skipping the rich cube itself.
        world.Own(world.Cards.Select(c => c.skinName).Where(n => n != "Tollo" && n != "Rich Cube").Take(owned - 1).ToArray());
        world.Shop.Open();
        // The count stays at 10 even when this opening earns the rich cube, so the new skin is not
        // included in it.
        Assert.Equal(owned, world.Shop.skinBoughtNumber);
        Assert.Equal(earned, SkinShop.IsOwned("Rich Cube"));
        Assert.Equal(earned, world.Host.Services.GameServices.IsUnlocked(Tollo.Game.Menu.GameServiceIds.Shopaholic));
    }

    [Fact]
    public void The_purchase_that_makes_ten_earns_the_rich_cube()
    {
        // These eight and the default skin make nine, one too few when the shop opens; Knight is
        // the tenth, and Buy itself must grant the reward without another opening.
        world.Own("Plumber", "Bob", "Cow", "Ninja", "Robot", "Panda", "Pirate", "Alien");
        world.Shop.Open();
        Assert.False(SkinShop.IsOwned("Rich Cube"));
        world.Buyer.Coins = 1500;
        Assert.True(world.Shop.Buy(world.Card("Knight")));
        Assert.True(SkinShop.IsOwned("Rich Cube"));
        Assert.Equal(SkinButtonState.Select, world.Shop.ButtonFor(world.Card("Rich Cube")));
    }

    [Fact]
    public void Cards_show_their_lock_only_while_not_owned()
    {
        world.Own("Panda");
        // Panda became owned after the menu was built, so the scene is loaded again and run for a
        // frame before fresh cards are looked up.
        world.Host.LoadScene(0);
        world.Host.Step();
        Assert.False(world.Card("Panda").lockImage!.activeSelf);
        Assert.False(world.Card("Tollo").lockImage!.activeSelf);
        Assert.True(world.Card("Alien").lockImage!.activeSelf);
    }
}
