using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Levels;
using Tollo.Game.Core.Runs;
using Tollo.Game.Core.Transitions;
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

    private readonly RunRecord record = new(PersistentKeys.HighscoreDownhill, Leaderboard, DailyMission.DownhillScore, Milestones);

    /// <summary>Plays the panel clips; while one plays, the panel buttons are ignored.</summary>
    public Animation? gameUIAnimation;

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
        get => record.Score;
        set
        {
            record.SetScore(value, scoreText, scoreTextCoinPanel);
            if (value == SkinUnlocks.CowDownhillScore)
                SkinUnlocks.DownhillScoreReached(value);
        }
    }

    public int Highscore
    {
        get => record.Best;
        set => record.SetBest(value, highscoreTextCoinPanel);
    }

    /// <summary>Coins taken in this run.</summary>
    public int CoinCounter
    {
        get => record.CoinsTaken;
        set => record.SetCoinsTaken(value, coinCounterText, coinCounterTextCoinPanel);
    }

    /// <summary>The shared balance, read from the store each time; writing it stores it at once.</summary>
    public int Coins
    {
        get => PersistentKeys.Coins.Read(Services.Prefs);
        set => RunRecord.StoreBalance(value, null, coinsLevelComplete);
    }

    public int ContinueVideosWatched
    {
        get => record.VideosWatched;
        set => record.SetVideosWatched(value, numberOfContinueVideosWatched);
    }

    /// <summary>
    /// The stored best score, or its default when the store holds something no run can score (negative, or beyond
    /// <see cref="HighestBelievableScore"/>).
    /// </summary>
    public static int ReadHighscore(IPrefs prefs) => RunRecord.ReadBest(prefs, PersistentKeys.HighscoreDownhill, HighestBelievableScore);

    protected override void Awake() => singleton = LevelScene.Claim(singleton, this);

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
        record.WireButtons(gameUIPanel, coinsPanel, PlayAgain, GoToMenuButton);
    }

    private void SetupCompleteTexts() => allCompleteTexts = PraiseTexts.NewList();

    private void ChangeTextLanguage() => RunRecord.Translate(textOnLanguageChange, moveLeftRightText);
}
