/*
 * Boots the menu on in-memory preferences, opens the skin shop and checks its card carousel by
 * keys, mouse drags, purchases and language changes. OpenShop fills the preferences before the
 * menu boots, then the tests send input and step the host by a fixed number of frames, because a
 * card needs time to slide and settle before its state can be read. Expected positions come from
 * IndexOf, which takes the card order from ShownTexts.SkinCards, and chimes are counted from the
 * names the host's audio has recorded. The language manager, the skin holder and the current
 * runtime are read through static members, so each test boots a world of its own first.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Game.Menu.Skins;

namespace Tollo.Game.Tests.Menu;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because
/// LanguageManager.instance, SkinHolder.singleton and Runtime.Current are static, and a scene test
/// running in parallel could replace them in the middle of a check.
/// </summary>
[Collection("Scenes")]
public sealed class SkinCarouselTests
{
    /// <summary>
    /// Returns a world whose shop is already open, with 30 frames stepped so that the opening has
    /// settled. The tuple carries the carousel because it is looked up only after the shop has been
    /// opened.
    /// </summary>
    private static (MenuWorld world, SwipeSkinMenuController carousel) OpenShop(string wearing = "Tollo", int coins = 0, params string[] owned)
    {
        var prefs = new MemoryPrefs();
        // The worn skin is appended to the owned ones, so a caller names it once and can't produce
        // a player who wears a skin without owning it.
        foreach (var name in owned.Append(wearing))
            SkinShop.OwnershipKey(name).Write(prefs, 1);
        prefs.SetString("selectedSkin", wearing);
        prefs.SetInt("coins", coins);
        var world = MenuWorld.Boot(prefs);
        world.Open(world.Menu.LockerButton);
        world.Host.Step(30);
        return (world, EngineObject.FindObjectOfType<SwipeSkinMenuController>()!);
    }

    /// <summary>
    /// Counts the chimes since the world was booted, not since the last input, so a test that
    /// expects 1 also proves that opening the shop was silent.
    /// </summary>
    private static int Bings(MenuWorld world) => world.Host.Audio.Played.Count(n => n == "swipeSkinBing");

    private static string English(string text) => LanguageManager.instance!.GetMeaning(text, Languages.English);

    /// <summary>
    /// Gives -1 for a name that isn't in the table. The result also indexes carousel.Cards, so both
    /// lists have to keep the same order.
    /// </summary>
    private static int IndexOf(string skin) => ShownTexts.SkinCards.Select(c => c.Name).ToList().IndexOf(skin);

    [Fact]
    public void The_shop_opens_on_the_worn_skin_grown_in_the_centre_without_a_chime()
    {
        var (world, carousel) = OpenShop("Panda");
        int panda = IndexOf("Panda");
        Assert.Equal(panda, carousel.CentredCard);
        Assert.Equal(0, Bings(world));
        // The cards sit at equal steps along the scrollbar's range, index divided by 11: card 3
        // rests at 3/11, about 0.273, and card 11 at 1. Adding or removing a card changes this
        // divisor in the other tests too.
        Assert.Equal(panda / 11f, carousel.scrollbar!.value, 3);
        // Besides the centred card at 1.3, the loop checks that the others are back at 1, so a
        // neighbour left half grown fails as well.
        for (int i = 0; i < carousel.Cards.Count; i++)
            Assert.Equal(i == panda ? 1.3f : 1f, SwipeSkinMenuController.LookOf(carousel.Cards[i]).localScale.X, 2);
        Assert.Equal(English("Panda"), carousel.skinNameText!.text);
        Assert.Equal(English("Loves bamboo and naps"), carousel.skinBeschreibungText!.text);
        Assert.Equal(English(ShownTexts.Selected), carousel.buyButtonText!.text);
    }

    [Theory]
    [InlineData("Panda", KeyCode.RightArrow, "Pirate")]
    [InlineData("Panda", KeyCode.LeftArrow, "Robot")]
    [InlineData("Tollo", KeyCode.LeftArrow, "Tollo")]   // the first card is as far as it goes
    [InlineData("Knight", KeyCode.RightArrow, "Knight")] // and the last
    public void An_arrow_key_moves_one_card_and_chimes_once_when_it_lands_on_another(string wearing, KeyCode key, string lands)
    {
        var (world, carousel) = OpenShop(wearing);
        world.Host.Key(key);
        world.Host.Step(60);
        Assert.Equal(IndexOf(lands), carousel.CentredCard);
        // At either end the key leaves the centred card as it is, so no chime is due. A chime
        // there would mean the carousel reports a landing without a change of card.
        Assert.Equal(lands == wearing ? 0 : 1, Bings(world));
        Assert.Equal(IndexOf(lands) / 11f, carousel.scrollbar!.value, 3);
    }

    /// <summary>
    /// The offsets bracket the halfway points: the switch from card 0 to 1 lies between 200 and 300
    /// pixels, the one from 2 to 3 between 1200 and 1300. Both fit a card spacing of about 500
    /// pixels, with halves at 250 and 1250. Dragging left is negative and raises the index.
    /// </summary>
    [Theory]
    [InlineData(-200f, 0)]
    [InlineData(-300f, 1)]
    [InlineData(-1200f, 2)]
    [InlineData(-1300f, 3)]
    public void A_drag_by_the_mouse_released_between_cards_snaps_to_the_nearer_one(float dragX, int card)
    {
        var (world, carousel) = OpenShop();
        var host = world.Host;
        var start = host.ScreenPointOf(world.Find("SkinPanel/SkinScrollView").GetComponent<RectTransform>()!);
        host.PointerDown(start);
        // Eight equal moves make this a real drag that passes the cards in between. For -1200 each
        // move is 150 pixels, so cards 1 and 2 each get their turn in the centre and can chime.
        for (int i = 1; i <= 8; i++)
            host.PointerMove(start + new Vector2(dragX * i / 8, 0));
        host.PointerUp(start + new Vector2(dragX, 0));
        host.Step(90);
        Assert.Equal(card, carousel.CentredCard);
        Assert.Equal(card / 11f, carousel.scrollbar!.value, 2);
        Assert.Equal(card, Bings(world)); // one chime for each card that passed the centre
    }

    /// <summary>
    /// The skin costs 600, so the two rows stand on either side of the limit: exactly the price is
    /// enough, one coin less is not.
    /// </summary>
    [Theory]
    [InlineData(600, true)]
    [InlineData(599, false)]
    public void The_buy_button_buys_the_centred_skin_only_with_enough_coins(int coins, bool bought)
    {
        var (world, carousel) = OpenShop("Panda", coins);
        // Pirate is the card to the right of Panda and isn't owned, so its description is masked
        // and its button shows the price.
        world.Host.Key(KeyCode.RightArrow);
        world.Host.Step(60);
        var pirate = carousel.Cards[IndexOf("Pirate")];
        Assert.Equal("\"???\"", carousel.skinBeschreibungText!.text);
        Assert.Equal(MainMenuController.CoinText(600), carousel.buyButtonText!.text);
        Assert.Same(LanguageManager.instance!.basicFont, carousel.buyButtonText.font);

        world.Host.Key(KeyCode.Return); // nothing has the focus: Enter means the card's button
        world.Host.Step(60);

        // A refused purchase has to leave everything as it was: coins, worn skin, sound, button,
        // description and lock. Each check below therefore has a value for both outcomes.
        Assert.Equal(bought ? 0 : 599, world.Menu.Coins);
        Assert.Equal(MainMenuController.CoinText(bought ? 0 : 599), world.Menu.skinsCoinsText!.text);
        Assert.Equal(bought ? "Pirate" : "Panda", world.Prefs.GetString("selectedSkin"));
        Assert.Equal(bought, world.Host.Audio.Played.Contains("buySkin"));
        Assert.Equal(bought ? English(ShownTexts.Selected) : MainMenuController.CoinText(600), carousel.buyButtonText.text);
        Assert.Equal(bought ? English("Sails the seven seas") : "\"???\"", carousel.skinBeschreibungText.text);
        Assert.Equal(!bought, pirate.lockImage!.activeSelf); // the unlock clip has played it away
        // Compares the texture on the shared material, which shows that buying also puts the skin
        // on, beyond storing its name.
        Assert.Equal(bought, SkinHolder.singleton!.material!.mainTexture == pirate.texture);
    }

    /// <summary>
    /// Texts that begin with a quotation mark or a sprite tag are compared as they stand. The
    /// others are keys that the test translates to English first, so a new row must follow the same
    /// convention.
    /// </summary>
    public static TheoryData<string, string, string, bool> Cards => new()
    {
        // skin, description shown, button, pressable
        { "Cow", "Score 200 in Downhill", ShownTexts.Locked, false },
        { "Robot", "\"???\"", "<sprite=0> 250", true },
        { "Ninja", "Silent, swift and square", ShownTexts.Select, true }, // earned: its record is in the store
        { "Tollo", "The original hero cube", ShownTexts.Selected, true },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Each_card_shows_its_hint_or_description_and_what_its_button_offers(string skin, string description, string button, bool pressable)
    {
        var prefs = new MemoryPrefs();
        // No skin is stored as selected here, so the Tollo row also covers the default. The record
        // of 300 earns Ninja, while Cow stays locked because no Downhill score is stored.
        prefs.SetInt("highscoreRush", 300);
        var world = MenuWorld.Boot(prefs);
        world.Open(world.Menu.LockerButton);
        var carousel = EngineObject.FindObjectOfType<SwipeSkinMenuController>()!;
        carousel.GoTo(carousel.Cards[IndexOf(skin)]);
        world.Host.Step(60);

        Assert.Equal(description.StartsWith('"') ? description : English(description), carousel.skinBeschreibungText!.text);
        Assert.Equal(button.StartsWith('<') ? button : English(button), carousel.buyButtonText!.text);
        Assert.Equal(pressable, carousel.buyButtonObject!.interactable);
    }

    [Fact]
    public void A_language_change_on_a_locked_card_translates_its_hint_and_keeps_the_price_in_the_basic_font()
    {
        var (world, carousel) = OpenShop("Alien");
        carousel.GoTo(carousel.Cards[IndexOf("Bob")]);
        world.Host.Step(60);
        // No frame is stepped between the change and the checks, so ChangeLanguage itself has to
        // refresh the centred card.
        world.Menu.ChangeLanguage((int)Languages.German);
        var german = LanguageManager.instance!.GetMeaning("Reach level 300 in color maze", Languages.German);
        Assert.Equal(german, carousel.skinBeschreibungText!.text);

        carousel.GoTo(carousel.Cards[IndexOf("Zombie")]);
        world.Host.Step(60);
        // The price has to keep the basic font even when the new language is Japanese, where the
        // other labels may need a different one.
        world.Menu.ChangeLanguage((int)Languages.Japanese);
        Assert.Equal(MainMenuController.CoinText(1000), carousel.buyButtonText!.text);
        Assert.Same(LanguageManager.instance.basicFont, carousel.buyButtonText.font);
    }

    [Fact]
    public void The_arrow_keys_belong_to_the_carousel_only_while_the_shop_shows()
    {
        var (world, _) = OpenShop();
        var ui = Runtime.Current!.ui;
        // With arrow navigation left on, one key press could move the focus as well as the
        // carousel. Leaving the shop has to switch it back on, and a second visit off again.
        Assert.False(ui.arrowNavigation);
        world.Open(world.Menu.LockerBackButton);
        Assert.True(ui.arrowNavigation);
        world.Open(world.Menu.LockerButton);
        Assert.False(ui.arrowNavigation);
    }
}
