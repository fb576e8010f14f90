using Tollo.Engine;
using Tollo.Game.Localization;
using Tollo.Game.Rewards;

namespace Tollo.Game.Menu;

/// <summary>
/// Moving between panels. Panels are shown and hidden only by the menu object's clips; a handler does nothing while a
/// clip still runs or once a game is being started, so a quick second tap cannot start a second transition.
/// </summary>
public sealed partial class MainMenuController
{
    public const string ButtonClick = "buttonClick";

    /// <summary>The controls page, which Esc closes before the settings it was opened from.</summary>
    public ControlsPanelController? controlsPage;

    /// <summary>Store identifiers of the maker's other apps, behind the three buttons of the more-games panel.</summary>
    public static readonly string[] OtherGameIds = ["com.tollo.cubegarden", "com.tollo.pastelblocks", "com.tollo.littleorbit"];

    /// <summary>Store links begin with this and end with an app identifier.</summary>
    public const string StoreLinkPrefix = "market://details?id=";

    private string shownPanel = MenuPanels.Start;

    /// <summary>The panel on screen, or the one the running clip is moving to.</summary>
    public string ShownPanel => shownPanel;

    private Animation? Player => GetComponent<Animation>();

    /// <summary>True when a handler must ignore input: a clip is running or a game is being started.</summary>
    public bool IsBusy => animationIsPlaying || Player?.isPlaying == true;

    /// <summary>
    /// The one road every panel handler takes: ignored while busy, otherwise the click sound and the named clip,
    /// which stops any other. The scene also binds it directly for panels no named handler opens.
    /// </summary>
    public void OpenPanel(string clipName)
    {
        if (IsBusy)
            return;
        PlaySound(ButtonClick);
        if (Player?.Play(clipName) == true)
            shownPanel = MenuPanels.TargetOf(clipName) ?? shownPanel;
    }

    public void PlayButton() => OpenPanel("FadeFromStartPanelToGamesPanel");

    public void LockerButton() => OpenPanel("FadeFromStartPanelToSkinPanel");

    public void LockerBackButton() => OpenPanel("FadeFromSkinPanelToStartPanel");

    public void SettingsButton() => OpenPanel("FadeFromStartPanelToSettingsPanel");

    public void SettingsBackButton() => OpenPanel("FadeFromSettingsPanelToStartPanel");

    public void ClassicGameButton() => OpenPanel("FadeFromGamesPanelToClassicLevelsPanel");

    public void ClassicBackButton() => OpenPanel("FadeFromClassicLevelsPanelToGamesPanel");

    public void EscapeGameButton() => OpenPanel("FadeFromGamesPanelToEscapeLevelsPanel");

    public void EscapeBackButton() => OpenPanel("FadeFromEscapeLevelsPanelToGamesPanel");

    public void ColorMazeBackButton() => OpenPanel("FadeFromColorMazePanelToGamesPanel");

    public void GamesBackButton() => OpenPanel("FadeFromGamesPanelToStartPanel");

    public void OpenMoreGamesPanel() => OpenPanel("OpenMoreGamesPanel");

    public void CloseMoreGamesPanel() => OpenPanel("CloseMoreGamesPanel");

    public void OpenMoneyPanelFromSkinPanel() => OpenMoneyPanelFrom(MenuPanels.Skin);

    public void OpenMoneyPanelFromGamesPanel() => OpenMoneyPanelFrom(MenuPanels.Games);

    /// <summary>Back from free coins to the panel they were opened from (the games or the skin panel), else the start panel.</summary>
    public void CloseMoneyPanel() => OpenPanel(MenuPanels.Fade(MenuPanels.Money, moneyOpenedFrom ?? MenuPanels.Start));

    private string? moneyOpenedFrom;

    private void OpenMoneyPanelFrom(string panel)
    {
        if (IsBusy)
            return;
        moneyOpenedFrom = Player?.GetClip(MenuPanels.Fade(MenuPanels.Money, panel)) is null ? null : panel;
        OpenPanel(MenuPanels.Fade(panel, MenuPanels.Money));
    }

    /// <summary>The list of achievements and best scores kept by the game services.</summary>
    public void AchievementsButton() => OpenPanel("FadeFromStartPanelToAchievementsPanel");

    public void AchievementsBackButton() => OpenPanel("FadeFromAchievementsPanelToStartPanel");

    /// <summary>Esc: the back button of the panel on screen; on the start panel there is nowhere further back.</summary>
    public void GoBack()
    {
        if (controlsPage?.Back() == true)
            return;
        Action? back = shownPanel switch
        {
            MenuPanels.Games => GamesBackButton,
            MenuPanels.Skin => LockerBackButton,
            MenuPanels.Settings => SettingsBackButton,
            MenuPanels.ClassicLevels => ClassicBackButton,
            MenuPanels.EscapeLevels => EscapeBackButton,
            MenuPanels.OwnLevels => OwnBackButton,
            MenuPanels.ColorMaze => ColorMazeBackButton,
            MenuPanels.Money => CloseMoneyPanel,
            MenuPanels.MoreGames => CloseMoreGamesPanel,
            MenuPanels.Achievements => AchievementsBackButton,
            _ => null,
        };
        back?.Invoke();
    }

    public void GetFreeCoinsButton()
    {
        if (animationIsPlaying)
            return;
        PlaySound(ButtonClick);
        AdManager.ShowRewardedVideo();
    }

    public void RateTheGame()
    {
        if (animationIsPlaying)
            return;
        PlaySound(ButtonClick);
        OpenLink(StoreLinkPrefix + Services.Device.AppIdentifier);
    }

    public void OpenOtherGameA()
    {
        if (animationIsPlaying)
            return;
        OpenLink(StoreLinkPrefix + OtherGameIds[0]);
    }

    public void OpenOtherGameB()
    {
        if (animationIsPlaying)
            return;
        PlaySound(ButtonClick);
        OpenLink(StoreLinkPrefix + OtherGameIds[1]);
    }

    public void OpenOtherGameC()
    {
        if (animationIsPlaying)
            return;
        OpenLink(StoreLinkPrefix + OtherGameIds[2]);
    }

    /// <summary>
    /// Opens a link where the system has a program for it; elsewhere (a phone store's link on a desktop) the press is
    /// answered with a short note rather than nothing.
    /// </summary>
    private void OpenLink(string url)
    {
        if (Services.Urls.CanOpen(url))
            Services.Urls.Open(url);
        else
            comingSoonNote?.Show(ShownTexts.NotAvailableHere);
    }
}
