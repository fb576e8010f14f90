using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Core.Transitions;

namespace Tollo.Game.ZigZag;

/// <summary>
/// The track: an endless random walk of pieces one unit apart, one step along +z or +x per roll, a coin on about one
/// piece in nine, the oldest piece sinking away behind the cube. Twenty-five points before each hundred the new pieces
/// take another style, and at the hundred the background follows.
/// </summary>
public sealed partial class RushGameManager
{
    /// <summary>Height new pieces wait at when the run fades out (the starting pieces wait higher, at -35).</summary>
    public const float SpawnedPieceHiddenHeight = -40f;

    /// <summary>One new piece in this many carries a coin.</summary>
    public const int CoinOneIn = 9;

    /// <summary>Points before each background change at which the pieces change style.</summary>
    public const int StyleLead = 25;

    /// <summary>One background picture per style, indexed like the style arrays.</summary>
    public Texture[] backgroundTextures = [];

    /// <summary>The picture the background shows now.</summary>
    public Texture? currentTexture;

    /// <summary>Template of pieces placed one step along +z; replaced at a style change.</summary>
    public GameObject? groundTemplateLeft;

    /// <summary>Template of pieces placed one step along +x; replaced at a style change.</summary>
    public GameObject? groundTemplateRight;

    public GameObject[] allGroundTemplatesLeft = [];
    public GameObject[] allGroundTemplatesRight = [];

    /// <summary>The +z template of the style in use; the next style must differ from it.</summary>
    public GameObject? currentGroundTemplateLeft;

    public GameObject? coinTemplate;

    /// <summary>The background's blend material.</summary>
    public Material? backgroundMaterial;

    /// <summary>Parent of the starting pieces in track order; new pieces join it.</summary>
    public GameObject? groundPieces;

    /// <summary>Parent of the starting coins.</summary>
    public GameObject? coinPieces;

    /// <summary>Score at which the background changes next.</summary>
    public int changeBackgroundIndex;

    /// <summary>Index of the style in use.</summary>
    public int randomGround;

    /// <summary>Rolls started since the run began or since the last fall.</summary>
    public int numberOfMovesAfterStart;

    private readonly List<GroundController> allGroundPieces = new();
    private readonly List<Coin3DController> allCoinPieces = new();

    /// <summary>The track from its back end (oldest) to its front end.</summary>
    public IReadOnlyList<GroundController> AllGroundPieces => allGroundPieces;

    /// <summary>The coins in play.</summary>
    public IReadOnlyList<Coin3DController> AllCoinPieces => allCoinPieces;

    /// <summary>Pieces added by rolls in this run, those along +z, and coins placed on them: for the curious and for tests.</summary>
    public (int pieces, int alongZ, int coins) Spawned { get; private set; }

    private void CollectTrack()
    {
        allGroundPieces.Clear();
        allCoinPieces.Clear();
        if (groundPieces.IsAlive())
            allGroundPieces.AddRange(groundPieces!.GetComponentsInChildren<GroundController>());
        if (coinPieces.IsAlive())
            allCoinPieces.AddRange(coinPieces!.GetComponentsInChildren<Coin3DController>());
    }

