using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Menu;

/// <summary>
/// The classic levels panel (three difficulty tabs, each with its own pages of level buttons) and the escape levels
/// panel (one page per Escape set).
/// </summary>
internal static class LevelPanelsBuilder
{
    private const int ClassicColumns = 4;
    private const int ClassicRows = 5;
    private const int EscapeColumns = 5;
    private const int EscapeWideColumns = 10;

    private static readonly Color[] Accents = [Palette.Mint, Palette.Butter, Palette.Rose];
    /// <summary>The locked look: the tile washed out over the background, so open levels stand out in full colour.</summary>
    private static readonly Color LockedTint = new(0.92f, 0.92f, 0.96f, 0.42f);

    private static readonly Color[] Deep = [Color.FromBytes(0x5F, 0xC4, 0x9E), Color.FromBytes(0xF2, 0xAE, 0x45), Color.FromBytes(0xE5, 0x77, 0x93)];

    public static void BuildClassic(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.ClassicLevels, shown: false);
        var column = MenuKit.Column(panel);
        // Wide windows: the difficulty tabs stand in a column on the left, the page between the page buttons.
        MenuKit.LandscapeFrame(panel, column);
        kit.Header(column, ShownTexts.BoxPuzzle, menu.ClassicBackButton);

        string[] titles = [ShownTexts.Easy, ShownTexts.Medium, ShownTexts.Hard];
        Action[] handlers = [menu.EasyButton, menu.MediumButton, menu.HardButton];
        int[] thresholds = [0, MainMenuController.MediumTabThreshold, MainMenuController.HardTabThreshold];
        var tabs = new GameObject[3];
        for (int d = 0; d < 3; d++)
            tabs[d] = Tab(kit, column, d, titles[d], handlers[d], thresholds[d]);
        menu.classicEasyButton = tabs[0];
        menu.classicMediumButton = tabs[1];
        menu.classicHardButton = tabs[2];

        var canvases = new Canvas[3];
        var contents = new GameObject[3];
        for (int d = 0; d < 3; d++)
        {
            var layer = new GameObject(LevelNames.ClassicSets[d] + "Canvas");
            layer.transform.SetParent(panel.transform, false);
            layer.AddComponent<RectTransform>().Stretch();
            canvases[d] = layer.AddComponent<Canvas>();
            var pageText = MenuKit.Plain("PageText", layer, MenuKit.Bottom, new Vector2(0, 190), new Vector2(240, 90), "1/1", 48, Palette.Ink, bold: true);
            MenuKit.Landscape(pageText, MenuKit.Middle, new Vector2(WideGridX, -500), new Vector2(240, 70));
            contents[d] = Pages(kit, layer, LevelNames.ClassicSets[d], LevelNames.LevelsPerClassicSet, ClassicColumns, ClassicRows, 190, 36,
                new Vector2(0, -60), pageText, d, pageTitles: null, wideScale: 0.75f, wideCentre: new Vector2(WideGridX, -38));
            bool shown = d == 0;
            canvases[d].enabled = shown;
            layer.SetActive(shown);
        }

        menu.classicEasyCanvas = canvases[0];
        menu.classicMediumCanvas = canvases[1];
        menu.classicHardCanvas = canvases[2];
        menu.classicEasyContent = contents[0];
        menu.classicMediumContent = contents[1];
        menu.classicHardContent = contents[2];

