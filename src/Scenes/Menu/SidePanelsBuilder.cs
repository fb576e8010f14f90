/*
 * Builds the menu's smaller panels and the notes that lie over them, once, while the menu scene is
 * made. The panel builders follow one path: take a hidden panel and its column from the kit, place
 * the parts for a tall window, add places or scales for a wide one, and wire the buttons to
 * MainMenuController. Whatever has to change later is handed over through fields of the controller
 * or, for achievements, of the panel's own component. BuildOverlays differs: it makes no panel but
 * hangs a frame straight on the canvas, and MenuScene calls it after the panels.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Menu;

/// <summary>The smaller panels: color maze, free coins, the maker's other games, achievements, and the notes over all.</summary>
internal static class SidePanelsBuilder
{
    public static void BuildColorMaze(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.ColorMaze, shown: false);
        var column = MenuKit.Column(panel);
        MenuKit.LandscapeFrame(panel, column);
        kit.Header(column, ShownTexts.ColorMaze, menu.ColorMazeBackButton);
        var cardFace = MenuKit.CardPanel("Card", column, MenuKit.Middle, new Vector2(0, 80), new Vector2(860, 1120), 64);
        MenuKit.Landscape(cardFace, MenuKit.Middle, new Vector2(0, -65), null, 0.78f);
        var card = cardFace.gameObject;
        // The cut is asked for at 380 by 340, half of the 760 by 680 it is shown at, so the
        // picture keeps its proportions; change both sizes together.
        var cut = MenuArt.RoundedCut("ColorMazeLarge", BackgroundPictures.Get(BackgroundKind.ColorMaze), 380, 340, 24);
        MenuKit.Picture("Picture", card, MenuKit.Top, new Vector2(0, -380), new Vector2(760, 680), cut, Color.white);
        // A radius of half the side makes this square panel a circle; the emblem is its child and
        // stays centred on it.
        var disc = UiFactory.Panel("EmblemDisc", card, MenuKit.Top, new Vector2(0, -380), new Vector2(320), Color.white with { a = 0.7f }, 160);
        disc.raycastTarget = false;
        MenuKit.Picture("Emblem", disc.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(220), MenuArt.MazeEmblem, Color.FromBytes(0xC0, 0x5A, 0x78));
        // Caption and number read as one phrase: the caption is aligned right and ends near x 40
        // (-100 + 140), the number is aligned left and begins near 60 (150 - 90). A longer word
        // for the level therefore grows away from the number.
        kit.Text("LevelCaption", card, MenuKit.Bottom, new Vector2(-100, 330), new Vector2(280, 90), ShownTexts.Level, 56, Palette.SoftInk, bold: true)
            .alignment = TextAnchor.MiddleRight;
        var level = MenuKit.Plain("LevelNumber", card, MenuKit.Bottom, new Vector2(150, 330), new Vector2(180, 100), "1", 72, Palette.Ink, bold: true);
        level.alignment = TextAnchor.MiddleLeft;
        // The "1" is only a starting text; the controller gets the label so that it can write the
        // level there.
        menu.colorMazeLevelText = level;
        kit.Pill("ColorMazePlayButton", card, MenuKit.Bottom, new Vector2(0, 140), new Vector2(520, 170), ShownTexts.Play, menu.ColorMazePlayButton);
    }

    public static void BuildMoney(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.Money, shown: false);
        var column = MenuKit.Column(panel);
        MenuKit.LandscapeFrame(panel, column);
        kit.Header(column, ShownTexts.FreeCoins, menu.CloseMoneyPanel);
        var cardFace = MenuKit.CardPanel("Card", column, MenuKit.Middle, new Vector2(0, 40), new Vector2(860, 1000), 64);
        MenuKit.Landscape(cardFace, MenuKit.Middle, new Vector2(0, -60), null, 0.82f);
        var card = cardFace.gameObject;
        // Two nested circles form the coin, each with a radius of half its side. The discs ignore
        // the pointer, as they are decoration.
        var coin = UiFactory.Panel("CoinDisc", card, MenuKit.Top, new Vector2(0, -250), new Vector2(300), Palette.Coin, 150);
        coin.raycastTarget = false;
        coin.shadow = 10;
        var inner = UiFactory.Panel("Inner", coin.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(220), Color.FromBytes(0xFF, 0xDD, 0x7A), 110);
        inner.raycastTarget = false;
        MenuKit.Picture("Icon", inner.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(140), MenuArt.Video, Color.FromBytes(0xC8, 0x8A, 0x10));
        // Starts at zero coins, formatted by the same CoinText as the prices on the skin cards,
        // and is kept by the controller for the real balance.
        menu.moneyCoinsText = MenuKit.Plain("Balance", card, MenuKit.Top, new Vector2(0, -500), new Vector2(700, 120), MainMenuController.CoinText(0), 90, Palette.Ink, bold: true).FitOneLine(40);
        kit.Text("Offer", card, MenuKit.Top, new Vector2(0, -640), new Vector2(740, 130), ShownTexts.WatchVideoFor100Coins, 50, Palette.SoftInk);
        kit.Pill("WatchButton", card, MenuKit.Bottom, new Vector2(0, 130), new Vector2(560, 170), ShownTexts.WatchVideo, menu.GetFreeCoinsButton, Palette.ButtonFace);
    }

    public static void BuildMoreGames(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.MoreGames, shown: false);
        // The shade is an image on the panel itself, not in the column, so it lies behind the card
        // and is untouched by the column's smaller scale in a wide window.
        var shade = panel.AddComponent<Image>();
        shade.color = Palette.Ink with { a = 0.35f };
        var column = MenuKit.Column(panel);
        // The card's own scale belongs to the panel's clips; in a wide window the whole column is shown smaller.
        MenuKit.LandscapeFrame(panel, column, columnScale: 0.88f);
        var cardFace = MenuKit.CardPanel("Card", column, MenuKit.Middle, Vector2.Zero, new Vector2(900, 1100), 64);
        // Opaque, so the start panel under the shade does not show through the card.
        cardFace.color = Color.white;
        var card = cardFace.gameObject;
        kit.Text("Title", card, MenuKit.Top, new Vector2(0, -100), new Vector2(760, 110), ShownTexts.MoreGames, 72, Palette.Ink, bold: true);

        // The order counts: the rows are named by position, OtherGameA to OtherGameC, in step with
        // the controller methods they open.
        var games = new (string name, Action open, Color accent, Tollo.Engine.Rendering.Texture icon)[]
        {
            ("Cube Garden", menu.OpenOtherGameA, Palette.Mint, MenuArt.Cube),
            ("Pastel Blocks", menu.OpenOtherGameB, Palette.Peach, MenuArt.Grid),
            ("Little Orbit", menu.OpenOtherGameC, Palette.Sea, MenuArt.Star),
        };
        for (int i = 0; i < games.Length; i++)
        {
            var (name, open, accent, icon) = games[i];
            // Rows are 180 high and 210 apart, at y -290, -500 and -710. A fourth would stand at
            // -920 and reach into the close button, so the card would have to grow first.
            var row = UiFactory.Panel("OtherGame" + (char)('A' + i), card, MenuKit.Top, new Vector2(0, -290 - i * 210), new Vector2(760, 180), Palette.Sky, 50);
            var button = row.gameObject.AddComponent<Button>();
            button.targetGraphic = row;
            button.AddListener(open);
            var tile = UiFactory.Panel("Tile", row.gameObject, new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(130), accent, 34);
            tile.raycastTarget = false;
            MenuKit.Picture("Icon", tile.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(86), icon, Color.white);
            MenuKit.Plain("Name", row.gameObject, new Vector2(0f, 0.5f), new Vector2(420, 0), new Vector2(440, 90), name, 52, Palette.Ink, bold: true)
                .alignment = TextAnchor.MiddleLeft;
            MenuKit.Picture("Go", row.gameObject, new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(64), MenuArt.ArrowRight, Palette.SoftInk);
        }

        kit.Pill("CloseButton", card, MenuKit.Bottom, new Vector2(0, 110), new Vector2(440, 140), ShownTexts.Close, menu.CloseMoreGamesPanel, Palette.Sky, Palette.Ink);
    }

    // The second and third ranks have the longest names in most languages ("Fortgeschritten", "Intermédiaire",
    // "エキスパート"), so they get the wider badges and the row's text keeps its size in a small window.
    private static readonly float[] BadgeWidths = [196, 252, 218, 184];
    /// <summary>
    /// The four widths add up to 850 and three gaps to 24, so the badges take 874 of the row's 940
    /// and leave 33 on each side. Wider badges or gaps eat into that margin.
    /// </summary>
    private const float BadgeGap = 8;

    public static void BuildAchievements(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.Achievements, shown: false);
        var column = MenuKit.Column(panel);
        MenuKit.LandscapeFrame(panel, column);
        kit.Header(column, ShownTexts.Achievements, menu.AchievementsBackButton);
        // The component sits on the panel and gets its rows only at the end of this method, when
        // the list is complete.
        var list = panel.AddComponent<AchievementsPanelController>();
        list._MainMenuController = menu;

        var rows = new List<AchievementRow>();
        // One colour for each game, read by the game's index, so there must be at least as many
        // colours as entries in GameServiceIds.Games.
        Color[] accents = [Palette.Mint, Palette.Sea, Palette.Rose, Palette.Peach];
        for (int g = 0; g < GameServiceIds.Games.Count; g++)
        {
            var (game, leaderboard, achievements) = GameServiceIds.Games[g];
            // In a tall window the rows go down in steps of 300. In a wide one g % 2 picks the
            // side and the whole-number g / 2 the line: game 3 gets x 470 and y 200 - 1 * 300 =
            // -100.
            var rowFace = MenuKit.CardPanel("Row" + g, column, MenuKit.Top, new Vector2(0, -330 - g * 300), new Vector2(940, 270), 50);
            // Wide windows: the four games in two columns, the shop's row beneath them.
            MenuKit.Landscape(rowFace, MenuKit.Middle, new Vector2(g % 2 == 0 ? -470 : 470, 200 - g / 2 * 300), null, 0.92f);
            var card = rowFace.gameObject;
            var stripe = UiFactory.Panel("Stripe", card, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(16, 190), accents[g], 8);
            stripe.raycastTarget = false;
            // The achievements, badges and badgeTexts of a row belong together by index. The badge
            // labels are made empty and in the locked colour; their words travel separately in
            // badgeNames, of which each row gets its own array.
            var row = new AchievementRow
            {
                game = game,
                leaderboard = leaderboard,
                achievements = achievements,
                badgeNames = GameServiceIds.LevelNames.ToArray(),
                titleText = Left(MenuKit.Plain("Title", card, new Vector2(0f, 1f), new Vector2(330, -60), new Vector2(560, 80), game, 52, Palette.Ink, bold: true)),
                bestText = Right(MenuKit.Plain("Best", card, new Vector2(1f, 1f), new Vector2(-190, -60), new Vector2(320, 70), "", 42, Palette.SoftInk, bold: true)),
            };
            var badges = new Image?[achievements.Length];
            var texts = new TextLabel?[achievements.Length];
            // Left edge of the first badge, -874 / 2 = -437, which centres a row of exactly four.
            // The loop then moves it on by width and gap: the badges' middles fall at -339, -107,
            // 136 and 345, and the last one ends at 437.
            float left = -(BadgeWidths.Sum() + BadgeGap * (BadgeWidths.Length - 1)) / 2;
            for (int a = 0; a < achievements.Length; a++)
            {
                // The remainder keeps the index within the widths if a game has more achievements,
                // but the centring above still counts on four.
                float w = BadgeWidths[a % BadgeWidths.Length];
                var badge = UiFactory.Panel("Badge" + a, card, MenuKit.Bottom, new Vector2(left + w / 2, 70), new Vector2(w, 86), MenuKit.Track, 43);
                left += w + BadgeGap;
                badge.raycastTarget = false;
                badges[a] = badge;
                texts[a] = MenuKit.Plain("Name", badge.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(w - 16, 70), "", 32, MenuKit.LockedText, bold: true);
            }

            row.badges = badges;
            row.badgeTexts = texts;
            rows.Add(row);
        }

        // Stands where a fifth game would, raised by 40 because this row is only 170 high: y is
        // -330 - 1200 + 40 = -1490. The 4 is fixed, so another number of games needs a new place
        // here.
        var shopFace = MenuKit.CardPanel("RowShop", column, MenuKit.Top, new Vector2(0, -330 - 4 * 300 + 40), new Vector2(940, 170), 50);
        MenuKit.Landscape(shopFace, MenuKit.Middle, new Vector2(0, -365), null, 0.92f);
        var shop = shopFace.gameObject;
        var shopBadge = UiFactory.Panel("Badge", shop, MenuKit.Middle, Vector2.Zero, new Vector2(420, 96), MenuKit.Track, 48);
        shopBadge.raycastTarget = false;
        // The shop has a single badge, so its arrays hold one element each. No titleText or
        // bestText is set for this row, and code that goes through the rows has to allow for that.
        rows.Add(new AchievementRow
        {
            game = ShownTexts.Skins,
            leaderboard = "",
            achievements = [GameServiceIds.Shopaholic],
            badgeNames = [ShownTexts.Shopaholic],
            badges = [shopBadge],
            badgeTexts = [MenuKit.Plain("Name", shopBadge.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(400, 76), "", 40, MenuKit.LockedText, bold: true)],
        });
        // The array is a copy of the list, so a row added after this line would not reach the
        // component.
        list.rows = rows.ToArray();
    }

    /// <summary>The note for games not built yet and the coin counter of mission rewards, above every panel.</summary>
    public static void BuildOverlays(MenuKit kit)
    {
        var menu = kit.Menu;
        // On a frame of their own, so that a wide window shows them at the size of the panels beneath.
        var overlays = new GameObject("Overlays");
        // Joins the canvas after the panels, because MenuScene calls this builder last; a panel
        // added later would lie over the notes.
        overlays.transform.SetParent(kit.Canvas.transform, false);
        overlays.AddComponent<RectTransform>().Stretch();
        overlays.AddComponent<LandscapeFrame>();
        var note = UiFactory.Element("ComingSoonNote", overlays, MenuKit.Bottom, new Vector2(0, 470), new Vector2(900, 130));
        MenuKit.Landscape(note.GetComponent<RectTransform>()!, MenuKit.Bottom, new Vector2(0, 90));
        // The group covers the note's face and text together, so ShortNote can fade both through
        // one value.
        var group = note.AddComponent<CanvasGroup>();
        var face = note.AddComponent<Image>();
        face.color = Palette.Ink with { a = 0.88f };
        face.cornerRadius = 65;
        face.shadow = 10;
        // The note lies over the panels' buttons, so its face must let clicks through.
        face.raycastTarget = false;
        var label = MenuKit.Plain("Text", note, MenuKit.Middle, Vector2.Zero, new Vector2(840, 100), ShownTexts.ComingSoon, 52, Color.white, bold: true);
        var behaviour = note.AddComponent<Tollo.Game.Core.ShortNote>();
        behaviour.group = group;
        behaviour.label = label;
        menu.comingSoonNote = behaviour;

        var top = UiFactory.Panel("TopCoinPanel", overlays, MenuKit.Top, new Vector2(0, -110), new Vector2(360, 110), MenuKit.Card, 55);
        top.raycastTarget = false;
        MenuKit.Plain("Counter", top.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(320, 90), MainMenuController.CoinText(0), 56, Palette.Ink, bold: true).FitOneLine(30);
        // Added while the panel is still active, then the panel is switched off, so the counter is
        // out of sight until the controller turns it on.
        top.gameObject.AddComponent<DropInOnShow>();
        top.gameObject.SetActive(false);
        // The controller gets the panel, not the label, so the amount has to be reached through
        // the panel's "Counter" child.
        menu.topCoinPanel = top.gameObject;
    }

    /// <summary>
    /// Changes the label it is given and returns that same one, so that the alignment can be set
    /// inside an object initializer.
    /// </summary>
    private static TextLabel Left(TextLabel label)
    {
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>
    /// Counterpart for the best score, which hangs from the card's right edge and so grows towards
    /// the title.
    /// </summary>
    private static TextLabel Right(TextLabel label)
    {
        label.alignment = TextAnchor.MiddleRight;
        return label;
    }
}
