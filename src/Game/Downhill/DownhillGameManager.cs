using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Transitions;
using Tollo.Game.Localization;
using Tollo.Game.Menu.Skins;

namespace Tollo.Game.Downhill;

/// <summary>
/// Runs one Downhill run: places the chunks and takes rows off behind the hopper, keeps the score, the best score and
/// the coins taken, offers a continue after every loss and ends with the coin panel. Its concerns live in partial
/// files of their own.
/// </summary>
public sealed partial class DownhillGameManager : Behaviour
{
    /// <summary>The scene's manager; nothing of it survives the scene.</summary>
    public static DownhillGameManager? singleton;

    /// <summary>The chunk templates that follow the start chunk; at least two, so none has to follow itself.</summary>
    public GameObject[] allChunks = [];

    /// <summary>The first chunk of every run; its copy is named "StartChunk(Clone)", which its cells test for.</summary>
    public GameObject? startChunk;

    public GameObject? continuePanel;

    private TextMesh3D? moveLeftRightText;

    private GameObject? groundForRespawn;

    /// <summary>The balance shown on the continue offer.</summary>
    public TextLabel? continueCoinText;

    public Material? backgroundMaterial;

    public ParticleEffect? backgroundParticles;

    public Texture? gameTexture;

    public Texture? menuTexture;

    public bool isFadingOut;

    /// <summary>Clear until the start-of-run drop (or a continue's) has finished; the hopper reads no tap before.</summary>
    public bool isFadeInCompleted;

    public TextLabel? scoreText;

    /// <summary>Videos used for continues in this run: the count followed by "/3".</summary>
    public TextLabel? numberOfContinueVideosWatched;

    public TextLabel? levelCompleteText;

    public TextLabel? coinCounterText;

    /// <summary>The coins taken, as the coin panel shows them where they start their flight.</summary>
    public TextLabel? coinCounterTextCoinPanel;

    public TextLabel? coinsLevelComplete;

    public TextLabel? scoreTextCoinPanel;

    public TextLabel? highscoreTextCoinPanel;

    public RectTransform[]? route1, route2, route3;

    public GameObject? coinsPanel;

    public GameObject? movingCoin;

    public GameObject? gameUIPanel;

    public DownhillPlayerController? _DownHillPlayerController;

    private List<string> allCompleteTexts = new();

    private GroundController[] allGroundPieces = [];

    private int coinCounter;
    private int score;
    private int highscore;
    private int continueVideosWatched;

    /// <summary>Plays the panel clips; while one plays, the panel buttons are ignored.</summary>
    public Animation? gameUIAnimation;

    private int coins;

    /// <summary>Labels translated when the run starts.</summary>
    public TextLabel?[] textOnLanguageChange = [];

    /// <summary>A best score above this is a damaged store, not a run: a row every third of a second for a month.</summary>
    public const int HighestBelievableScore = 10_000_000;

    /// <summary>The score milestones and the achievements they unlock; 200 also earns the Cow skin.</summary>
    public static IReadOnlyList<(int score, string achievement)> Milestones { get; } =
    [
        (25, "downhillBeginner"), (50, "downhillIntermediate"), (100, "downhillExpert"), (200, "downhillMaster"),
    ];

    public const string Leaderboard = "downhill";

    public IReadOnlyList<string> AllCompleteTexts => allCompleteTexts;

    public IReadOnlyList<GroundController> AllGroundPieces => allGroundPieces;

    /// <summary>The cell the last continue put the hopper on.</summary>
    public GameObject? GroundForRespawn => groundForRespawn;

    /// <summary>Landed hops in this run; a continue keeps it.</summary>
    public int Score
    {
        get => score;
        set
        {
            score = value;
            string text = value.ToString(CultureInfo.InvariantCulture);
            if (scoreText is not null)
                scoreText.text = text;
            if (scoreTextCoinPanel is not null)
                scoreTextCoinPanel.text = text;
            DailyMission.SetScore(DailyMission.DownhillScore, value);
            foreach (var (at, achievement) in Milestones)
            {
                if (value != at)
                    continue;
                if (at == SkinUnlocks.CowDownhillScore)
                    SkinUnlocks.DownhillScoreReached(value);
                Services.GameServices.UnlockAchievement(achievement);
            }
        }
    }