        PageButtons(column, menu.PreviousPage, menu.NextPage, WideGridX, 0.75f * ClassicColumns * (190 + 36) / 2 + 110);
    }

    /// <summary>Where the page of level buttons stands in a landscape window: right of the middle, clear of the tabs.</summary>
    private const float WideGridX = 80;

    public static void BuildEscape(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.EscapeLevels, shown: false);
        var column = MenuKit.Column(panel);
        MenuKit.LandscapeFrame(panel, column);
        kit.Header(column, ShownTexts.EscapePuzzle, menu.EscapeBackButton);
        var pageText = MenuKit.Plain("PageText", column, MenuKit.Bottom, new Vector2(0, 190), new Vector2(240, 90), "1/3", 48, Palette.Ink, bold: true);
        MenuKit.Landscape(pageText, MenuKit.Middle, new Vector2(0, -350), new Vector2(240, 80));
        int perSet = Enumerable.Max(LevelNames.EscapeSets.Select(EscapeSize));
        int rows = (perSet + EscapeColumns - 1) / EscapeColumns;
        menu.escapeContent = Pages(kit, panel, "Escape", perSet, EscapeColumns, rows, 158, 26, new Vector2(0, 10), pageText, 0,
            pageTitles: [ShownTexts.Easy, ShownTexts.Medium, ShownTexts.Hard], wideScale: 0.75f, wideCentre: new Vector2(0, -20), wideColumns: EscapeWideColumns);
        PageButtons(column, menu.EscapePreviousPage, menu.EscapeNextPage, 0, 0.75f * EscapeWideColumns * (158 + 26) / 2 + 120);
    }

    /// <summary>
    /// The pages of the player's own collections, one part of the panel each (its title from the file, its levels
    /// under their numbers in the file on pages like the Classic ones); the card pressed decides which part shows.
    /// Without a collection the panel stays empty, and no card leads to it.
    /// </summary>
    public static void BuildOwn(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.OwnLevels, shown: false);
        var all = OwnCollection.All;
        if (all.Count == 0)
            return;
        MenuKit.LandscapeFrame(panel, null);
        for (int i = 0; i < all.Count; i++)
        {
            var own = all[i];
            var column = MenuKit.Column(panel);
            column.name = "Own" + i;
            column.AddComponent<LandscapePlacement>().Stretch();
            kit.Header(column, own.Title, menu.OwnBackButton, translated: false);
            var pageText = MenuKit.Plain("PageText", column, MenuKit.Bottom, new Vector2(0, 190), new Vector2(240, 90), "1/1", 48, Palette.Ink, bold: true);
            MenuKit.Landscape(pageText, MenuKit.Middle, new Vector2(0, -500), new Vector2(240, 70));
            menu.ownContents.Add(Pages(kit, column, own.LevelName, own.Numbers.Count, ClassicColumns, ClassicRows, 190, 36,
                new Vector2(0, -60), pageText, 1, pageTitles: null, wideScale: 0.75f, wideCentre: new Vector2(0, -38),
                numbers: own.Numbers, uncheckedNumbers: own.Unchecked, lazy: true));
            PageButtons(column, menu.OwnPreviousPage, menu.OwnNextPage, 0, 0.75f * ClassicColumns * (190 + 36) / 2 + 110);
            column.SetActive(i == 0);
            menu.ownParts.Add(column);
        }
    }

    // A level the check could not decide carries a small question mark in its corner: playable, but maybe unsolvable.
    private static void UncheckedMark(GameObject button, float size)
    {
        var mark = MenuKit.Plain("Unchecked", button, new Vector2(1f, 1f), new Vector2(-size * 0.16f, -size * 0.16f), new Vector2(size * 0.3f), "?", size * 0.24f, Palette.Ink, bold: true);
        mark.raycastTarget = false;
    }

    /// <summary>Levels per Escape set: as many as the shipped set holds, read once from the level files' titles.</summary>
    private static int EscapeSize(string set) => PuzzleSetSizes.Of(set);

    private static GameObject Tab(MenuKit kit, GameObject column, int d, string title, Action onClick, int threshold)
    {
        float x = (d - 1) * 320;
        var face = UiFactory.Panel(LevelNames.ClassicSets[d] + "Tab", column, MenuKit.Top, new Vector2(x, -290), new Vector2(290, 180), MenuKit.Card, 44);
        face.shadow = 10;
        MenuKit.Landscape(face, MenuKit.Middle, new Vector2(-640, 190 - d * 230));
        var tab = face.gameObject;
        var button = tab.AddComponent<Button>();
        button.targetGraphic = face;
        button.AddListener(onClick);
        // Every tab takes presses: a locked one answers with a shake and a note instead of silence.

        // Child 0: the progress holder (the bar's track; its first child the fill, its second the count).
        var holder = UiFactory.Panel("Progress", tab, MenuKit.Bottom, new Vector2(0, 74), new Vector2(220, 20), MenuKit.Track, 10);
        holder.raycastTarget = false;
        var fill = UiFactory.Panel("Fill", holder.gameObject, MenuKit.Middle, Vector2.Zero, Vector2.Zero, Deep[d], 11);
        fill.GetComponent<RectTransform>()!.Stretch();
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        MenuKit.Plain("Count", holder.gameObject, MenuKit.Middle, new Vector2(0, -38), new Vector2(220, 44), "0/50", 30, Palette.SoftInk, bold: true);

        if (d == 0)
        {
            // Child 1: a small star beside the title; child 2: the selection marker.
            MenuKit.Picture("Badge", tab, new Vector2(0f, 1f), new Vector2(34, -34), new Vector2(36), MenuArt.Star, Deep[d]);
            Marker(tab, shown: true);
        }
        else
        {
            holder.gameObject.SetActive(false);
            // Children 1 and 2: the locked look, a lock and the number of levels that opens the tab.
            MenuKit.Picture("Lock", tab, MenuKit.Bottom, new Vector2(-52, 56), new Vector2(50), MenuArt.Lock, MenuKit.LockedText);
            var need = UiFactory.Element("Requirement", tab, MenuKit.Bottom, new Vector2(34, 56), new Vector2(120, 56));
            MenuKit.Picture("Star", need, new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(36), MenuArt.Star, MenuKit.LockedText);
            MenuKit.Plain("Count", need, MenuKit.Middle, new Vector2(20, 0), new Vector2(70, 50), threshold.ToString(System.Globalization.CultureInfo.InvariantCulture), 36, MenuKit.LockedNumber, bold: true);
            Marker(tab, shown: false);
        }

        kit.Text("Title", tab, MenuKit.Top, new Vector2(0, -52), new Vector2(230, 70), title, 46, Palette.Ink, bold: true);
        return tab;
    }

    private static void Marker(GameObject tab, bool shown)
    {
        var marker = UiFactory.Panel("Selected", tab, MenuKit.Middle, Vector2.Zero, new Vector2(290 + 20, 180 + 20), Color.white with { a = 0f }, 54);
        marker.outline = 8;
        marker.outlineColor = Palette.ButtonFace;
        marker.raycastTarget = false;
        marker.gameObject.SetActive(shown);
    }

    /// <param name="wideColumns">Columns of a page in a landscape window, where a page of all its levels is laid out wider and lower; 0 keeps the portrait grid.</param>
    private static GameObject Pages(MenuKit kit, GameObject parent, string setName, int perSet, int columns, int rows, float size, float gap,
        Vector2 centre, TextLabel pageText, int colourIndex, string[]? pageTitles, float wideScale, Vector2 wideCentre, int wideColumns = 0,
        IReadOnlyList<int>? numbers = null, IReadOnlyCollection<int>? uncheckedNumbers = null, bool lazy = false)
    {
        var fills = new List<Action>();
        int perPage = pageTitles is null ? columns * rows : perSet;
        int pages = pageTitles?.Length ?? (perSet + perPage - 1) / perPage;
        float gridHeight = rows * size + (rows - 1) * gap + (pageTitles is null ? 0 : 110);
        int wideRows = wideColumns > 0 ? (perPage + wideColumns - 1) / wideColumns : rows;
        float wideGridHeight = wideRows * size + (wideRows - 1) * gap + (pageTitles is null ? 0 : 110);
        var widePage = wideColumns > 0
            ? new Vector2(MathF.Max(SwipeLevelMenuController.PageWidth, wideColumns * (size + gap) + 40), wideGridHeight + 60)
            : new Vector2(SwipeLevelMenuController.PageWidth, gridHeight + 60);

        // A window one page wide: the pages beside it are out of sight until they slide in.
        var view = UiFactory.Element(setName + "ScrollView", parent, MenuKit.Middle, centre, new Vector2(SwipeLevelMenuController.PageWidth, gridHeight + 60));
        view.AddComponent<RectMask>();
        MenuKit.Landscape(view.GetComponent<RectTransform>()!, MenuKit.Middle, wideCentre, widePage, wideScale);
        view.AddComponent<Image>().color = Color.white with { a = 0f };
        var scroll = view.AddComponent<ScrollView>();
        scroll.inertia = false;

        var content = new GameObject(setName + "Content");
        content.transform.SetParent(view.transform, false);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.anchorMin = new Vector2(0f, 0f);
        contentRect.anchorMax = new Vector2(0f, 1f);
        contentRect.pivot = new Vector2(0f, 0.5f);
        content.AddComponent<HorizontalLayout>();
        scroll.content = contentRect;
        var bar = GamesPanelBuilder.Scrollbar(parent, setName + "Scrollbar", new Vector2(0, 300));
        // The page text and the page buttons tell where the pages are in a landscape window, where no row is left.
        MenuKit.Landscape(bar, MenuKit.Middle, Vector2.Zero, null, 0f);
        scroll.horizontalScrollbar = bar;
        var carousel = content.AddComponent<SwipeLevelMenuController>();
        carousel.scrollbar = bar;
        carousel.canvas = view;
        carousel.pageText = pageText;

        for (int p = 0; p < pages; p++)
        {
            var page = new GameObject("Page" + (p + 1));
            page.transform.SetParent(content.transform, false);
            var pageRect = page.AddComponent<RectTransform>();
            pageRect.sizeDelta = new Vector2(SwipeLevelMenuController.PageWidth, gridHeight + 60);
            MenuKit.Landscape(pageRect, new Vector2(0f, 0.5f), Vector2.Zero, widePage);
            page.AddComponent<CanvasGroup>();
            string levelName = pageTitles is null ? setName : LevelNames.EscapeSets[p];
            int colour = pageTitles is null ? colourIndex : p;
            float top = (gridHeight + 60) / 2 - 30;
            float wideTop = (widePage.Y) / 2 - 30;
            if (pageTitles is not null)
            {
                var badge = UiFactory.Panel("PageBadge", page, MenuKit.Middle, new Vector2(0, top - 40), new Vector2(300, 84), Deep[colour], 42);
                badge.raycastTarget = false;
                MenuKit.Landscape(badge, MenuKit.Middle, new Vector2(0, wideTop - 40));
                kit.Text("PageTitle", badge.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(270, 90), pageTitles[p], 46, Palette.TextOn(Deep[colour]), bold: true).FitOneLine(28);
                top -= 110;
                wideTop -= 110;
            }

            // Copies for the page's own filling, which may run later, when the page comes into sight.
            int pageIndex = p;
            float pageTop = top, pageWideTop = wideTop;
            void Fill()
            {
                int count = pageTitles is null ? Math.Min(perPage, perSet - pageIndex * perPage) : PuzzleSetSizes.Of(levelName);
                for (int i = 0; i < count; i++)
                {
                    int r = i / columns, c = i % columns;
                    float x = (c - (columns - 1) / 2f) * (size + gap);
                    float y = pageTop - size / 2 - r * (size + gap);
                    int number = pageTitles is not null ? i + 1 : numbers?[pageIndex * perPage + i] ?? pageIndex * perPage + i + 1;
                    var button = LevelButton(kit.Menu, page, new Vector2(x, y), size, levelName, number, colour);
                    if (uncheckedNumbers?.Contains(number) == true)
                        UncheckedMark(button.gameObject, size);
                    if (wideColumns > 0)
                    {
                        int wr = i / wideColumns, wc = i % wideColumns;
                        MenuKit.Landscape(button, MenuKit.Middle, new Vector2((wc - (wideColumns - 1) / 2f) * (size + gap), pageWideTop - size / 2 - wr * (size + gap)));
                    }
                }
            }

            if (lazy)
                fills.Add(Fill);
            else
                Fill();
        }

        carousel.perPage = perPage;
        if (lazy)
            carousel.fillPage = i => fills[i]();
        return content;
    }

    private static RectTransform LevelButton(MainMenuController menu, GameObject page, Vector2 position, float size, string levelName, int number, int colour)
    {
        var root = UiFactory.Element(LevelNames.WithNumber(levelName, number), page, MenuKit.Middle, position, new Vector2(size));
        var tile = MenuArt.Tile(levelName + colour, Color.Lerp(Accents[colour], Color.white, 0.1f), Deep[colour]);
        var background = MenuKit.Picture("Background", root, MenuKit.Middle, Vector2.Zero, new Vector2(size), tile, LockedTint);
        background.raycastTarget = true;
        var button = root.AddComponent<Button>();
        button.targetGraphic = background;
        // A locked level still takes presses, to refuse them visibly; its number and lock stay readable on the pale tile.
        var label = MenuKit.Plain("Number", root, MenuKit.Middle, new Vector2(0, size * 0.08f), new Vector2(size * 0.8f, size * 0.56f), "", size * 0.38f, MenuKit.LockedNumber, bold: true);
        label.autoSize = false;
        MenuKit.Picture("Lock", root, MenuKit.Middle, new Vector2(0, -size * 0.27f), new Vector2(size * 0.26f), MenuArt.Lock, MenuKit.LockedNumber);
        var open = UiFactory.Panel("OpenMarker", root, MenuKit.Middle, new Vector2(0, -size * 0.28f), new Vector2(size * 0.3f, size * 0.09f), Color.white, size * 0.045f);
        open.raycastTarget = false;
        open.gameObject.SetActive(false);

        var controller = root.AddComponent<LevelButtonController>();
        controller.levelName = levelName;
        controller.levelNumber = number;
        controller.starImage = MenuArt.Star;
        controller.lockImage = MenuArt.Lock;
        controller._MainMenuController = menu;
        return root.GetComponent<RectTransform>()!;
    }

    /// <summary>The page buttons: beneath the page in a tall window, on either side of it (<paramref name="wideReach"/> from its middle) in a wide one.</summary>
    private static void PageButtons(GameObject column, Action previous, Action next, float middle, float wideReach)
    {
        var back = MenuKit.IconButton("PreviousPageButton", column, MenuKit.Bottom, new Vector2(-260, 190), 130, MenuArt.ArrowLeft, previous);
        var on = MenuKit.IconButton("NextPageButton", column, MenuKit.Bottom, new Vector2(260, 190), 130, MenuArt.ArrowRight, next);
        MenuKit.Landscape(back, MenuKit.Middle, new Vector2(middle - wideReach, -45));
        MenuKit.Landscape(on, MenuKit.Middle, new Vector2(middle + wideReach, -45));
    }
}
