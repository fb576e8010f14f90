using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Core.Coins;

/// <summary>
/// One coin of a reward: it flies from the panel's reward line into the coin counter along one of three curved
/// routes, growing in the first half and shrinking in the second, and counts itself on arrival.
/// </summary>
public sealed class MovingCoin : Behaviour
{
    /// <summary>Curve parameter gained per second: a flight lasts about 1.33 seconds.</summary>
    public const float Speed = 0.75f;

    /// <summary>Blend gained by the scale animation each frame: a change of size takes about 13 frames.</summary>
    public const float ScaleBlendStep = 0.08f;

    private RectTransform[]? route1, route2, route3;
    private RectTransform[]? currentRoute;
    private float tParam;
    private Vector2 coinPosition;
    private float speedModifier = Speed;
    private bool allowed;
    private Vector3 endScale = new(1.5f, 1.5f, 1.5f);
    private float increaseScale;

    /// <summary>The curve parameter of the flight so far; 0 before it starts.</summary>
    public float Progress => tParam;

    /// <summary>The last point computed on the curve, in canvas units.</summary>
    public Vector2 CoinPosition => coinPosition;

    /// <summary>The route chosen for this coin, or null when the game offers no complete set of routes.</summary>
    public IReadOnlyList<RectTransform>? CurrentRoute => currentRoute;

    protected override void Start()
    {
        var manager = CoinGames.ActiveManager();
        route1 = manager?.Route1;
        route2 = manager?.Route2;
        route3 = manager?.Route3;
        increaseScale = 0f;
        tParam = 0f;
        speedModifier = Speed;
        if (IsRoute(route1) && IsRoute(route2) && IsRoute(route3))
        {
            // A fresh draw per coin, so consecutive coins may take different curves.
            currentRoute = Services.Random.Range(0, 3) switch
            {
                0 => route1,
                1 => route2,
                _ => route3,
            };
            allowed = true;
        }

        endScale = new Vector3(1.5f, 1.5f, 1.5f);
    }

    protected override void Update()
    {
        if (allowed)
            StartCoroutine(GoByTheRoute(currentRoute!));
    }

    private static bool IsRoute(RectTransform[]? route) =>
        route is { Length: >= 4 } && route.Take(4).All(p => p.IsAlive());

    private IEnumerator GoByTheRoute(RectTransform[] route)
    {
        allowed = false;
        var p0 = UiPoint.Of(route[0]);
        var p1 = UiPoint.Of(route[1]);
        var p2 = UiPoint.Of(route[2]);
        var p3 = UiPoint.Of(route[3]);
        bool shrinking = false;
        var rect = GetComponent<RectTransform>();
        while (tParam < 1f)
        {
            tParam += Time.deltaTime * speedModifier;
            float t = tParam;
            float u = 1f - t;
            // The last step may pass t = 1 a little; the coin then overshoots the counter by as much.
            coinPosition = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
            transform.position = new Vector3(coinPosition.X, coinPosition.Y, 0f);
            if (rect is not null)
                UiPoint.Place(rect, coinPosition);
            increaseScale += ScaleBlendStep;
            float blend = Math.Clamp(increaseScale, 0f, 1f);
            if (t < 0.5f)
            {
                transform.localScale = Vector3.One + (endScale - Vector3.One) * blend;
            }
            else
            {
                if (!shrinking)
                {
                    shrinking = true;
                    increaseScale = 0f;
                    blend = 0f;
                }

                transform.localScale = endScale + (Vector3.One - endScale) * blend;
            }

            yield return new WaitForEndOfFrame();
        }

        Arrive();
    }

    private void Arrive()
    {
        var manager = CoinGames.ActiveManager();
        if (manager is not null && PanelIsOpaque(manager) && Counts())
        {
            PlayCoinBing();
            manager.CoinArrived();
        }

        Destroy(gameObject);
    }

    /// <summary>An Escape level's coin panel counts nothing; every other game counts its arriving coins.</summary>
    private static bool Counts() => CoinGames.Active() switch
    {
        CoinGame.Puzzle => LevelNames.IsClassic(CoinGames.CurrentLevelName()),
        _ => true,
    };

    /// <summary>Coins count only while the panel is fully shown, so a panel closing early credits no more.</summary>
    private static bool PanelIsOpaque(ICoinRewardGame manager)
    {
        if (!manager.CoinPanel.IsAlive())
            return false;
        var group = manager.CoinPanel!.GetComponent<CanvasGroup>();
        return group is null || group.alpha == 1f;
    }

    private static void PlayCoinBing()
    {
        if (AudioManager.singleton.IsLive())
            AudioManager.singleton!.PlaySound("coinBing");
    }
}