    public int Highscore
    {
        get => highscore;
        set
        {
            highscore = value;
            if (highscoreTextCoinPanel is not null)
                highscoreTextCoinPanel.text = value.ToString(CultureInfo.InvariantCulture);
            PersistentKeys.HighscoreDownhill.Write(Services.Prefs, value);
            Services.GameServices.ReportScore(Leaderboard, value);
        }
    }

    /// <summary>Coins taken in this run.</summary>
    public int CoinCounter
    {
        get => coinCounter;
        set
        {
            coinCounter = value;
            string text = "+" + value.ToString(CultureInfo.InvariantCulture);
            if (coinCounterText is not null)
                coinCounterText.text = text;
            if (coinCounterTextCoinPanel is not null)
                coinCounterTextCoinPanel.text = text;
        }
    }

    /// <summary>The shared balance, read from the store each time; writing it stores it at once.</summary>
    public int Coins
    {
        get => PersistentKeys.Coins.Read(Services.Prefs);
        set
        {
            coins = value;
            PersistentKeys.Coins.Write(Services.Prefs, value);
            if (coinsLevelComplete is not null)
                coinsLevelComplete.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int ContinueVideosWatched
    {
        get => continueVideosWatched;
        set
        {
            continueVideosWatched = value;
            if (numberOfContinueVideosWatched is not null)
                numberOfContinueVideosWatched.text = value.ToString(CultureInfo.InvariantCulture) + "/3";
        }
    }

    /// <summary>
    /// The stored best score, or its default when the store holds something no run can score (negative, or beyond
    /// <see cref="HighestBelievableScore"/>).
    /// </summary>
    public static int ReadHighscore(IPrefs prefs)
    {
        int stored = PersistentKeys.HighscoreDownhill.Read(prefs);
        return stored is < 0 or > HighestBelievableScore ? PersistentKeys.HighscoreDownhill.Default : stored;
    }

    protected override void Awake()
    {
        if (!singleton.IsLive())
            singleton = this;
        else if (singleton != this)
            Destroy(gameObject);
    }

    protected override void Start()
    {
        PersistentKeys.ContinueCost.Write(Services.Prefs, PersistentKeys.ContinueCost.Default);
        BackgroundBlend.Show(backgroundMaterial, gameTexture);
        SetUpChunks();
        SetupNewLevel();
        StartCoroutine(FadeObjectsIn());
        GetNextChunk();
        if (currentChunk.IsAlive() && currentChunk!.transform.childCount > 0)
            moveLeftRightText = GameObject.FindWithTag(DownhillTags.HintSign)?.GetComponent<TextMesh3D>();
        ChangeTextLanguage();
    }

    private void SetupNewLevel()
    {
        SetupCompleteTexts();
        Score = 0;
        CoinCounter = 0;
        isFadingOut = false;
        isFadeInCompleted = false;
        Coins = PersistentKeys.Coins.Read(Services.Prefs);
        Highscore = ReadHighscore(Services.Prefs);
        allGroundPieces = currentChunk.IsAlive() ? currentChunk!.GetComponentsInChildren<GroundController>() : [];
        _DownHillPlayerController ??= FindObjectOfType<DownhillPlayerController>();
    }

    private void SetupCompleteTexts() => allCompleteTexts = PraiseTexts.NewList();

    private void ChangeTextLanguage()
    {
        var languages = LanguageManager.instance;
        // Started on its own (no menu before it), the scene has no lookup service: the English texts stand.
        if (languages is null)
            return;
        foreach (var label in textOnLanguageChange)
        {
            if (label is not null)
                label.text = languages.GetMeaning(label.text, languages.CurrentLanguage, label);
        }

        if (moveLeftRightText is not null)
        {
            languages.Change3dTextFont(languages.CurrentLanguage, moveLeftRightText);
            moveLeftRightText.text = languages.GetMeaning(moveLeftRightText.text, languages.CurrentLanguage);
        }
    }

    private static string Translated(string english, TextLabel? label)
    {
        var languages = LanguageManager.instance;
        return languages is null ? english : languages.GetMeaning(english, languages.CurrentLanguage, label);
    }
}
