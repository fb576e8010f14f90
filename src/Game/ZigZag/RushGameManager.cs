using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Levels;
using Tollo.Game.Core.Runs;
using Tollo.Game.Menu;
using Tollo.Game.Menu.Skins;

namespace Tollo.Game.ZigZag;

/// <summary>
/// Runs one ZigZag run from the scene's opening to the player's choice of playing again or going back to the menu:
/// it drops the start of the track, the coins and the cube into place, grows the track one piece a roll, keeps the
/// score, the best score and the coins taken, offers a continue after a fall, and shows the coin panel at the end.
/// Its concerns live in partial files of their own (track, run flow, coin panel, keys and language).
/// </summary>
public sealed partial class RushGameManager : Behaviour
{
    /// <summary>Score of the achievements, in the order of <see cref="AchievementIds"/>.</summary>
    public static readonly int[] AchievementScores = [25, 75, 150, 300];

    public static readonly string[] AchievementIds = ["zigZagBeginner", "zigZagIntermediate", "zigZagExpert", "zigZagMaster"];

    /// <summary>The leaderboard the best score goes to.</summary>
    public const string Leaderboard = "zigZag";

    /// <summary>The scene's manager; nothing of it survives the scene.</summary>
    public static RushGameManager? singleton;

    /// <summary>"Tap to start", shown while the cube waits for the starting tap.</summary>
    public GameObject? tapToStartText;

    /// <summary>"Tap to continue", shown when the window comes back to a paused run.</summary>
    public GameObject? tapToContinueText;

    /// <summary>Background decoration; hidden when the run fades out.</summary>
    public ParticleEffect? backgroundParticles;

    public RushPlayerController? _RushPlayerController;

    public Texture? gameTexture;
    public Texture? menuTexture;

    /// <summary>The balance shown on the continue offer.</summary>
    public TextLabel? continueCoinText;

    /// <summary>Videos used for continues in this run, shown as the count followed by "/3".</summary>
    public TextLabel? numberOfContinueVideosWatched;

    /// <summary>The continue offer; hiding it stops its countdown.</summary>
    public GameObject? continuePanel;

    /// <summary>The tap hint standing in the world at the start of the track.</summary>
    public TextMesh3D? moveLeftRightText;

    /// <summary>False until the drop-in has finished (and again during a continue); the starting tap waits for it.</summary>
    public bool isFadeInCompleted;

    public TextLabel? scoreText;
    public TextLabel? coinText;
    public TextLabel? levelCompleteText;
    public TextLabel? coinCounterText;
    public TextLabel? coinsLevelComplete;
    public TextLabel? scoreTextCoinPanel;
    public TextLabel? highscoreTextCoinPanel;

    /// <summary>The run's coins on the coin panel: "+" followed by the number, where the flying coins start.</summary>
    public TextLabel? coinRewardText;

    /// <summary>Control points of the coin flight routes.</summary>
    public RectTransform[]? route1, route2, route3;

    /// <summary>The coin panel; flying coins are parented to it.</summary>
    public GameObject? coinsPanel;

    /// <summary>The flying coin template.</summary>
    public GameObject? movingCoin;

    /// <summary>The in-game interface, faded in at the start and after a continue.</summary>
    public GameObject? gameUIPanel;

    /// <summary>Plays the panel clips; while it plays one, panel choices are ignored.</summary>
    public Animation? gameUIAnimation;

    /// <summary>Labels translated when the scene opens.</summary>
    public TextLabel?[] textOnLanguageChange = [];

    private List<string> allCompleteTexts = new();
    private readonly RunRecord record = new(
        PersistentKeys.HighscoreRush, Leaderboard, DailyMission.ZigZagScore, AchievementScores.Zip(AchievementIds).ToArray());

    // The track laying, which runs every roll, reads the score under the name of the field it once was.
    private int score => record.Score;

    /// <summary>The praise texts of this run's coin panel.</summary>
    public IReadOnlyList<string> AllCompleteTexts => allCompleteTexts;

    /// <summary>Successful rolls in this run; a continue keeps it.</summary>
    public int Score
    {
        get => record.Score;
        set
        {
            record.SetScore(value, scoreText, scoreTextCoinPanel);
            if (value == SkinUnlocks.NinjaZigZagScore)
                SkinUnlocks.ZigZagScoreReached(value);
            if (value != 0 && value == changeBackgroundIndex)
            {
                changeBackgroundIndex += 100;
                if (backgroundTextures.Length > 0)
                    StartCoroutine(ChangeBackgroundColor(backgroundTextures[Math.Clamp(randomGround, 0, backgroundTextures.Length - 1)]));
            }
        }
    }

    /// <summary>The best score; setting it stores it and reports it to the leaderboard.</summary>
    public int Highscore
    {
        get => record.Best;
        set => record.SetBest(value, highscoreTextCoinPanel);
    }

    /// <summary>Coins taken in this run.</summary>
    public int CoinCounter
    {
        get => record.CoinsTaken;
        set => record.SetCoinsTaken(value, coinCounterText);
    }

    /// <summary>The stored balance; setting it stores it at once and refreshes the balance labels.</summary>
    public int Coins
    {
        get => PersistentKeys.Coins.Read(Services.Prefs);
        set => RunRecord.StoreBalance(value, coinText, coinsLevelComplete);
    }

    /// <summary>Videos used for continues in this run.</summary>
    public int ContinueVideosWatched
    {
        get => record.VideosWatched;
        set => record.SetVideosWatched(value, numberOfContinueVideosWatched);
    }

    protected override void Awake() => singleton = LevelScene.Claim(singleton, this);

    protected override void Start()
    {
        SetupNewLevel();
        StartCoroutine(FadeObjectsIn());
        ChangeTextLanguage();
    }

    /// <summary>Sets a run up from scratch: counters, the price of a continue, the records, the background and the track.</summary>
    public void SetupNewLevel()
    {
        SetupCompleteTexts();
        changeBackgroundIndex = 100;
        randomGround = 0;
        Score = 0;
        CoinCounter = 0;
        ContinueVideosWatched = 0;
        numberOfMovesAfterStart = 0;
        isFadeInCompleted = false;
        currentGroundTemplateLeft = groundTemplateLeft;
        tapToStartText?.SetActive(true);
        tapToContinueText?.SetActive(false);
        PersistentKeys.ContinueCost.Write(Services.Prefs, PersistentKeys.ContinueCost.Default);
        Coins = PersistentKeys.Coins.Read(Services.Prefs);
        Highscore = ReadHighscore(Services.Prefs);
        BackgroundBlend.Show(backgroundMaterial, gameTexture);
        currentTexture = gameTexture;
        CollectTrack();
        _RushPlayerController ??= FindObjectOfType<RushPlayerController>();
        WireInterface();
    }

    /// <summary>
    /// The stored best score. A negative one, or one beyond any run a player could make, is a damaged store and reads
    /// as no record at all.
    /// </summary>
    public static int ReadHighscore(IPrefs prefs) => RunRecord.ReadBest(prefs, PersistentKeys.HighscoreRush, MaximumScore);

    /// <summary>A score no run reaches: at the top speed a roll takes a tenth of a second, so this is weeks of play.</summary>
    public const int MaximumScore = 100_000_000;

    private void SetupCompleteTexts() => allCompleteTexts = PraiseTexts.NewList();
}