    /// <summary>Called by the cube at the start of every roll: one more piece at the front, one less at the back.</summary>
    public void SpawnNewGround()
    {
        if (allGroundPieces.Count == 0 || !allGroundPieces[^1].IsAlive())
            return;
        numberOfMovesAfterStart++;
        var front = allGroundPieces[^1];
        int turn = Services.Random.Range(0, 2);
        int coinDraw = Services.Random.Range(0, CoinOneIn);
        if (score != 0 && score == changeBackgroundIndex - StyleLead)
            ChangeStyle();
        if (groundTemplateLeft is null || groundTemplateRight is null || coinTemplate is null)
            return;

        var f = front.groundPos;
        var place = turn == 1 ? f + Vector3.UnitZ : f + Vector3.UnitX;
        var piece = Instantiate(turn == 1 ? groundTemplateLeft : groundTemplateRight, place, Quaternion.Identity, groundPieces?.transform);
        var ground = piece.GetComponent<GroundController>() ?? piece.AddComponent<GroundController>();
        // A new piece stands in its place at once (the cube may reach it in a few rolls); only its look rises in.
        piece.transform.position = place;
        ground.groundPos = place;
        ground.endPos = place with { Y = SpawnedPieceHiddenHeight };
        if (coinDraw == 0)
        {
            var coin = Instantiate(coinTemplate, place + new Vector3(0, 0.75f, 0), Quaternion.Identity, coinPieces?.transform);
            coin.transform.position = place + new Vector3(0, 0.75f, 0);
            if (coin.GetComponent<Coin3DController>() is { } controller)
            {
                controller.groundPos = coin.transform.position;
                allCoinPieces.Add(controller);
            }
        }

        allGroundPieces.Add(ground);
        Spawned = (Spawned.pieces + 1, Spawned.alongZ + turn, Spawned.coins + (coinDraw == 0 ? 1 : 0));
        if (numberOfMovesAfterStart >= 2)
            StartCoroutine(DestroyGround(allGroundPieces));
    }

    /// <summary>Draws a style other than the one in use; with only one style there is nothing to change to.</summary>
    private void ChangeStyle()
    {
        int count = Math.Min(allGroundTemplatesLeft.Length, allGroundTemplatesRight.Length);
        if (count == 0 || currentGroundTemplateLeft is null)
            return;
        if (!allGroundTemplatesLeft.Take(count).Any(t => t != currentGroundTemplateLeft))
            return;
        int index;
        do
            index = Services.Random.Range(0, count);
        while (allGroundTemplatesLeft[index] == currentGroundTemplateLeft);
        randomGround = index;
        currentGroundTemplateLeft = groundTemplateLeft = allGroundTemplatesLeft[index];
        groundTemplateRight = allGroundTemplatesRight[index];
    }

    /// <summary>Half a second after a roll began, the oldest piece sinks a little and is gone.</summary>
    private IEnumerator DestroyGround(List<GroundController> list)
    {
        if (list.Count == 0)
            yield break;
        yield return new WaitForSeconds(0.5f);
        if (list.Count == 0)
            yield break;
        var piece = list[0];
        list.RemoveAt(0);
        if (!piece.IsAlive())
            yield break;
        RetireCoinOver(piece.groundPos);
        float f = 0f;
        while (true)
        {
            f += 0.001f;
            var p = piece.transform.position;
            piece.transform.position = Vector3.Lerp(p, p with { Y = -25f }, Math.Min(1f, f));
            if (f >= 0.04f)
            {
                Destroy(piece.gameObject);
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Blends the background to the new style's picture over twenty frames and keeps it.</summary>
    private IEnumerator ChangeBackgroundColor(Texture texture)
    {
        if (backgroundMaterial is null)
            yield break;
        yield return BackgroundBlend.BlendTo(backgroundMaterial, texture, keepAsMain: true);
        currentTexture = texture;
    }

    /// <summary>The end of the run takes a coin away: its parts vanish in a burst and it leaves three seconds later.</summary>
    private static IEnumerator DestroyCoinsBySceneReload(GameObject coin)
    {
        Coin3DController.HideVisibleParts(coin);
        coin.GetComponent<ParticleEffect>()?.Play();
        yield return new WaitForSeconds(3f);
        Destroy(coin);
    }

    /// <summary>A coin left behind over a sinking piece goes with it, rather than floating over nothing.</summary>
    private void RetireCoinOver(Vector3 cell)
    {
        for (int i = allCoinPieces.Count - 1; i >= 0; i--)
        {
            var coin = allCoinPieces[i];
            if (!coin.IsAlive() || coin.isTaken)
                continue;
            var p = coin.groundPos;
            if (MathF.Abs(p.X - cell.X) < 0.01f && MathF.Abs(p.Z - cell.Z) < 0.01f)
            {
                allCoinPieces.RemoveAt(i);
                Destroy(coin.gameObject);
            }
        }
    }

    /// <summary>A taken coin leaves the list once it has gone.</summary>
    internal void ForgetCoin(Coin3DController coin) => allCoinPieces.Remove(coin);
}
