using System.Collections;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Core.Transitions;

namespace Tollo.Game.Puzzle;

public sealed partial class GameManager
{
    private static TransitionProfile Profile => TransitionProfile.Puzzle;

    private bool leaving;

    /// <summary>Tiles rise, the cube and boxes drop onto them, the interface fades in; then the cube takes input.</summary>
    private IEnumerator FadeObjectsIn()
    {
        yield return SceneTransition.DropTiles(allGroundPieces, Profile);
        if (allBoxes.Length > 0 && _PlayerController.IsAlive())
            yield return SceneTransition.DropActors(CubeActor(), BoxActors(box => box.groundPos));
        if (!gameUIPanel.IsAlive())
        {
            isFadeCompleted = true;
            yield break;
        }
        yield return InterfaceFade.In(InterfaceFade.GroupOf(gameUIPanel!));
        isFadeCompleted = true;
    }

    /// <summary>
    /// Leaves the level towards the scene at build index <paramref name="index"/>: the interface fades, cube and boxes float up, the tiles sink, the background blends when the set changes, and the
    /// scene is loaded.
    /// </summary>
    public IEnumerator FadeObjectsOut(int index)
    {
        // A scene is left once: a second way out started meanwhile (a late clip event, a second press) does nothing.
        if (leaving)
            yield break;
        leaving = true;
        isFadingOut = true;
        // Every way out fades the interface with the scene, also the way on through the coin panel, whose clips leave
        // the level's own buttons alone.
        if (gameUIPanel.IsAlive() && InterfaceFade.GroupOf(gameUIPanel!) is { alpha: > 0f } group)
            yield return InterfaceFade.Out(group);
        if (backgroundParticles.IsAlive())
            backgroundParticles!.gameObject.SetActive(false);
        if (allBoxes.Length > 0 && _PlayerController.IsAlive())
            yield return SceneTransition.LiftActors(CubeActor(), BoxActors(box => box.transform.position), Profile);
        yield return SceneTransition.SinkTiles(allGroundPieces);
        if (BackgroundAfterLeaving(index, out var texture) && backgroundMaterial is not null)
            yield return SceneTransition.Blend(backgroundMaterial, texture, Profile);
        LoadScene(index);
    }

    /// <summary>
    /// The picture to blend to on the way out, if any. Leaving the last level of a set for the next one also moves the
    /// carrier on to level 1 of the next set.
    /// </summary>
    private bool BackgroundAfterLeaving(int index, out Texture? texture)
    {
        texture = null;
        if (index == 0 && backgroundMaterial is not null)
        {
            texture = menuTexture;
            return true;
        }
        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton : null;
        if (carrier?.levelName is not { } name || !LevelRoute.IsNextSetStart(name, carrier.levelNumber, index, out var nextSet))
            return false;
        carrier.levelNumber = 1;
        carrier.levelName = nextSet;
        // The Escape sets share the first Classic set's picture, so only the Classic sets blend on the way.
        texture = nextSet switch
        {
            LevelNames.ClassicMedium => classicMediumTexture,
            LevelNames.ClassicHard => classicHardTexture,
            _ => null,
        };
        return texture is not null;
    }

    private void LoadScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    private TransitionActor CubeActor() => new(_PlayerController!.transform, _PlayerController.groundPos);

    private TransitionActor[] BoxActors(Func<BoxController, System.Numerics.Vector3> rest) =>
        allBoxes.Where(b => b.IsAlive()).Select(b => new TransitionActor(b.transform, rest(b))).ToArray();
}
