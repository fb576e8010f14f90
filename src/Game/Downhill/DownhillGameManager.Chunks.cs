using System.Collections;
using System.Numerics;
using Tollo.Engine;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Downhill;

/// <summary>The chunks of the staircase and the rows taken off behind the hopper.</summary>
public sealed partial class DownhillGameManager
{
    private GameObject? nextChunk;
    private GameObject? currentChunk;
    private int oldChunk;

    /// <summary>Landed hops minus finished row destructions: the rows between the hopper and the crumbling edge.</summary>
    public int numberOfPlayerJumps;

    private GameObject[] oldRow = [];
    private bool rowDestroyIsFinished;
    private int groundNumber;

    /// <summary>Every chunk is laid on its side: templates are authored in that turned frame.</summary>
    public static readonly Quaternion ChunkRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Where the next chunk lies from the current one: ten rows further down.</summary>
    public static readonly Vector3 NextChunkOffset = new(-6f, -10f, -6f);

    public GameObject? CurrentChunk => currentChunk;

    public GameObject? NextChunk => nextChunk;

    /// <summary>Cells in the next row to be taken: 5 or 4.</summary>
    public int GroundNumber => groundNumber;

    /// <summary>The index of the template chosen last.</summary>
    public int OldChunk => oldChunk;

    private void SetUpChunks()
    {
        rowDestroyIsFinished = true;
        oldChunk = 0;
        numberOfPlayerJumps = 0;
        if (startChunk is not null)
            currentChunk = Instantiate(startChunk, startChunk.transform.position, ChunkRotation);
        groundNumber = 5;
    }

    /// <summary>Chooses the next template (never the last one again) and lays it below the current chunk.</summary>
    private void GetNextChunk()
    {
        if (allChunks.Length == 0 || !currentChunk.IsAlive())
            return;
        int index = 0;
        if (allChunks.Length > 1)
        {
            do
                index = Services.Random.Range(0, allChunks.Length);
            while (index == oldChunk);
        }

        oldChunk = index;
        nextChunk = Instantiate(allChunks[index], currentChunk!.transform.position + NextChunkOffset, ChunkRotation);
        foreach (var child in nextChunk.transform.Children)
        {
            if (child.gameObject.CompareTag(DownhillTags.BadCube) && child.childCount > 0
                && child.GetChild(0).gameObject.GetComponent<DownHillBadCube>() is { } badCube)
                badCube.NextMove();
        }
    }

    /// <summary>Takes the next row off the current chunk and lets it sink; a hopper standing on it sinks too.</summary>
    public void DestroyLastGroundRow(GameObject player)
    {
        if (!currentChunk.IsAlive())
            return;
        if (currentChunk!.transform.childCount < groundNumber)
        {
            Destroy(currentChunk);
            currentChunk = nextChunk;
            nextChunk = null;
            GetNextChunk();
            if (!currentChunk.IsAlive())
                return;
        }

        var row = new List<GameObject>();
        for (int i = 0; i < groundNumber && i < currentChunk!.transform.childCount; i++)
            row.Add(currentChunk.transform.GetChild(i).gameObject);
        // The taken cells leave the chunk at once, so a second call before they have sunk takes the next row and
        // the rows keep their five and four.
        foreach (var cell in row)
            cell.transform.SetParent(null, true);
        var at = player.transform.position;
        foreach (var cell in row)
        {
            var p = cell.transform.position;
            if (RoundFloat(p.X) != RoundFloat(at.X) || RoundFloat(p.Z) != RoundFloat(at.Z))
                continue;
            if (_DownHillPlayerController.IsAlive())
            {
                _DownHillPlayerController!.isTraveling = true;
                _DownHillPlayerController.isPlayerFalling = true;
            }

            if (player.transform.childCount > 0)
                row.Add(player.transform.GetChild(0).gameObject);
            break;
        }

        StartCoroutine(DestroyGroundRow(row.ToArray()));
        groundNumber = groundNumber == 5 ? 4 : 5;
    }

    /// <summary>Sinks a row by 2 units in six frames and destroys it; the hopper in it is lost.</summary>
    private IEnumerator DestroyGroundRow(GameObject[] objects)
    {
        if (!rowDestroyIsFinished)
        {
            foreach (var o in oldRow)
            {
                // The cube is never destroyed with a row: it is lost, and the continue needs it.
                if (o.IsAlive() && o != gameObject && !o.CompareTag(DownhillTags.Player))
                    Destroy(o);
            }
        }

        oldRow = objects;
        rowDestroyIsFinished = false;
        if (objects.Length > 0)
        {
            var first = objects[0];
            int i = 0;
            float end = first.transform.position.Y - 2f;
            while (first.IsAlive() && RoundFloat(first.transform.position.Y) > RoundFloat(end))
            {
                i++;
                foreach (var o in objects)
                {
                    if (!o.IsAlive())
                        continue;
                    var p = o.transform.position;
                    o.transform.position = MoveTowards(p, new Vector3(p.X, end, p.Z), i / 10f);
                }

                yield return null;
            }
        }

        foreach (var o in objects)
        {
            if (!o.IsAlive())
                continue;
            if (o.CompareTag(DownhillTags.Player))
            {
                if (_DownHillPlayerController.IsAlive())
                {
                    _DownHillPlayerController!.SetMeshShown(false);
                    _DownHillPlayerController.SetCollider(false);
                    _DownHillPlayerController.SetShadow(false);
                }

                OpenContinuePanel();
            }
            else
            {
                Destroy(o);
            }
        }

        numberOfPlayerJumps--;
        rowDestroyIsFinished = true;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }
}
