/*
 * Checks how stored level progress appears in the menu: which tabs and levels open, what the
 * progress texts say, and which skins, scores and achievements follow. Most tests fill the prefs
 * through MenuWorld.Complete before Boot, because the menu works out the unlocks from the store as
 * it starts. They then read the menu's objects, the game services or the same prefs. The remaining
 * tests move the level pages with buttons, drags and tabs, stepping the host until the glide has
 * ended.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class LevelPagesTests
{
    private static int[] First(int count) => Enumerable.Range(1, count).ToArray();

    /// <summary>
    /// A tab has two faces, child 0 for open and child 1 for locked. All three conditions are
    /// checked together, so a tab that can be pressed but still shows its locked face does not
    /// count as unlocked.
    /// </summary>
    private static bool Unlocked(GameObject? tab) =>
        tab!.GetComponent<Button>()!.interactable && tab.transform.GetChild(0).gameObject.activeSelf && !tab.transform.GetChild(1).gameObject.activeSelf;

    /// <summary>
    /// The hard tab looks at the sum of both sets. 50 easy and 24 medium make 74 and leave it
    /// closed, while 50 and 25, or 25 and 50, make 75 and open it.
    /// </summary>
    [Theory]
    [InlineData(24, 0, false, false)]
    [InlineData(25, 0, true, false)]
    [InlineData(25, 49, true, false)]
    [InlineData(50, 24, true, false)]
    [InlineData(50, 25, true, true)]
    [InlineData(25, 50, true, true)]
    public void The_medium_tab_opens_at_25_easy_levels_and_the_hard_tab_at_75_easy_and_medium(int easy, int medium, bool mediumOpen, bool hardOpen)
    {
        var prefs = new MemoryPrefs();
        MenuWorld.Complete(prefs, LevelNames.ClassicEasy, First(easy));
        MenuWorld.Complete(prefs, LevelNames.ClassicMedium, First(medium));
        var menu = MenuWorld.Boot(prefs).Menu;

        Assert.Equal(mediumOpen, Unlocked(menu.classicMediumButton));
        Assert.Equal(hardOpen, Unlocked(menu.classicHardButton));
        Assert.Equal($"{easy + medium}/150", menu.classicProgressText!.text);
        var easyCount = menu.classicEasyButton!.transform.GetChild(0).GetChild(1).gameObject.GetComponent<TextLabel>()!;
        Assert.Equal($"{easy}/50", easyCount.text);
    }

    /// <summary>
    /// Three solved levels open level 4, the place after the count. Level 3 stays locked although
    /// it was skipped, and level 6 does not open just because 5 is solved.
    /// </summary>
    [Fact]
    public void Levels_solved_out_of_order_open_the_level_at_the_place_of_the_count()
    {
        var prefs = new MemoryPrefs();
        MenuWorld.Complete(prefs, LevelNames.ClassicEasy, 1, 2, 5);
        MenuWorld.Boot(prefs);

        Assert.Equal(PersistentKeys.LevelOpen, MenuWorld.State(prefs, LevelNames.ClassicEasy, 4));
        Assert.Equal(PersistentKeys.LevelLocked, MenuWorld.State(prefs, LevelNames.ClassicEasy, 6));
        Assert.Equal(PersistentKeys.LevelLocked, MenuWorld.State(prefs, LevelNames.ClassicEasy, 3));
    }

    /// <summary>
    /// A negative score or the largest int is treated as no score. It is shown as "0" and must not
    /// earn the skin, which a plain comparison with a minimum would grant for int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(412, "412", true)]
    [InlineData(-40, "0", false)]
    [InlineData(int.MaxValue, "0", false)]
    public void The_zigzag_card_shows_the_stored_best_and_a_damaged_one_as_none_that_earns_no_skin(int stored, string shown, bool ninja)
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.HighscoreRush.Write(prefs, stored);
        var menu = MenuWorld.Boot(prefs).Menu;

        Assert.Equal(shown, menu.rushProgressText!.text);
        Assert.Equal(ninja ? 1 : 0, PersistentKeys.SkinKey(PersistentKeys.NinjaSkin).Read(prefs));
    }

    /// <summary>
    /// Each row stands for a total over all three sets. At 24 nothing is unlocked, at 74 two
    /// achievements are, and 150 gives all four together with the plumber skin. The list is
    /// compared in order, so the achievements must also be unlocked from the lowest up.
    /// </summary>
    [Theory]
    [InlineData(24, new string[0])]
    [InlineData(74, new[] { "boxPuzzleBeginner", "boxPuzzleIntermediate" })]
    [InlineData(150, new[] { "boxPuzzleBeginner", "boxPuzzleIntermediate", "boxPuzzleExpert", "boxPuzzleMaster" })]
    public void The_puzzle_progress_goes_to_the_leaderboard_and_unlocks_the_achievements_in_turn(int completed, string[] unlocked)
    {
        var prefs = new MemoryPrefs();
        for (int i = 0; i < completed; i++)
            MenuWorld.Complete(prefs, LevelNames.ClassicSets[i / 50], i % 50 + 1);
        var world = MenuWorld.Boot(prefs);
        var services = world.Host.Services.GameServices;

        Assert.Equal(unlocked, services.Unlocked);
        Assert.Equal(("boxPuzzle", (long)completed), services.Scores.Single());
        Assert.Equal(completed >= 150 ? 1 : 0, prefs.GetInt(PersistentKeys.PlumberSkin));
    }

    [Fact]
    public void Each_escape_set_opens_one_level_after_another_and_does_not_count_as_classic_progress()
    {
        var prefs = new MemoryPrefs();
        MenuWorld.Complete(prefs, LevelNames.EscapeMedium, 1, 2);
        var menu = MenuWorld.Boot(prefs).Menu;

        Assert.Equal(PersistentKeys.LevelOpen, MenuWorld.State(prefs, LevelNames.EscapeMedium, 3));
        Assert.Equal(PersistentKeys.LevelLocked, MenuWorld.State(prefs, LevelNames.EscapeMedium, 4));
        // The hard set has its first level open without any progress in the medium set, so the
        // sets do not wait for each other.
        Assert.Equal(PersistentKeys.LevelOpen, MenuWorld.State(prefs, LevelNames.EscapeHard, 1));
        Assert.Equal(0, menu.CompletedLevels);
        // Only the solved part is compared, which keeps the test independent of the number of
        // escape levels.
        Assert.StartsWith("2/", menu.escapeProgressText!.text);
    }

    [Fact]
    public void The_page_label_starts_at_one_and_follows_the_page_the_pages_glide_to()
    {
        var world = MenuWorld.Boot();
        world.Open(world.Menu.PlayButton);
        world.Open(world.Menu.ClassicGameButton);
        var pages = world.Menu.classicEasyContent!.GetComponent<SwipeLevelMenuController>()!;
        Assert.Equal("1/3", pages.pageText!.text);

        world.Menu.NextPage();
        world.Host.Step(60);
        Assert.Equal("2/3", pages.pageText.text);
        // Three pages divide the scrollbar into steps of 0.5, so the second page rests in the
        // middle.
        Assert.Equal(0.5f, pages.scrollbar!.value, 2);

        // Presses faster than the glide must not carry the pages past the last one.
        world.Menu.NextPage();
        world.Menu.NextPage();
        world.Host.Step(60);
        Assert.Equal("3/3", pages.pageText.text);
        Assert.Equal(1f, pages.scrollbar.value, 2);

        world.Menu.PreviousPage();
        world.Host.Step(60);
        Assert.Equal("2/3", pages.pageText.text);
    }

    /// <summary>
    /// The change from the first page to the second falls between 400 and 700, and 1700 is far
    /// enough for the last page.
    /// </summary>
    [Theory]
    [InlineData(-700f, "2/3")]
    [InlineData(-400f, "1/3")]
    [InlineData(-1700f, "3/3")]
    public void A_drag_of_the_pages_by_the_mouse_snaps_to_the_nearer_page(float dragX, string label)
    {
        var world = MenuWorld.Boot();
        world.Open(world.Menu.PlayButton);
        world.Open(world.Menu.ClassicGameButton);
        var pages = world.Menu.classicEasyContent!.GetComponent<SwipeLevelMenuController>()!;
        var host = world.Host;
        var start = host.ScreenPointOf(world.Find("ClassicLevelsPanel/ClassicEasyCanvas/ClassicEasyScrollView").GetComponent<RectTransform>()!);

        host.PointerDown(start);
        for (int i = 1; i <= 6; i++)
            host.PointerMove(start + new System.Numerics.Vector2(dragX * i / 6, 0));
        host.PointerUp(start + new System.Numerics.Vector2(dragX, 0));
        host.Step(60);

        Assert.Equal(label, pages.pageText!.text);
        // The expected position comes from the digit of the label: "2/3" gives ('2' - '1') * 0.5 =
        // 0.5. This ties the shown number to the place where the pages really stopped.
        Assert.Equal((label[0] - '1') * 0.5f, pages.scrollbar!.value, 2);
    }

    [Fact]
    public void A_tab_press_on_the_shown_difficulty_only_clicks_and_another_open_tab_switches_the_pages()
    {
        var prefs = new MemoryPrefs();
        // The medium tab needs 25 easy levels, so without these the second half of the test could
        // not switch.
        MenuWorld.Complete(prefs, LevelNames.ClassicEasy, First(25));
        var world = MenuWorld.Boot(prefs);
        var menu = world.Menu;

        int clicks = world.Clicks;
        menu.EasyButton();
        Assert.Equal(clicks + 1, world.Clicks);
        Assert.True(menu.classicEasyCanvas!.enabled && menu.classicEasyCanvas.gameObject.activeSelf);
        Assert.False(menu.classicMediumCanvas!.enabled);

        menu.MediumButton();
        // The canvas and its object are switched together, and neither may stay on for the hidden
        // difficulty.
        Assert.False(menu.classicEasyCanvas.enabled || menu.classicEasyCanvas.gameObject.activeSelf);
        Assert.True(menu.classicMediumCanvas.enabled && menu.classicMediumCanvas.gameObject.activeSelf);
        // The checked marker is child 3 of the medium tab but child 2 of the easy one, so
        // reordering the children of either tab breaks these checks.
        Assert.True(menu.classicMediumButton!.transform.GetChild(3).gameObject.activeSelf);
        Assert.False(menu.classicEasyButton!.transform.GetChild(2).gameObject.activeSelf);
    }
}
