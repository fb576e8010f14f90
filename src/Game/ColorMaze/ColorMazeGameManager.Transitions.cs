using System.Collections;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Core.Transitions;
using Tollo.Game.Puzzle;

namespace Tollo.Game.ColorMaze;

public sealed partial class ColorMazeGameManager
{
    /// <summary>The maze's show: tiles wait 40 below and the roller 40 above.</summary>
    private static readonly TransitionProfile Profile = new(
        FirstTileMargin: 2f,
        LiftHeight: ColorMazePlayer.LiftHeight,
        LiftHurryHeight: 38f,
        SetMainTextureAfterBlend: false);

    /// <summary>Tiles rise, the roller drops onto them, the interface fades in; then the roller takes input.</summary>
    private IEnumerator FadeObjectsIn()
    {
        yield return SceneTransition.DropTiles(allGroundPieces, Profile);
        if (_PlayerController.IsLive())
            yield return SceneTransition.DropActors(RollerActor(_PlayerController!.groundPos), []);
        if (gameUIPanel.IsAlive())
            yield return InterfaceFade.In(InterfaceFade.GroupOf(gameUIPanel!));
        isFadeCompleted = true;
    }

    private bool leaving;

    /// <summary>
    /// Leaves the level towards the scene at build index <paramref name="index"/>: the interface fades, the roller
    /// floats up, the tiles sink, the background blends on the way to the menu, and the scene is loaded.
    /// </summary>
    public IEnumerator FadeObjectsOut(int index)
    {
        // A scene is left once: a second way out started meanwhile (a late clip event, a second press) does nothing.
        if (leaving)
            yield break;
        leaving = true;
        isFadingOut = true;
        if (_PlayerController.IsLive())
            _PlayerController!.isTraveling = true;
        // Every way out fades the level's own buttons with the scene, the way on through the coin panel too, as in
        // the box puzzle: the coin panel's clips leave them alone.
        if (gameUIPanel.IsAlive() && InterfaceFade.GroupOf(gameUIPanel!) is { alpha: > 0f } group)
            yield return InterfaceFade.Out(group);
        if (backgroundParticles.IsAlive())
            backgroundParticles!.gameObject.SetActive(false);
        if (_PlayerController.IsLive())
            yield return SceneTransition.LiftActors(RollerActor(_PlayerController!.transform.position), [], Profile);
        yield return SceneTransition.SinkTiles(allGroundPieces);
        if (index == 0 && backgroundMaterial is not null)
            yield return SceneTransition.Blend(backgroundMaterial, menuTexture, Profile);
        LoadScene(index);
    }

    /// <summary>The restart button: the same level again, with the progress unchanged.</summary>
    public void ReloadScene()
    {
        if (InterfaceRefuses())
            return;
        SoundEffects.Play("buttonClick");
        StartCoroutine(FadeObjectsOut(SceneManager.GetActiveScene().buildIndex));
    }

    /// <summary>The menu button: back to the menu, with the progress unchanged.</summary>
    public void GoToMenuButton()
    {
        if (InterfaceRefuses())
            return;
        SoundEffects.Play("buttonClick");
        StartCoroutine(FadeObjectsOut(0));
    }

    /// <summary>
    /// The interface's buttons take no press while a panel clip plays, while the level is leaving, or before the
    /// drop-in has ended (the interface is not shown yet); their keys go through the same handlers and so are
    /// refused exactly then too.
    /// </summary>
    private bool InterfaceRefuses() => ClipPlaying() || isFadingOut || !isFadeCompleted;

    private static void LoadScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    private TransitionActor RollerActor(System.Numerics.Vector3 rest) => new(_PlayerController!.transform, rest);
}
