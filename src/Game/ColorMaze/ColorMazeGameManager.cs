using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Levels;

namespace Tollo.Game.ColorMaze;

/// <summary>
/// Runs one color maze level scene: drops the tiles and the roller into place, notices the moment every tile is
/// painted, rewards it, draws the next level from those not yet played in the cycle, and leads out of the scene.
/// Its concerns live in partial files of their own.
/// </summary>
public sealed partial class ColorMazeGameManager : Behaviour
{
    /// <summary>The scene's manager; nothing of it survives the scene.</summary>
    public static ColorMazeGameManager? singleton;

    /// <summary>Played when the level is solved.</summary>
    public ParticleEffect? confetti;

    /// <summary>Background decoration; hidden when the level fades out.</summary>
    public ParticleEffect? backgroundParticles;

    public ColorMazePlayer? _PlayerController;

    /// <summary>True once the level is being skipped, for coins or a video.</summary>
    public bool skipLevel;

    /// <summary>True once the drop-in has finished; the roller takes no input before.</summary>
    public bool isFadeCompleted;

    /// <summary>True from the moment the level is solved or left; blocks the buttons and the roller.</summary>
    public bool isFadingOut;

    public Texture? gameTexture;
    public Texture? menuTexture;

    /// <summary>The level title: "color maze" in the player's language and the level number.</summary>
    public TextLabel? levelNameText;

    /// <summary>The background blend material shared by every scene.</summary>
    public Material? backgroundMaterial;

    /// <summary>Parent of the level's tiles.</summary>
    public GameObject? groundPieces;

    /// <summary>The in-game interface, with a panel opacity group.</summary>
    public GameObject? gameUIPanel;

    /// <summary>Labels translated when the level starts.</summary>
    public TextLabel?[] textOnLanguageChange = [];

    private List<string> allCompleteTexts = new();
    private GroundColorMaze[] allGroundPieces = [];

    /// <summary>The level's tiles in the random order of this load.</summary>
    public IReadOnlyList<GroundColorMaze> AllGroundPieces => allGroundPieces;

    /// <summary>The praise texts of this level's coin panel.</summary>
    public IReadOnlyList<string> AllCompleteTexts => allCompleteTexts;

    /// <summary>Tiles painted so far.</summary>
    public int PaintedCount => allGroundPieces.Count(t => t.isColored);

    protected override void Awake() => singleton = LevelScene.Claim(singleton, this);

    protected override void Start()
    {
        SetupNewLevel();
        StartCoroutine(FadeObjectsIn());
        ChangeTextLanguage();
    }

    /// <summary>The desktop's keys for the level's buttons, through the same handlers: R restarts, Escape goes back.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.R))
            ReloadScene();
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (SkipLevelMenuIsOpen)
                OpenOrCloseSkipLevelMenu();
            else
                GoToMenuButton();
        }
    }

    private void SetupNewLevel()
    {
        allCompleteTexts = PraiseTexts.NewList();
        BackgroundBlend.Show(backgroundMaterial, gameTexture);
        Skip.Reset();
        skipLevel = false;
        isFadeCompleted = false;
        isFadingOut = false;
        Coins = PersistentKeys.Coins.Read(Services.Prefs);
        allGroundPieces = LevelScene.ShuffledTiles<GroundColorMaze>(groundPieces);
        _PlayerController ??= FindObjectOfType<ColorMazePlayer>();
        WireInterface();
        SetLevelTitle();
    }
}
