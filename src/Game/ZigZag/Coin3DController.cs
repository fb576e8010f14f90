using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;

namespace Tollo.Game.ZigZag;

/// <summary>
/// A coin standing over a track piece. The cube takes it by touching it: it sounds, its visible parts vanish in a
/// burst, it counts for the run and the daily mission, and it leaves the scene three seconds later.
/// </summary>
public sealed class Coin3DController : Behaviour
{
    /// <summary>Where the coin was placed; a starting coin is lowered back to it when the scene opens.</summary>
    public Vector3 groundPos;

    /// <summary>True once the cube has taken it, so a second contact never counts twice.</summary>
    public bool isTaken { get; private set; }

    protected override void Awake()
    {
        groundPos = transform.position;
        if (IsZigZag())
            transform.position = groundPos with { Y = 25f };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTaken || other.gameObject.tag != RushPlayerController.PlayerTag)
            return;
        isTaken = true;
        RushSounds.Play("collectCoin");
        HideVisibleParts(gameObject);
        GetComponent<ParticleEffect>()?.Play();
        StartCoroutine(DestroySelf());
        if (!IsZigZag())
            return;
        DailyMission.Count(DailyMission.ZigZagCoins);
        if (RushGameManager.singleton.IsLive())
            RushGameManager.singleton!.CoinCounter += 1;
    }

    /// <summary>Leaves the coin list and the scene once the burst has played.</summary>
    private IEnumerator DestroySelf()
    {
        yield return new WaitForSeconds(3f);
        if (IsZigZag() && RushGameManager.singleton.IsLive())
            RushGameManager.singleton!.ForgetCoin(this);
        Destroy(gameObject);
    }

    /// <summary>Hides the coin's first two children, its visible parts.</summary>
    internal static void HideVisibleParts(GameObject coin)
    {
        for (int i = 0; i < Math.Min(2, coin.transform.childCount); i++)
            coin.transform.GetChild(i).gameObject.SetActive(false);
    }

    private static bool IsZigZag() => SkinHolder.singleton.IsLive() && SkinHolder.singleton!.levelName == LevelNames.ZigZag;
}
