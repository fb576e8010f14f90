using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Continue;
using Tollo.Game.Core;
using Tollo.Game.Core.Levels;
using Tollo.Game.Core.Transitions;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.ZigZag;

/// <summary>The run's opening drop, the fall, the continue offer and the continue itself.</summary>
public sealed partial class RushGameManager : IContinueGame
{
    /// <summary>The runner's differences in the shared opening and closing show.</summary>
    private static readonly TransitionProfile Profile = new(
        FirstTileMargin: 1f,
        LiftHeight: RushPlayerController.LiftedHeight,
        LiftHurryHeight: 23f,
        SetMainTextureAfterBlend: false);

    /// <summary>True from the moment the offer is shown until the player continues or declines.</summary>
    private bool offerOpen;

    string IContinueGame.ContinueLevelName => LevelNames.ZigZag;

    string IContinueGame.ContinueSceneName => LevelNames.ZigZagScene;

    /// <summary>True while the offer is up and its clip has played: the only time a choice is taken.</summary>
    public bool CanAnswerContinueOffer => offerOpen && !ClipPlaying();

    /// <summary>True while the continue offer is shown.</summary>
    public bool IsContinueOfferOpen => offerOpen;

    /// <summary>
    /// The scene opens: the starting pieces rise in a random order, the coins and the cube drop onto them, the
    /// interface and the tap hint fade in, and then the starting tap is accepted.
    /// </summary>
    private IEnumerator FadeObjectsIn()
    {
        yield return SceneTransition.DropTiles(Shuffled(allGroundPieces), Profile);
        // The cube drops with the coins; a track without starting coins drops it all the same.
        if (_RushPlayerController.IsAlive())
        {
            var cube = new TransitionActor(_RushPlayerController!.transform, _RushPlayerController.groundPos);
            var drops = allCoinPieces.Where(c => c.IsAlive()).Select(c => new TransitionActor(c.transform, c.groundPos)).ToArray();
            yield return SceneTransition.DropActors(cube, drops);
        }

        if (gameUIPanel.IsAlive() && moveLeftRightText is not null)
        {
            var group = InterfaceFade.GroupOf(gameUIPanel!);
            float a = 0f;
            float b = 0f;
            do
            {
                a += 0.1f;
                b += 25.5f;
                group.alpha = a;
                moveLeftRightText.color = moveLeftRightText.color with { a = Math.Min(b, 255f) / 255f };
                yield return null;
            }
            while (a < 1f);
            group.interactable = true;
            group.blocksRaycasts = true;
        }

        isFadeInCompleted = true;
    }

    /// <summary>Called by the cube when its fall is over: the offer shows with the balance on it.</summary>
    public void OpenContinuePanel()
    {
        LevelCoinPanel.ShowBalance(continueCoinText, Coins);
        if (gameUIAnimation is null)
        {
            // With no clip to show the offer, the run ends as if it had been declined.
            OpenCoinPanel();
            return;
        }

        StartCoroutine(ShowOfferWhenFree());
    }

    private IEnumerator ShowOfferWhenFree()
    {
        if (ClipPlaying())
            yield return new WaitUntil(() => !ClipPlaying());
        offerOpen = true;
        gameUIAnimation!.Play(ContinueOffer.OpenClip);
    }

    /// <summary>The run goes on (a paid continue or a watched video): the cube comes back to its last cell.</summary>
    public void ContinueWithGame()
    {
        if (!CanAnswerContinueOffer)
            return;
        offerOpen = false;
        continuePanel?.SetActive(false);
        StartCoroutine(FadeInForContinue());
    }

    /// <summary>The offer is declined (its button, Escape, or the end of its countdown): the coin panel follows.</summary>
    public void DontContinueWithGame()
    {
        if (!CanAnswerContinueOffer)
            return;
        offerOpen = false;
        continuePanel?.SetActive(false);
        OpenCoinPanel();
    }

    /// <summary>
    /// Puts the cube back after a continue: it comes down from above onto its last cell, the interface fades in
    /// again, and the cube waits for a tap, heading the way the track goes on. Score, coins and track stay.
    /// </summary>
    private IEnumerator FadeInForContinue()
    {
        var cube = _RushPlayerController;
        if (cube.IsAlive())
        {
            var t = cube!.transform;
            t.rotation = VectorMath.Euler(0f, 180f, 0f);
            var p = t.position;
            t.position = new Vector3(RoundFloat(p.X), RushPlayerController.LiftedHeight, RoundFloat(p.Z));
            int i = 0;
            while (RoundFloat(t.position.Y) > RoundFloat(cube.lastPlayerPos.Y))
            {
                i++;
                t.position = Vector3.Lerp(t.position, cube.lastPlayerPos, Math.Min(1f, i / 300f));
                if (RoundFloat(t.position.Y) > RoundFloat(cube.lastPlayerPos.Y))
                    yield return null;
            }

            // The approach ends within rounding of the cell; the cube stands on it exactly for the rolls to come.
            t.position = cube.lastPlayerPos;
            if (cube.GetComponent<Engine.Rendering.Projector>() is { } shadow)
                shadow.enabled = true;
        }

        if (gameUIPanel.IsAlive())
            yield return InterfaceFade.In(InterfaceFade.GroupOf(gameUIPanel!));

        isFadeInCompleted = true;
        tapToStartText?.SetActive(true);
        if (cube.IsAlive())
        {
            cube!.rotateSpeed = RushPlayerController.StartSpeed;
            cube.isGameOver = false;
            cube.isMoving = false;
            cube.gameStarted = false;
            cube.CheckStartDirection();
        }
    }

    private bool ClipPlaying() => gameUIAnimation is not null && gameUIAnimation.isPlaying;

    /// <summary>The pieces in a fresh random order, for the waves of the opening and the closing.</summary>
    private static List<GroundController> Shuffled(IReadOnlyList<GroundController> pieces)
    {
        var keys = new SeededRandom(Services.Random.Range(0, int.MaxValue));
        return pieces.Where(p => p.IsAlive())
            .Select(p => (p, key: keys.Range(0, int.MaxValue)))
            .OrderBy(x => x.key)
            .Select(x => x.p)
            .ToList();
    }
}
