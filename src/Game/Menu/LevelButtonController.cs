using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Game.Menu;

/// <summary>
/// One puzzle level on a level page. Children: 0 the background image, 1 the number label, 2 the lock or star image,
/// 3 the marker of an open level. A locked level keeps the look the scene gave it; a press on it is refused with a
/// shake, the bump sound and a note, and starts nothing.
/// </summary>
public sealed class LevelButtonController : Behaviour
{
    public int levelNumber;

    /// <summary>The level set: a Classic or an Escape set.</summary>
    public string levelName = "";

    public Texture? starImage;

    /// <summary>The lock of the locked look; the scene shows it, the code never changes it.</summary>
    public Texture? lockImage;

    public MainMenuController? _MainMenuController;

    private int levelCompleted;
    private Color white;

    /// <summary>
    /// Every level button that registered its click, across menu visits, so that starting a game can silence them
    /// all. Buttons of earlier visits stay in it; only live ones are touched.
    /// </summary>
    public static List<Button> allOnButtonClickListener = new();

    /// <summary>The state read at start: 0 locked, 1 completed, 2 open.</summary>
    public int LevelState => levelCompleted;

    protected override void Start()
    {
        allOnButtonClickListener ??= new();
        allOnButtonClickListener.RemoveAll(b => !b.IsAlive());
        white = Color.FromBytes(255, 255, 255, 255);
        var button = GetComponent<Button>();
        if (button is not null)
        {
            button.AddListener(OnClick);
            allOnButtonClickListener.Add(button);
        }

        if (Child(1)?.GetComponent<TextLabel>() is { } number)
            number.text = levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        levelCompleted = PersistentKeys.LevelKey(levelName, levelNumber).Read(Services.Prefs);

        if (levelCompleted == PersistentKeys.LevelOpen)
        {
            Whiten();
            Child(2)?.SetActive(false);
            Child(3)?.SetActive(true);
            SetInteractable(button);
        }
        else if (levelCompleted == PersistentKeys.LevelCompleted)
        {
            Whiten();
            if (Child(2)?.GetComponent<Image>() is { } star)
            {
                star.sprite = starImage;
                star.color = white;
            }

            SetInteractable(button);
        }
    }

    /// <summary>Starts the level, unless it is locked or a game is already being started.</summary>
    public void OnClick()
    {
        var menu = _MainMenuController;
        if (menu is null || menu.animationIsPlaying)
            return;
        if (levelCompleted <= PersistentKeys.LevelLocked)
        {
            Refusal.Refuse(gameObject, menu.comingSoonNote, Localization.ShownTexts.Locked);
            return;
        }

        MainMenuController.PlaySound(MainMenuController.ButtonClick);
        if (!MainMenuController.SceneExists(levelName, levelNumber))
        {
            menu.comingSoonNote?.Show();
            return;
        }

        if (SkinHolder.singleton.IsLive())
        {
            SkinHolder.singleton!.levelNumber = levelNumber;
            SkinHolder.singleton.levelName = levelName;
        }

        StartCoroutine(menu.FadeFromStartPanelToGame());
    }

    private void Whiten()
    {
        if (Child(0)?.GetComponent<Image>() is { } background)
            background.color = white;
        if (Child(1)?.GetComponent<TextLabel>() is { } number)
            number.color = white;
    }

    private static void SetInteractable(Button? button)
    {
        if (button is not null)
            button.interactable = true;
    }

    private GameObject? Child(int index) => transform.childCount > index ? transform.GetChild(index).gameObject : null;
}
