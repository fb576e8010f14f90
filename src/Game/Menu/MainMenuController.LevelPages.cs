using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Game.Menu;

/// <summary>
/// The puzzle level pages: at every menu start the completed levels are counted, the next level of each set is
/// opened, the medium and hard tabs unlock at their thresholds, and the progress goes to the game services.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>Completed easy levels that open the medium tab.</summary>
    public const int MediumTabThreshold = 25;

    /// <summary>Completed easy and medium levels that open the hard tab.</summary>
    public const int HardTabThreshold = 75;

    public const string BoxPuzzleLeaderboard = "boxPuzzle";

    /// <summary>The page container of the escape levels: one page per Escape set.</summary>
    public GameObject? escapeContent;

    /// <summary>The escape levels' progress on the games panel.</summary>
    public TextLabel? escapeProgressText;

    /// <summary>The level number on the color maze panel itself.</summary>
    public TextLabel? colorMazeLevelText;

    private int classicEasyLevelsCompleted;
    private int classicMediumLevelsCompleted;
    private int classicHardLevelsCompleted;
    private int completedLevels;
    private bool mediumTabOpen;
    private bool hardTabOpen;
    private LevelButtonController[] allLevels = [];
    private List<LevelButtonController> allClassicEasyLevels = new();
    private List<LevelButtonController> allClassicMediumLevels = new();
    private List<LevelButtonController> allClassicHardLevels = new();

    /// <summary>Completed puzzle levels of the three Classic sets, counted at start-up.</summary>
    public int CompletedLevels => completedLevels;

    private void SetUpLevelUI()
    {
        allLevels = FindObjectsOfType<LevelButtonController>(includeInactive: true)
            .Where(b => b.gameObject.scene == gameObject.scene).ToArray();
        allClassicEasyLevels = new();
        allClassicMediumLevels = new();
        allClassicHardLevels = new();
        classicEasyLevelsCompleted = classicMediumLevelsCompleted = classicHardLevelsCompleted = 0;
        var prefs = Services.Prefs;
        foreach (var level in allLevels)
        {
            if (level.transform.childCount > 1 && level.transform.GetChild(1).gameObject.GetComponent<TextLabel>() is { } number)
                number.text = level.levelNumber.ToString(CultureInfo.InvariantCulture);
            bool completed = IsCompleted(level);
            switch (level.levelName)
            {
                case LevelNames.ClassicEasy:
                    allClassicEasyLevels.Add(level);
                    classicEasyLevelsCompleted += completed ? 1 : 0;
                    break;
                case LevelNames.ClassicMedium:
                    allClassicMediumLevels.Add(level);
                    classicMediumLevelsCompleted += completed ? 1 : 0;
                    break;
                case LevelNames.ClassicHard:
                    allClassicHardLevels.Add(level);
                    classicHardLevelsCompleted += completed ? 1 : 0;
                    break;
            }
        }

        allClassicEasyLevels.Sort(ByNumber);
        allClassicMediumLevels.Sort(ByNumber);
        allClassicHardLevels.Sort(ByNumber);
        SetLevels(classicEasyLevelsCompleted, allClassicEasyLevels, classicMediumLevelsCompleted, allClassicMediumLevels,
            classicHardLevelsCompleted, allClassicHardLevels, classicEasyButton, classicMediumButton, classicHardButton, classicProgressText);
        SetEscapeLevels();
        SetOwnLevels();

        SetText(rushProgressText, ZigZag.RushGameManager.ReadHighscore(prefs));
        SetText(downhillProgressText, PersistentKeys.HighscoreDownhill.Read(prefs));
        SetText(colorMazeProgressText, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        SetText(colorMazeLevelText, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        if (classicEasyContent?.GetComponent<SwipeLevelMenuController>() is { } easyPages)
            easyPages.scrollPos = 0f;
    }

    private void SetLevels(int e, List<LevelButtonController> easy, int m, List<LevelButtonController> medium, int h, List<LevelButtonController> hard,
        GameObject? easyTab, GameObject? mediumTab, GameObject? hardTab, TextLabel? progressLabel)
    {
        OpenNext(easy, e);
        OpenNext(medium, m);
        OpenNext(hard, h);
        SetFillAmount(easyTab, easy.Count, e);
        mediumTabOpen = e >= MediumTabThreshold;
        hardTabOpen = e + m >= HardTabThreshold;
        if (mediumTabOpen)
            UnlockTab(mediumTab, medium.Count, m);
        if (hardTabOpen)
            UnlockTab(hardTab, hard.Count, h);

        completedLevels = e + m + h;
        var services = Services.GameServices;
        services.ReportScore(BoxPuzzleLeaderboard, completedLevels);
        if (completedLevels >= 25)
        {
            services.UnlockAchievement(GameServiceIds.BoxPuzzleBeginner);
            if (completedLevels >= 50)
            {
                services.UnlockAchievement(GameServiceIds.BoxPuzzleIntermediate);
                if (completedLevels >= 75)
                {
                    services.UnlockAchievement(GameServiceIds.BoxPuzzleExpert);
                    if (completedLevels >= 150)
                        services.UnlockAchievement(GameServiceIds.BoxPuzzleMaster);
                }
            }
        }

        Skins.SkinUnlocks.PuzzleLevelsCompleted(completedLevels);
        if (progressLabel is not null)
            progressLabel.text = Fraction(completedLevels, easy.Count + medium.Count + hard.Count);
    }

    /// <summary>Shows a tab's progress bar and its completed and total counts.</summary>
    private static void SetFillAmount(GameObject? go, int maxAmount, int current)
    {
        if (go is null || maxAmount < 1 || current < 0 || go.transform.childCount < 1)
            return;
        var holder = go.transform.GetChild(0);
        holder.gameObject.SetActive(true);
        if (holder.childCount > 0 && holder.GetChild(0).gameObject.GetComponent<Image>() is { } fill)
            fill.fillAmount = (float)current / maxAmount;
        if (holder.childCount > 1 && holder.GetChild(1).gameObject.GetComponent<TextLabel>() is { } label)
            label.text = Fraction(current, maxAmount);
    }

    private static void UnlockTab(GameObject? tab, int size, int completed)
    {
        if (tab is null || tab.transform.childCount < 3)
            return;
        tab.transform.GetChild(0).gameObject.SetActive(true);
        tab.transform.GetChild(1).gameObject.SetActive(false);
        SetFillAmount(tab, size, completed);
        tab.transform.GetChild(2).gameObject.SetActive(false);
        if (tab.GetComponent<Button>() is { } button)
            button.interactable = true;
    }

    /// <summary>Whether the medium tab has been opened by enough solved easy levels.</summary>
    public bool MediumTabOpen => mediumTabOpen;

    /// <summary>Whether the hard tab has been opened by enough solved easy and medium levels.</summary>
    public bool HardTabOpen => hardTabOpen;

    /// <summary>
    /// Opens the level whose place in the sorted list equals the number completed: with levels solved out of order
    /// that is not the one after the highest solved.
    /// </summary>
    private static void OpenNext(List<LevelButtonController> levels, int completed)
    {
        if (completed > levels.Count - 1)
            return;
        var key = PersistentKeys.LevelKey(levels[completed].levelName, levels[completed].levelNumber);
        if (key.Read(Services.Prefs) == PersistentKeys.LevelLocked)
            key.Write(Services.Prefs, PersistentKeys.LevelOpen);
    }

    /// <summary>
    /// The escape sets open one level after another in the same way as the Classic sets, each on its own and with no
    /// tab to unlock; they are not counted towards the puzzle progress or its achievements.
    /// </summary>
    private void SetEscapeLevels()
    {
        int done = 0, total = 0;
        foreach (var set in LevelNames.EscapeSets)
        {
            var levels = allLevels.Where(l => l.levelName == set).ToList();
            levels.Sort(ByNumber);
            int completed = levels.Count(IsCompleted);
            OpenNext(levels, completed);
            done += completed;
            total += levels.Count;
        }

        if (escapeProgressText is not null)
            escapeProgressText.text = Fraction(done, total);
    }

    /// <summary>
    /// Coming back from a puzzle level: its levels panel is shown in place of the start panel, on the tab of its set
    /// (when that tab is open) and at the page that holds the level. Null when the level was not a puzzle level.
    /// </summary>
    private CanvasGroup? ReturnToLevelPage(SkinHolder carrier)
    {
        string? set = carrier.levelName;
        if (OwnCollection.IsOwn(set))
            return ReturnToOwnPage(carrier);
        bool classic = LevelNames.IsClassic(set);
        if (set is null || (!classic && !LevelNames.IsEscape(set)))
            return null;
        string panelName = classic ? MenuPanels.ClassicLevels : MenuPanels.EscapeLevels;
        if (transform.Find(panelName)?.gameObject is not { } panel || panel.GetComponent<CanvasGroup>() is not { } group)
            return null;

        var content = escapeContent;
        if (classic)
        {
            bool medium = set == LevelNames.ClassicMedium && mediumTabOpen, hard = set == LevelNames.ClassicHard && hardTabOpen;
            content = medium ? classicMediumContent : hard ? classicHardContent : classicEasyContent;
            if (content is not null && (medium || hard))
            {
                ChangeGameModeButton(content, classicEasyCanvas, classicMediumCanvas, classicHardCanvas,
                    classicEasyButton, classicMediumButton, classicHardButton, false, medium, hard);
            }
        }

        startPanel?.gameObject.SetActive(false);
        panel.SetActive(true);
        shownPanel = panelName;
        // After the last level of a set the carrier already holds the number after it: that page is the last one.
        if (content?.GetComponent<SwipeLevelMenuController>() is { } pages && !pages.ShowPageOf(LevelNames.WithNumber(set, carrier.levelNumber)))
            pages.ShowPageOf(LevelNames.WithNumber(set, carrier.levelNumber - 1));
        return group;
    }

    public void NextPage() => ChangeShownPage(isNextPage: true);

    public void PreviousPage() => ChangeShownPage(isNextPage: false);

    public void EscapeNextPage()
    {
        if (escapeContent is not null)
            ChangePage(escapeContent, isNextPage: true);
    }

    public void EscapePreviousPage()
    {
        if (escapeContent is not null)
            ChangePage(escapeContent, isNextPage: false);
    }

    public void EasyButton() => TabButton(classicEasyContent, easy: true, medium: false, hard: false);

    public void MediumButton() => TabButton(classicMediumContent, easy: false, medium: true, hard: false);

    public void HardButton() => TabButton(classicHardContent, easy: false, medium: false, hard: true);

    private void TabButton(GameObject? content, bool easy, bool medium, bool hard)
    {
        // A locked tab still answers: it shakes with the bump and the note says it is locked.
        if ((medium && !mediumTabOpen) || (hard && !hardTabOpen))
        {
            if (!animationIsPlaying)
                Refusal.Refuse(medium ? classicMediumButton : classicHardButton, comingSoonNote, Localization.ShownTexts.Locked);
            return;
        }

        PlaySound(ButtonClick);
        var chosen = easy ? classicEasyCanvas : medium ? classicMediumCanvas : classicHardCanvas;
        bool otherShown = new[] { classicEasyCanvas, classicMediumCanvas, classicHardCanvas }
            .Any(c => c is not null && c != chosen && IsShown(c));
        if (otherShown && !animationIsPlaying && content is not null)
        {
            ChangeGameModeButton(content, classicEasyCanvas, classicMediumCanvas, classicHardCanvas,
                classicEasyButton, classicMediumButton, classicHardButton, easy, medium, hard);
        }
    }

    private static void ChangeGameModeButton(GameObject content, Canvas? easyCanvas, Canvas? mediumCanvas, Canvas? hardCanvas,
        GameObject? easyTab, GameObject? mediumTab, GameObject? hardTab, bool easyIsActive, bool mediumIsActive, bool hardIsActive)
    {
        // A nested canvas is drawn with its parent, so it is hidden with its object as well as switched off.
        ShowCanvas(easyCanvas, easyIsActive);
        ShowCanvas(mediumCanvas, mediumIsActive);
        ShowCanvas(hardCanvas, hardIsActive);
        ShowChild(mediumTab, 3, mediumIsActive);
        ShowChild(hardTab, 3, hardIsActive);
        ShowChild(easyTab, 2, easyIsActive);
        content.GetComponent<SwipeLevelMenuController>()?.ChangePage();
    }

    private void ChangeShownPage(bool isNextPage)
    {
        var shown = new[] { (classicEasyCanvas, classicEasyContent), (classicMediumCanvas, classicMediumContent), (classicHardCanvas, classicHardContent) }
            .Where(pair => pair.Item1 is not null && IsShown(pair.Item1))
            .ToList();
        if (shown.Count == 1 && shown[0].Item2 is { } content)
            ChangePage(content, isNextPage);
    }

    private void ChangePage(GameObject content, bool isNextPage)
    {
        if (animationIsPlaying || content.GetComponent<SwipeLevelMenuController>() is not { } pages)
            return;
        int n = pages.PageCount;
        PlaySound(ButtonClick);
        if (n < 2 || pages.scrollbar is null)
            return;
        float step = 1f / (n - 1);
        // Kept within the pages: two presses before the glide moves the bar would otherwise carry the position past
        // the last page, where no page's window holds it and the pages would stop between two.
        if (isNextPage && pages.scrollbar.value < 1f)
            pages.scrollPos = Math.Min(pages.scrollPos + step, 1f);
        else if (!isNextPage && pages.scrollbar.value > 0f)
            pages.scrollPos = Math.Max(pages.scrollPos - step, 0f);
    }

    private static bool IsShown(Canvas canvas) => canvas.enabled && canvas.gameObject.activeSelf;

    private static void ShowCanvas(Canvas? canvas, bool shown)
    {
        if (canvas is null)
            return;
        canvas.enabled = shown;
        canvas.gameObject.SetActive(shown);
    }

    private static void ShowChild(GameObject? go, int index, bool shown)
    {
        if (go is not null && go.transform.childCount > index)
            go.transform.GetChild(index).gameObject.SetActive(shown);
    }

    private static bool IsCompleted(LevelButtonController level) =>
        PersistentKeys.LevelKey(level.levelName, level.levelNumber).Read(Services.Prefs) == PersistentKeys.LevelCompleted;

    private static int ByNumber(LevelButtonController a, LevelButtonController b) => a.levelNumber.CompareTo(b.levelNumber);

    private static string Fraction(int done, int total) =>
        done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    private static void SetText(TextLabel? label, int value)
    {
        if (label is not null)
            label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
