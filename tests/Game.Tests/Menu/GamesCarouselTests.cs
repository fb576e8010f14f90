/*
 * Checks how the carousel of game cards comes to rest, after a drag and after a press on a
 * shortcut. OpenGames boots the menu and opens the games panel, and each test then steps the host
 * by enough frames for the glide to end. The resting card is read from the controller, along with
 * its scrollbar, scales and chimes.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class GamesCarouselTests
{
    private static (MenuWorld world, SwipeGamesMenuController carousel) OpenGames()
    {
        var world = MenuWorld.Boot();
        world.Open(world.Menu.PlayButton);
        return (world, EngineObject.FindObjectOfType<SwipeGamesMenuController>()!);
    }

    private static int Bings(MenuWorld world) => world.Host.Audio.Played.Count(n => n == "swipeSkinBing");

    /// <summary>
    /// The distances lie on both sides of the halfway points: the change from card 0 to 1 falls
    /// between 200 and 500, and from 1 to 2 between 1100 and 1300.
    /// </summary>
    [Theory]
    [InlineData(-200f, 0)]
    [InlineData(-500f, 1)]
    [InlineData(-1100f, 1)]
    [InlineData(-1300f, 2)]
    public void A_drag_released_between_cards_glides_to_the_nearer_one(float dragX, int card)
    {
        var (world, carousel) = OpenGames();
        var host = world.Host;
        var start = host.ScreenPointOf(world.Find("GamesPanel/GamesScrollView").GetComponent<RectTransform>()!);

        host.PointerDown(start);
        // The drag is split into eight equal moves, so the carousel sees a moving pointer and not
        // a single jump.
        for (int i = 1; i <= 8; i++)
            host.PointerMove(start + new Vector2(dragX * i / 8, 0));
        host.PointerUp(start + new Vector2(dragX, 0));
        host.Step(90);

        Assert.Equal(card, carousel.CentredCard);
        // Neighbouring cards are 0.25 apart on the scrollbar, so card 2 rests at 0.5.
        Assert.Equal(card * 0.25f, carousel.scrollbar!.value, 2);
    }

    [Fact]
    public void A_shortcut_glides_to_its_card_with_one_chime_and_the_scales_settle()
    {
        var (world, carousel) = OpenGames();
        // Chimes played while the panel opened are counted first, so that only those of the glide
        // are compared. Cards passed on the way must not add their own.
        int bings = Bings(world);

        world.Tap("GamesPanel/Column/GameButtonsBottom/DownhillShortcut");
        world.Host.Step(120);

        Assert.Equal(3, carousel.CentredCard);
        Assert.Equal(bings + 1, Bings(world));
        var cards = carousel.transform;
        var shortcuts = carousel.gameButtonsBottom!.transform;
        // Cards and shortcuts are matched by child index, so both parents must keep their children
        // in the same order.
        for (int i = 0; i < cards.childCount; i++)
        {
            bool centred = i == 3;
            Assert.Equal(centred ? 1f : 0.8f, cards.GetChild(i).localScale.X, 2);
            Assert.Equal(centred ? 1.09f : 0.86f, shortcuts.GetChild(i).localScale.X, 2);
            var colour = shortcuts.GetChild(i).gameObject.GetComponent<Image>()!.color;
            Assert.Equal(centred ? 200 / 255f : 150 / 255f, colour.a, 3);
        }
    }
}
