using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core.Transitions;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Downhill;

/// <summary>The continue: the hopper is put back onto the farthest remaining row and drops onto it from above.</summary>
public sealed partial class DownhillGameManager
{
    /// <summary>How high above the respawn cell the hopper starts its drop.</summary>
    public const float RespawnDropHeight = 35f;

    /// <summary>The root's height above its cell.</summary>
    public const float RootAboveCell = 0.25f;

    /// <summary>
    /// Resets the hopper, chooses the first plain ground cell of the farthest row (rows without one go at once), puts
    /// fallen earth back, drops the hopper onto the cell while the camera climbs back, fades the interface in and
    /// re-arms the player. Score, coins, chunks and bad cubes stay as they were.
    /// </summary>
    private IEnumerator FadeInForContinue()
    {
        // Taps stay ignored until the hopper has landed and the interface is back.
        isFadeInCompleted = false;
        var player = _DownHillPlayerController.IsAlive() ? _DownHillPlayerController : null;
        if (player is not null)
        {
            player.PutBackInRoot();
            if (player.GetComponent<ParticleEffect>() is { } burst)
            {
                burst.Clear();
                burst.Stop();
            }

            if (player.RootAnimation is { } clips)
            {
                clips.Rewind();
                clips.Play();
                clips.Sample();
                clips.Stop();
            }
        }

        groundForRespawn = ChooseRespawnCell();
        PutEarthBack(currentChunk);
        PutEarthBack(nextChunk);

        if (player is not null && groundForRespawn.IsAlive())
            yield return DropOntoRespawnCell(player, groundForRespawn!);

        if (gameUIPanel.IsAlive())
            yield return InterfaceFade.In(InterfaceFade.GroupOf(gameUIPanel!));

        numberOfPlayerJumps = 0;
        isFadeInCompleted = true;
        if (player.IsAlive())
        {
            player!.isCameraMoveFinished = true;
            player.lastSpiderWeb = null;
            player.SetCollider(true);
            player.isOnSpiderWeb = false;
            player.firstMove = false;
            player.isPlayerFalling = false;
            player.isTraveling = false;
        }
    }

    /// <summary>The first cell, in child order, of the farthest row that is plain ground; rows with none are removed.</summary>
    private GameObject? ChooseRespawnCell()
    {
        int p = 0;
        int n = currentChunk.IsAlive() ? currentChunk!.transform.childCount : 0;
        // Each turn of the loop examines a row or moves to the next chunk, so it ends once the chunks run out.
        for (int guard = 0; guard < 1000 && currentChunk.IsAlive(); guard++)
        {
            if (n >= groundNumber && nextChunk.IsAlive())
            {
                for (int i = p; i < p + groundNumber; i++)
                {
                    var cell = currentChunk!.transform.GetChild(i).gameObject;
                    if (IsRespawnCell(cell))
                        return cell;
                }

                for (int i = p + groundNumber - 1; i >= p; i--)
                {
                    var cell = currentChunk!.transform.GetChild(i).gameObject;
                    cell.transform.SetParent(null, true);
                    DestroyImmediately(cell);
                }

                n -= groundNumber;
                groundNumber = groundNumber == 5 ? 4 : 5;
                continue;
            }

            if (!nextChunk.IsAlive())
                return null;
            Destroy(currentChunk);
            currentChunk = nextChunk;
            nextChunk = null;
            n = currentChunk!.transform.childCount;
            p = 0;
            GetNextChunk();
        }

        return null;
    }

    /// <summary>A cell a continue may land on: plain ground with its two parts, no spike among them.</summary>
    private static bool IsRespawnCell(GameObject cell) =>
        cell.CompareTag(DownhillTags.Ground) && cell.transform.childCount == 2
        && !cell.transform.GetChild(0).gameObject.CompareTag(DownhillTags.Spike);

    /// <summary>Removes a cell now and hides it, so the scan's child order is right within the frame.</summary>
    private static void DestroyImmediately(GameObject cell)
    {
        cell.SetActive(false);
        Destroy(cell);
    }

    /// <summary>Earth that fell earlier in a chunk goes back under its cell.</summary>
    private static void PutEarthBack(GameObject? chunk)
    {
        if (!chunk.IsAlive())
            return;
        foreach (var cell in chunk!.transform.Children)
        {
            if (cell.childCount == 1 && cell.GetChild(0).gameObject.CompareTag(DownhillTags.Earth))
                cell.GetChild(0).localPosition = new Vector3(0, -1, 0);
        }
    }

    private IEnumerator DropOntoRespawnCell(DownhillPlayerController player, GameObject cell)
    {
        var root = player.Root;
        var c = cell.transform.position;
        var end = new Vector3(c.X, c.Y + RootAboveCell, c.Z);
        float d = RoundFloat(MathF.Abs(c.Y + RootAboveCell - root.position.Y));
        var cam = player.cameraPosition.IsAlive() ? player.cameraPosition!.transform : null;
        var bg = player.backgroundPosition.IsAlive() ? player.backgroundPosition!.transform : null;
        var camTarget = cam?.position ?? Vector3.Zero;
        var bgTarget = bg?.position ?? Vector3.Zero;
        var shift = RoundFloat(c.Y) < RoundFloat(root.position.Y) ? new Vector3(-0.6f * d, -d, -0.6f * d)
            : RoundFloat(c.Y) > RoundFloat(root.position.Y) ? new Vector3(0.6f * d, d, 0.6f * d) : Vector3.Zero;
        camTarget += shift;
        bgTarget += shift;

        player.SetMeshShown(true);
        player.isCameraMoveFinished = true;
        player.SetShadow(true);
        player.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 270f * MathF.PI / 180f);
        root.position = new Vector3(RoundFloat(c.X), RoundFloat(c.Y + RespawnDropHeight), RoundFloat(c.Z));
        if (cam is not null)
            cam.position = player.newPosCamera;

        int i = 0;
        while (RoundFloat(root.position.Y) > RoundFloat(c.Y + RootAboveCell))
        {
            i++;
            float f = Math.Min(1f, i / 300f);
            root.position += (end - root.position) * f;
            if (cam is not null && cam.position.Y != camTarget.Y)
            {
                cam.position += (camTarget - cam.position) * f;
                if (bg is not null)
                    bg.position += (bgTarget - bg.position) * f;
            }

            if (RoundFloat(root.position.Y) > RoundFloat(c.Y + RootAboveCell))
                yield return null;
        }

        player.newPosCamera = cam?.position ?? player.newPosCamera;
    }
}
