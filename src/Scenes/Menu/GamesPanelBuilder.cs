using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Menu;

/// <summary>The games panel: one card per game in a snapping carousel, with a row of shortcuts beneath.</summary>
internal static class GamesPanelBuilder
{
    /// <summary>
    /// The carousel's window in a landscape window: the centred card's slot and, on either side, a neighbour shrunk to
    /// four fifths of the card's width.
    /// </summary>
    private const float WideWindow = 2 * SwipeGamesMenuController.CardWidth + 0.8f * 720 + 24;

    private sealed record Game(string Name, string Title, BackgroundKind Picture, Texture Emblem, Color Accent, string Caption, Action OnPlay, Action<TextLabel> Bind, bool Translated = true);

    public static void Build(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.Games, shown: false);
        var column = MenuKit.Column(panel);
        MenuKit.LandscapeFrame(panel, column);
        kit.Header(column, ShownTexts.Games, menu.GamesBackButton);
        menu.gamesCoinsText = MenuKit.CoinBadge(column, menu.OpenMoneyPanelFromGamesPanel);
        var subtitle = kit.Text("Subtitle", column, MenuKit.Top, new Vector2(0, -230), new Vector2(800, 70), ShownTexts.ChooseAGame, 44, Palette.SoftInk);
        // A wide window has no height to spare for the subtitle; the header says as much.
        MenuKit.Landscape(subtitle, MenuKit.Top, new Vector2(0, -230), null, 0f);

        var games = new Game[]
        {
            new("BoxPuzzle", ShownTexts.BoxPuzzle, BackgroundKind.ClassicEasy, MenuArt.BoxEmblem, Palette.Mint, ShownTexts.Levels, menu.ClassicGameButton, l => menu.classicProgressText = l),
            new("Escape", ShownTexts.EscapePuzzle, BackgroundKind.ClassicHard, MenuArt.DoorEmblem, Palette.Lilac, ShownTexts.Levels, menu.EscapeGameButton, l => menu.escapeProgressText = l),
            new("ZigZag", ShownTexts.ZigZag, BackgroundKind.ZigZag, MenuArt.ZigZagEmblem, Palette.Sea, ShownTexts.Best, menu.RushGameButton, l => menu.rushProgressText = l),
            new("Downhill", ShownTexts.Downhill, BackgroundKind.Downhill, MenuArt.DownhillEmblem, Palette.Peach, ShownTexts.Best, menu.DownHillPlayButton, l => menu.downhillProgressText = l),
            new("ColorMaze", ShownTexts.ColorMaze, BackgroundKind.ColorMaze, MenuArt.MazeEmblem, Palette.Rose, ShownTexts.Level,
                () => menu.OpenPanel(MenuPanels.Fade(MenuPanels.Games, MenuPanels.ColorMaze)), l => menu.colorMazeProgressText = l),
        };
        // Each collection of the player's own gets a card of its own, after the games, under the file's name.
        var own = OwnCollection.All;
        for (int i = 0; i < own.Count; i++)
        {
            int index = i;
            games = [.. games, new("Own" + i, own[i].Title, BackgroundKind.ClassicMedium, MenuArt.BoxEmblem, Palette.Butter, ShownTexts.Levels,
                () => menu.OwnGameButton(index), menu.ownProgressTexts.Add, Translated: false)];
        }
        // A collection still being checked has its card already, counting the levels searched.
        foreach (var check in OwnCollectionCheck.Running)
        {
            var name = "OwnChecking" + games.Length;
            games = [.. games, new(name, check.Title, BackgroundKind.ClassicMedium, MenuArt.BoxEmblem, Palette.Butter, ShownTexts.Checking,
                menu.OwnCheckingButton, menu.ownCheckTexts.Add, Translated: false)];
        }

        var (content, bar) = Strip(panel, "Games", new Vector2(0, 10), 1120, new Vector2(0, 330));
        var carousel = content.AddComponent<SwipeGamesMenuController>();
        carousel.scrollbar = bar;
        // The strip's own window sets the margins that centre a card, in either shape of window.
        var view = content.transform.parent!.gameObject;
        carousel.canvas = view;
        // Wide windows: a window three cards wide, so the centred card has its neighbours whole beside it.
        // The window holds the centred card and its two neighbours whole, as large as the frame allows between the head
        // and the shortcuts (three quarters at 16:9) and across its width (at 4:3).
        MenuKit.Landscape(view.GetComponent<RectTransform>()!, MenuKit.Middle, new Vector2(0, -15), new Vector2(WideWindow, 1120))
            .scaleFor = frame => MathF.Min(Math.Clamp((frame.Y - 285f) / 1060f, 0.75f, 1f), (frame.X - 60f) / WideWindow);
        MenuKit.Landscape(bar, MenuKit.Middle, Vector2.Zero, null, 0f);

