using System.Collections;
using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu.Skins;
using Tollo.Game.Rewards;

namespace Tollo.Game.Menu;

/// <summary>
/// Runs the main menu: loads the saved meta-game state when the scene starts, owns the coin balance and the settings
/// switches, moves between panels by playing the menu object's clips, and starts the games. Its duties are split by
/// concern over the partial files beside this one.
/// </summary>
public sealed partial class MainMenuController : Behaviour, IMenuVideoReward, ISkinBuyer
{
    public TextLabel? gamesCoinsText;
    public TextLabel? skinsCoinsText;
    public TextLabel? moneyCoinsText;

    /// <summary>One object per language choice, each with a <see cref="languageButton"/>; its second child is the check mark.</summary>
    public GameObject[] allLanguageButtons = [];

    public TextLabel? classicProgressText;
    public TextLabel? rushProgressText;
    public TextLabel? downhillProgressText;
    public TextLabel? colorMazeProgressText;

    /// <summary>The counter that drops in when a mission reward is paid; its first child holds the counter label.</summary>
    public GameObject? topCoinPanel;

    public Texture? menuTexture;
    public Texture? classicEasyTexture;
    public Texture? classicMediumTexture;
    public Texture? classicHardTexture;
    public Texture? rushTexture;
    public Texture? downhillTexture;
    public Texture? colorMazeTexture;

    /// <summary>The difficulty tabs of the puzzle levels panel.</summary>
    public GameObject? classicEasyButton;
    public GameObject? classicMediumButton;
    public GameObject? classicHardButton;

    /// <summary>The menu background's blend material ("_MainTex", "_SecondaryTex", "_LerpValue").</summary>
    public Material? backgroundMaterial;

    /// <summary>The page containers of the three difficulties, each with a <see cref="SwipeLevelMenuController"/>.</summary>
    public GameObject? classicEasyContent;
    public GameObject? classicMediumContent;
    public GameObject? classicHardContent;

    /// <summary>The layers that show one difficulty's pages; exactly one is enabled at a time.</summary>
    public Canvas? classicEasyCanvas;
    public Canvas? classicMediumCanvas;
    public Canvas? classicHardCanvas;

    public ParticleEffect? backgroundParticleSystem;

    /// <summary>Set once a game is being started; from then on every handler ignores input.</summary>
    public bool animationIsPlaying;

    private int coins;
    private string selectedSkin = "";

    public GameObject? musicButton;
    public GameObject? soundButton;
    public GameObject? notificationButton;
    public GameObject? smoothEdgesButton;

    /// <summary>The note under the smooth-edges switch that a change waits for the next start.</summary>
    public TextLabel? smoothEdgesNote;

    public TextLabel? missionCoinText;
    public TextLabel? missionProgressText;
    public TextLabel? missionDescriptionText;
    public TextLabel? missionTimeText;

    /// <summary>The daily mission rows, by their fixed indices.</summary>
    public DailyMission[] allDailyMissions = [];

    public CanvasGroup? startPanel;

    /// <summary>
    /// Every label re-translated on a language change. Slot 1 is the mission description; slots 13, 14 and 15 are the
    /// skin name, description and buy-button labels.
    /// </summary>
    public TextLabel?[] textOnLanguageChange = [];

    /// <summary>The English source of each label above, same index.</summary>
    public string[] textOnLanguageChangeEnglish = [];

    /// <summary>The coin balance. Reading goes to the store; writing stores it and refreshes the three balance labels.</summary>
    public int Coins
    {
        get => PersistentKeys.Coins.Read(Services.Prefs);
        set
        {
            coins = value;
            PersistentKeys.Coins.Write(Services.Prefs, value);
            ShowBalance(value);
        }
    }

    /// <summary>Puts an amount on the three balance labels without storing it (a reward being counted up shows its way there).</summary>
    private void ShowBalance(int amount)
    {
        var shown = CoinText(amount);
        foreach (var label in new[] { gamesCoinsText, skinsCoinsText, moneyCoinsText })
        {
            if (label is not null)
                label.text = shown;
        }
    }

    /// <summary>The last balance written through <see cref="Coins"/>.</summary>
    internal int CoinsShown => coins;

    public string SelectedSkin
    {
        get => selectedSkin;
        set
        {
            selectedSkin = value;
            PersistentKeys.SelectedSkin.Write(Services.Prefs, value);
        }
    }

    /// <summary>A coin amount as the labels show it, with the inline coin icon.</summary>
    public static string CoinText(int amount) => "<sprite=0> " + amount.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        var prefs = Services.Prefs;
        animationIsPlaying = false;
        PersistentKeys.SkinKey(PersistentKeys.DefaultSkin).Write(prefs, 1);
        var first = PersistentKeys.LevelKey(LevelNames.ClassicEasy, 1);
        if (first.Read(prefs) == PersistentKeys.LevelLocked)
            first.Write(prefs, PersistentKeys.LevelOpen);
        Coins = PersistentKeys.Coins.Read(prefs);
        BackgroundBlend.Show(backgroundMaterial, menuTexture);
        SetUpLevelUI();
    }

    protected override void Start()
    {
        var language = LanguageManager.instance;
        language?.GetDeviceLanguage();
        ShowMissionDescription();
        textOnLanguageChangeEnglish = textOnLanguageChange.Select(label => label?.text ?? "").ToArray();
        ChangeLanguage(language?.currentLanguage ?? (int)Languages.English);
        var prefs = Services.Prefs;
        IsMusicOn = PersistentKeys.Music.IsOn(prefs);
        IsSoundOn = PersistentKeys.Sound.IsOn(prefs);
        IsNotificationOn = PersistentKeys.Notification.IsOn(prefs);
        IsSmoothEdgesOn = ReadSmoothEdges(prefs);
        SetUpSkin();
        SetUpMission();

        var carrier = SkinHolder.singleton;
        if (ReenterPanel() is { } again)
        {
            // Built again in place (a collection of the player's own arrived): the player stays where they were.
        }
        else if (carrier.IsLive() && carrier!.mainMenuLoaded)
        {
            // Back from a puzzle level the player lands on its level page; from any other game, on the start panel.
            var entered = ReturnToLevelPage(carrier) ?? startPanel;
            if (entered is not null)
            {
                entered.interactable = false;
                entered.blocksRaycasts = false;
                entered.alpha = 0f;
            }

            StartCoroutine(FadeInPanel(entered));
        }
        else if (carrier.IsLive())
        {
            carrier!.mainMenuLoaded = true;
            // A level started on its own (for development) leads back to its page as well.
            if (ReturnToLevelPage(carrier) is { } entered)
                StartCoroutine(FadeInPanel(entered));
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            GoBack();
        UpdateMission();
        UpdateOwnChecks();
    }

    /// <summary>Re-entering from a game: the panel entered fades in over ten frames and takes input only afterwards.</summary>
    private static IEnumerator FadeInPanel(CanvasGroup? panel)
    {
        if (panel is null)
            yield break;
        float alpha = 0.1f;
        panel.alpha = alpha;
        yield return null;
        while (alpha < 1f)
        {
            alpha += 0.1f;
            panel.alpha = alpha;
            yield return null;
        }

        panel.interactable = true;
        panel.blocksRaycasts = true;
    }

    /// <summary>Plays a sound of the menu when the sound service exists (a scene built for a test may have none).</summary>
    internal static void PlaySound(string name)
    {
        if (AudioManager.singleton.IsLive())
            AudioManager.singleton!.PlaySound(name);
    }
}
