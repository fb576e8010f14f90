using System.Collections;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Game.Menu;

/// <summary>Starting a game: the choice goes into the cross-scene carrier, the menu fades, the background blends, the scene loads.</summary>
public sealed partial class MainMenuController
{
    /// <summary>Shows a short note when a game's scenes are not part of the build yet; set by the scene.</summary>
    public ShortNote? comingSoonNote;

    public void RushGameButton() => StartGameFromButton(LevelNames.ZigZag, 1);

    public void DownHillPlayButton() => StartGameFromButton(LevelNames.DownHill, 1);

    public void ColorMazePlayButton() =>
        StartGameFromButton(LevelNames.ColorMaze, ColorMaze.ColorMazeProgress.CurrentLevel(Services.Prefs));

    private void StartGameFromButton(string levelName, int levelNumber)
    {
        if (IsBusy)
            return;
        PlaySound(ButtonClick);
        if (!SceneExists(levelName, levelNumber))
        {
            comingSoonNote?.Show();
            return;
        }

        var carrier = SkinHolder.singleton;
        if (carrier.IsLive())
        {
            carrier!.levelName = levelName;
            carrier.levelNumber = levelNumber;
        }

        StartCoroutine(FadeFromStartPanelToGame());
    }

    /// <summary>
    /// True when the build holds the scene a level name and number lead to: the color maze by build index, every other
    /// game by the name followed by the number.
    /// </summary>
    public static bool SceneExists(string levelName, int levelNumber)
    {
        var registry = Runtime.Current?.registry;
        if (registry is null)
            return false;
        return levelName == LevelNames.ColorMaze
            ? registry.TryGet(levelNumber, out _)
            : registry.TryGet(LevelNames.WithNumber(levelName, levelNumber), out _);
    }

    /// <summary>
    /// Timed routine: locks the menu, fades it out in ten frames, blends the background to the game's picture in
    /// twenty, removes every level button's listener so no second load can start, and loads the game's scene.
    /// </summary>
    public IEnumerator FadeFromStartPanelToGame()
    {
        animationIsPlaying = true;
        if (backgroundParticleSystem is not null)
            backgroundParticleSystem.gameObject.SetActive(false);

        var group = GetComponent<CanvasGroup>();
        if (group is not null)
        {
            float fade = 1f;
            while (fade > 0f)
            {
                fade -= 0.1f;
                group.alpha = fade;
                yield return null;
            }
        }

        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton : null;
        string? levelName = carrier?.levelName;
        int levelNumber = carrier?.levelNumber ?? 0;
        if (string.IsNullOrEmpty(levelName) || levelNumber == 0)
            yield break;

        if (backgroundMaterial is not null)
            yield return BackgroundBlend.BlendTo(backgroundMaterial, TextureFor(levelName));

        foreach (var button in LevelButtonController.allOnButtonClickListener)
        {
            if (button.IsLive())
                button.RemoveAllListeners();
        }

        if (levelName == LevelNames.ColorMaze)
            SceneManager.LoadScene(levelNumber);
        else
            SceneManager.LoadScene(LevelNames.WithNumber(levelName, levelNumber));
    }

    /// <summary>The background picture of a game; an Escape set shares the classic picture of its difficulty.</summary>
    public Texture? TextureFor(string levelName) => levelName switch
    {
        LevelNames.ZigZag => rushTexture,
        LevelNames.DownHill => downhillTexture,
        LevelNames.ColorMaze => colorMazeTexture,
        LevelNames.ClassicMedium or LevelNames.EscapeMedium => classicMediumTexture,
        LevelNames.ClassicHard or LevelNames.EscapeHard => classicHardTexture,
        _ => classicEasyTexture,
    };
}