        var shortcuts = UiFactory.Element("GameButtonsBottom", column, MenuKit.Bottom, new Vector2(0, 190), new Vector2(900, 150));
        MenuKit.Landscape(shortcuts.GetComponent<RectTransform>()!, MenuKit.Bottom, new Vector2(0, 60), null, 0.9f);
        carousel.gameButtonsBottom = shortcuts;
        // With several own collections the shortcuts close up and shrink, so the row stays within the column.
        float step = MathF.Min(170, 1040f / games.Length), side = MathF.Min(120, step - 12);
        for (int i = 0; i < games.Length; i++)
        {
            var game = games[i];
            Card(kit, content, game);
            float x = (i - (games.Length - 1) / 2f) * step;
            var img = UiFactory.Panel(game.Name + "Shortcut", shortcuts, MenuKit.Middle, new Vector2(x, 0), new Vector2(side), Color.FromBytes(255, 255, 255, 150), side / 2);
            img.shadow = 6;
            var button = img.gameObject.AddComponent<Button>();
            button.targetGraphic = img;
            var shortcut = img.gameObject;
            button.AddListener(() => carousel.BottomGamesButton(shortcut));
            var icon = MenuKit.Picture("Icon", shortcut, MenuKit.Middle, Vector2.Zero, new Vector2(side * 0.6f), game.Emblem, Color.Lerp(game.Accent, Palette.Ink, 0.35f));
            icon.raycastTarget = false;
        }
    }

    private static void Card(MenuKit kit, GameObject content, Game game)
    {
        var slot = new GameObject(game.Name + "Card");
        slot.transform.SetParent(content.transform, false);
        slot.AddComponent<RectTransform>().sizeDelta = new Vector2(SwipeGamesMenuController.CardWidth, 1100);
        var card = MenuKit.CardPanel("Face", slot, MenuKit.Middle, Vector2.Zero, new Vector2(720, 1060), 64).gameObject;

        var cut = MenuArt.RoundedCut(game.Name, BackgroundPictures.Get(game.Picture), 320, 280, 22);
        MenuKit.Picture("Picture", card, MenuKit.Top, new Vector2(0, -330), new Vector2(640, 560), cut, Color.white);
        var disc = UiFactory.Panel("EmblemDisc", card, MenuKit.Top, new Vector2(0, -330), new Vector2(300), Color.white with { a = 0.7f }, 150);
        disc.raycastTarget = false;
        MenuKit.Picture("Emblem", disc.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(200), game.Emblem, Color.Lerp(game.Accent, Palette.Ink, 0.35f));

        // A collection's own name is shown as the file has it, not looked up in the translation table.
        if (game.Translated)
            kit.Text("Title", card, MenuKit.Top, new Vector2(0, -690), new Vector2(640, 110), game.Title, 76, Palette.Ink, bold: true);
        else
            MenuKit.Plain("Title", card, MenuKit.Top, new Vector2(0, -690), new Vector2(640, 110), game.Title, 76, Palette.Ink, bold: true);
        var pill = UiFactory.Panel("ProgressPill", card, MenuKit.Top, new Vector2(0, -800), new Vector2(420, 80), game.Accent with { a = 0.45f }, 40);
        pill.raycastTarget = false;
        // Large enough to read on a side card, drawn at four fifths, in a small window; the box is taller than the pill
        // so that the tall Arabic and Urdu lines need not shrink.
        var caption = kit.Text("Caption", pill.gameObject, MenuKit.Middle, new Vector2(-92, 0), new Vector2(210, 100), game.Caption, 44, Palette.SoftInk, bold: true);
        caption.alignment = TextAnchor.MiddleRight;
        var value = MenuKit.Plain("Progress", pill.gameObject, MenuKit.Middle, new Vector2(112, 0), new Vector2(170, 64), "0", 46, Palette.Ink, bold: true);
        value.alignment = TextAnchor.MiddleLeft;
        game.Bind(value);

        kit.Pill("PlayButton", card, MenuKit.Bottom, new Vector2(0, 110), new Vector2(460, 150), ShownTexts.Play, game.OnPlay);
    }

    /// <summary>
    /// A carousel strip across the whole panel: a scroll view of <paramref name="height"/> at <paramref name="position"/>,
    /// its laid-out content, and the scrollbar that follows it. The carousel behaviour goes on the returned content.
    /// </summary>
    public static (GameObject content, Scrollbar bar) Strip(GameObject panel, string name, Vector2 position, float height, Vector2 barPosition)
    {
        var view = UiFactory.Element(name + "ScrollView", panel, MenuKit.Middle, position, new Vector2(0, height));
        var viewRect = view.GetComponent<RectTransform>()!;
        viewRect.anchorMin = new Vector2(0f, 0.5f);
        viewRect.anchorMax = new Vector2(1f, 0.5f);
        var scroll = view.AddComponent<ScrollView>();
        scroll.inertia = false;
        view.AddComponent<RectMask>();
        // A clear backing makes the whole strip draggable, between the cards too.
        view.AddComponent<Image>().color = Color.white with { a = 0f };

        var content = new GameObject("Content");
        content.transform.SetParent(view.transform, false);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.anchorMin = new Vector2(0f, 0f);
        contentRect.anchorMax = new Vector2(0f, 1f);
        contentRect.pivot = new Vector2(0f, 0.5f);
        content.AddComponent<HorizontalLayout>();
        scroll.content = contentRect;

        var bar = Scrollbar(panel, name + "Scrollbar", barPosition);
        scroll.horizontalScrollbar = bar;
        return (content, bar);
    }

    /// <summary>A slim scrollbar that shows where the strip is; the strip's drag drives it and it drives the strip.</summary>
    public static Scrollbar Scrollbar(GameObject parent, string name, Vector2 bottomPosition)
    {
        var track = UiFactory.Panel(name, parent, MenuKit.Bottom, bottomPosition, new Vector2(360, 14), Color.white with { a = 0.6f }, 7);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        var handle = UiFactory.Panel("Handle", track.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(0, 0), Palette.ButtonFace with { a = 0.75f }, 7);
        handle.raycastTarget = false;
        bar.handleRect = handle.GetComponent<RectTransform>();
        bar.size = 0.25f;
        bar.UpdateHandle();
        return bar;
    }
}
