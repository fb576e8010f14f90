using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Levels;
using Tollo.Game.Core.Transitions;

namespace Tollo.Game.Puzzle;

/// <summary>
/// Runs one puzzle level scene: sets the level up, lets the floor, boxes and cube drop into place, notices when every
/// box stands on a spot, and leads out of the scene. Its concerns live in partial files of their own.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The scene's manager; nothing of it survives the scene.</summary>
    public static GameManager? singleton;

    /// <summary>Played when the level is solved.</summary>
    public ParticleEffect? confetti;

    /// <summary>Background decoration; hidden when the level fades out.</summary>
    public ParticleEffect? backgroundParticles;

    public PlayerController? _PlayerController;

    /// <summary>Set when the level is skipped; makes the fade-out also fade the game interface.</summary>
    public bool skipLevel;

    /// <summary>True once the drop-in has finished; the cube reads input only while it is true.</summary>
    public bool isFadeCompleted;

    /// <summary>True from the moment the level is solved or a fade-out starts.</summary>
    public bool isFadingOut;

    public Texture? gameTexture;
    public Texture? menuTexture;
    public Texture? classicMediumTexture;
    public Texture? classicHardTexture;

    /// <summary>The level title.</summary>
    public TextLabel? levelNameText;

    /// <summary>The background blend material shared by every scene.</summary>
    public Material? backgroundMaterial;

    /// <summary>Parent of all ground tiles of the level.</summary>
    public GameObject? groundPieces;

    /// <summary>The in-game interface, with a panel opacity group.</summary>
    public GameObject? gameUIPanel;

    /// <summary>Plays the coin panel's clips; while it plays one, buttons are ignored.</summary>
    public Animation? gameUIAnimation;

    /// <summary>Labels re-translated when the level starts.</summary>
    public TextLabel?[] textOnLanguageChange = [];

    private List<string> allCompleteTexts = new();
    private GroundController[] allGroundPieces = [];
    private BoxController[] allBoxes = [];

    /// <summary>The level's ground tiles in the random order of this load.</summary>
    public IReadOnlyList<GroundController> AllGroundPieces => allGroundPieces;

    /// <summary>Every box of the level.</summary>
    public IReadOnlyList<BoxController> AllBoxes => allBoxes;

    /// <summary>The praise texts of this level's coin panel.</summary>
    public IReadOnlyList<string> AllCompleteTexts => allCompleteTexts;

    protected override void Awake() => singleton = LevelScene.Claim(singleton, this);

    protected override void Start()
    {
        SetupNewLevel();
        StartCoroutine(FadeObjectsIn());
        ChangeTextLanguage();
    }

    private void SetupNewLevel()
    {
        SetupCompleteTexts();
        BackgroundBlend.Show(backgroundMaterial, gameTexture);
        skipLevel = false;
        isFadeCompleted = false;
        isFadingOut = false;
        OnSetupFlagsReset();
        allGroundPieces = LevelScene.ShuffledTiles<GroundController>(groundPieces);
        allBoxes = FindObjectsOfType<BoxController>();
        _PlayerController ??= FindObjectOfType<PlayerController>();
        SetLevelTitle();
    }

    private void SetupCompleteTexts() => allCompleteTexts = PraiseTexts.NewList();

    /// <summary>Records where the cube and every box stand now: one entry per finished roll, in every list.</summary>
    public void RememberAllMoves()
    {
        if (_PlayerController.IsAlive())
            _PlayerController!.allPlayerMoves.Add(_PlayerController.transform.position);
        foreach (var box in allBoxes)
            if (box.IsAlive())
                box.allBoxMoves.Add(box.transform.position);
    }

    /// <summary>Where the flow of later concerns (skip menu and the like) resets its own state at set-up.</summary>
    partial void OnSetupFlagsReset();
}
