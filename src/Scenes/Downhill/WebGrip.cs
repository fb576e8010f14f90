using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Downhill;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// A web's threads lie flat on their cell, where the cube that lands in them would hide them. While the hopper is
/// caught in this web, the threads cling to the cube's top instead, so the catch shows; once it has struggled free
/// they settle back onto the cell.
/// </summary>
internal sealed class WebGrip : Behaviour
{
    /// <summary>The share of the way to its place the threads cover each frame.</summary>
    public float follow = 0.35f;

    protected override void Update()
    {
        if (transform.childCount == 0)
            return;
        var threads = transform.GetChild(0);
        var player = DownhillGameManager.singleton.IsLive() ? DownhillGameManager.singleton!._DownHillPlayerController : null;
        bool caught = player is not null && player.isOnSpiderWeb && player.lastSpiderWeb == gameObject;
        float height = 0f;
        if (caught)
        {
            // Just above the cube's top, in the web's own frame (the chunk is turned, the web is not scaled).
            var top = player!.transform.position + new Vector3(0, DownhillPieces.CubeSize * 0.5f + 0.05f, 0);
            height = MathF.Max(0f, top.Y - transform.position.Y);
        }

        var at = threads.localPosition;
        float y = at.Y + (height - at.Y) * follow;
        if (MathF.Abs(height - y) < 0.002f)
            y = height;
        if (y != at.Y)
            threads.localPosition = at with { Y = y };
    }
}
