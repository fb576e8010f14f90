using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.ColorMaze;
using Tollo.Game.Downhill;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Game.Rewards;
using Tollo.Game.ZigZag;

namespace Tollo.Monkey;

/// <summary>
/// Seeded random play on the headless host: swipes, taps at random points, keys, presses of the buttons on show, and
/// now and then a jump to a random registered scene. After every action it checks what must always hold: no exception
/// and no error in the log, a coin balance that never goes negative and changes only with a cause, and no level that
/// calls itself solved with a box off its spot. The same seed and frame count replay the same run.
/// </summary>
public sealed class MonkeyRun
{
    private static readonly KeyCode[] Keys =
    [
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.W, KeyCode.A, KeyCode.S,
        KeyCode.D, KeyCode.Space, KeyCode.Return, KeyCode.Escape, KeyCode.Backspace, KeyCode.Z, KeyCode.Y, KeyCode.R,
        KeyCode.Tab,
    ];

    private readonly int seed;
    private readonly Random random;
    private readonly WatchedPrefs prefs = new();
    private readonly HeadlessHost host;
    private readonly (int index, string name)[] scenes;
    private int adRewardsSeen;
    private int adCoinsLeft;
    private bool solvedChecked;

    /// <param name="shard">Which part of the scenes this run visits in turn, as (part, parts); (0, 1) visits them all.</param>
    /// <param name="tamper">Called now and then with the store, behind the game's back: how the checks are shown to bite.</param>
    public MonkeyRun(int seed, (int Part, int Parts) shard = default, Action<Tollo.Engine.IPrefs>? tamper = null)
    {
        this.seed = seed;
        this.tamper = tamper;
        random = new Random(seed);
        host = new HeadlessHost(new HeadlessOptions { Seed = seed, Prefs = prefs });
        scenes = BuildRegistry.Default.Scenes.OrderBy(s => s.index).ToArray();
        var (part, parts) = shard.Parts <= 0 ? (0, 1) : shard;
        // Every scene is visited in turn (in a seeded order), the random jumps and the game's own buttons go anywhere.
        tour = scenes.Where((_, i) => i % parts == part).OrderBy(_ => random.Next()).ToArray();
        if (parts > 1)
            shardArgument = $" --shard {part}/{parts}";
    }

    private readonly (int index, string name)[] tour;
    private readonly Action<Tollo.Engine.IPrefs>? tamper;
    private readonly string shardArgument = "";

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Distinct scenes entered so far.</summary>
    public HashSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);

    /// <summary>Plays until <paramref name="frames"/> frames have run; returns null, or the first fault as one line with the seed and frame.</summary>
    public string? Play(long frames)
    {
        try
        {
            host.Boot();
            host.Step();
            return Loop(frames);
        }
        catch (Exception e)
        {
            return Fault($"exception: {e}");
        }
    }

    private string? Loop(long frames)
    {
        long startFrame = Time.frameCount;
        long perVisit = Math.Max(300, frames / Math.Max(1, tour.Length));
        int visited = 0;
        while (Frames < frames)
        {
            if (Frames >= visited * perVisit && visited < tour.Length)
                JumpTo(tour[visited++]);
            else
                Act();
            if (tamper is not null && random.Next(100) == 0)
                tamper(prefs);
            Frames = Time.frameCount - startFrame;
            ScenesSeen.Add(host.ActiveScene.name);
            if (Check() is { } fault)
                return Fault(fault);
        }
        return null;
    }

    private void Act()
    {
        int roll = random.Next(1000);
        if (roll < 2)
            JumpToRandomScene();
        else if (roll < 40)
            host.Swipe(RandomPoint(), RandomPoint());
        else if (roll < 80)
            host.Tap(RandomPoint());
        else if (roll < 110)
            host.Key(Keys[random.Next(Keys.Length)]);
        else if (roll < 160 && ButtonsOnShow() is { Count: > 0 } buttons)
            host.Tap(buttons[random.Next(buttons.Count)]);
        else
            host.Step(1 + random.Next(4));
    }

    private void JumpToRandomScene() => JumpTo(scenes[random.Next(scenes.Length)]);

    private void JumpTo((int index, string name) scene)
    {
        var (index, name) = scene;
        // The menu would set the carrier before loading a level; a jump does the same, or progress would be filed under
        // whatever level the carrier last held.
        if (SkinHolder.singleton.IsLive())
        {
            foreach (var set in LevelNames.ClassicSets.Concat(LevelNames.EscapeSets))
            {
                if (name.StartsWith(set, StringComparison.Ordinal) && int.TryParse(name.AsSpan(set.Length), out int number))
                {
                    SkinHolder.singleton!.levelName = set;
                    SkinHolder.singleton.levelNumber = number;
                }
            }
        }
        solvedChecked = false;
        host.LoadScene(index);
    }

    private List<RectTransform> ButtonsOnShow() =>
        EngineObject.FindObjectsOfType<Button>()
            .Where(b => b.IsInteractable() && b.gameObject.GetComponent<RectTransform>() is not null)
            .Select(b => b.gameObject.GetComponent<RectTransform>()!)
            .ToList();

    private Vector2 RandomPoint() => new(random.Next(0, host.Runtime.screenWidth), random.Next(0, host.Runtime.screenHeight));

    private string? Check()
    {
        if (host.Log.FirstOrDefault(l => l.level == LogLevel.Error) is { text: not null } error)
            return $"error logged: {error.text}";
        int coins = PersistentKeys.Coins.Read(prefs);
        if (coins < 0)
            return $"the coin balance is {coins}";
        if (CoinChangeWithoutCause(prefs.TakeWrittenInts()) is { } coinFault)
            return coinFault;
        return SolvedWithABoxOffItsSpot();
    }

    // Every way the balance moves: a first solve pays its set's reward, a skip costs its price, a counted color maze
    // level pays its reward, a skin bought and a continue cost coins, a paid mission reward, a watched video and the
    // coins a run took add them, and a hint bought takes its price. Any other change is a fault.
    private string? CoinChangeWithoutCause(List<(string Key, int Old, int New)> changed)
    {
        if (AdManager.singleton.IsLive() && AdManager.singleton!.RewardsGranted > adRewardsSeen)
        {
            adCoinsLeft += AdManager.MenuReward * (AdManager.singleton.RewardsGranted - adRewardsSeen);
            adRewardsSeen = AdManager.singleton.RewardsGranted;
        }
        FollowRunCoins();
        int hintsPaid = FollowHints();
        var coins = changed.FirstOrDefault(c => c.Key == PersistentKeys.Coins.Name);
        if (coins.Key is null || coins.New == coins.Old)
            return null;
        // Hints bought are taken off first: one may be paid for in the same frame as a skip or a first solve.
        int delta = coins.New - coins.Old + GameManager.HintPrice * hintsPaid;
        if (delta == 0)
            return null;
        // A level skipped again after an earlier solve is written completed once more: a write, not a change.
        bool levelDone = changed.Any(c => c.New == PersistentKeys.LevelCompleted && IsLevelKey(c.Key));
        bool skinBought = changed.Any(c => c.New == 1 && c.Old == 0 && !IsLevelKey(c.Key) && c.Key != PersistentKeys.IsMissionCompleted.Name);
        bool missionPaid = changed.Any(c => c.Key == PersistentKeys.IsMissionCompleted.Name && c.New == 1);
        if (levelDone && (delta == GameManager.SkipPrice * -1 || delta == GameManager.RewardOf(LevelOf(changed))))
            return null;
        if ((skinBought && delta < 0) || (missionPaid && delta > 0))
            return null;
        bool mazeCounted = changed.Any(c => c.Key == PersistentKeys.ColorMazeLevelNumber.Name && c.New > c.Old);
        if (mazeCounted && (delta == ColorMazeGameManager.Reward || delta == -ColorMazeGameManager.SkipPrice))
            return null;
        if (delta < 0 && changed.Any(c => c.Key == PersistentKeys.ContinueCost.Name && c.New > c.Old))
            return null;
        if (delta > 0 && delta <= runCoinsLeft)
        {
            runCoinsLeft -= delta;
            return null;
        }
        if (delta > 0 && delta <= adCoinsLeft)
        {
            adCoinsLeft -= delta;
            return null;
        }
        return $"the coin balance changed from {coins.Old} to {coins.New} with no cause (changed with it: " +
               string.Join(", ", changed.Where(c => c.Key != PersistentKeys.Coins.Name).Select(c => $"{c.Key} {c.Old}->{c.New}")) + ")";
    }

    // A run (the ZigZag runner or the Downhill hopper) credits at most the coins it took, over the coin panel or when
    // its scene goes: the coins taken so far and not yet credited are the allowance.
    private void FollowRunCoins()
    {
        (object Run, int Taken)? live = RushGameManager.singleton.IsLive() ? (RushGameManager.singleton!, RushGameManager.singleton!.CoinCounter)
            : DownhillGameManager.singleton.IsLive() ? (DownhillGameManager.singleton!, DownhillGameManager.singleton!.CoinCounter)
            : null;
        if (live is not { } now)
            return;
        if (!ReferenceEquals(now.Run, lastRun) || now.Taken < runCoinsSeen)
            runCoinsSeen = 0;
        lastRun = now.Run;
        runCoinsLeft += now.Taken - runCoinsSeen;
        runCoinsSeen = now.Taken;
    }

    // Hints bought since the last check: a scene of its own starts counting again.
    private int FollowHints()
    {
        // The level's manager is read to the end, also in the frame its scene is left for another: a hint it took
        // coins for in its last frame is counted there.
        int paid = lastHintManager is { } last ? last.HintsBought - hintsSeen : 0;
        hintsSeen = lastHintManager?.HintsBought ?? 0;
        var manager = GameManager.singleton;
        if (manager.IsLive() && !ReferenceEquals(manager, lastHintManager))
        {
            lastHintManager = manager;
            paid += manager!.HintsBought;
            hintsSeen = manager.HintsBought;
        }

        return paid;
    }

    private GameManager? lastHintManager;
    private int hintsSeen;

    private object? lastRun;
    private int runCoinsSeen;
    private int runCoinsLeft;

    private static bool IsLevelKey(string key) =>
        LevelNames.ClassicSets.Concat(LevelNames.EscapeSets).Any(set => key.StartsWith(set, StringComparison.Ordinal) && key.Length > set.Length && char.IsDigit(key[set.Length]));

    private static string? LevelOf(List<(string Key, int Old, int New)> changed)
    {
        var key = changed.First(c => c.New == PersistentKeys.LevelCompleted && IsLevelKey(c.Key)).Key;
        return LevelNames.ClassicSets.Concat(LevelNames.EscapeSets).First(set => key.StartsWith(set, StringComparison.Ordinal));
    }

    private string? SolvedWithABoxOffItsSpot()
    {
        var manager = GameManager.singleton;
        if (!manager.IsLive() || !manager!.isLevelSolved || solvedChecked)
        {
            if (manager.IsLive() && !manager!.isLevelSolved)
                solvedChecked = false;
            return null;
        }
        solvedChecked = true;
        var spots = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(c => c.gameObject.CompareTag("BoxSpot"))
            .Select(c => Cell(c.transform.position))
            .ToHashSet();
        foreach (var box in manager.AllBoxes)
        {
            if (box.IsAlive() && !spots.Contains(Cell(box.transform.position)))
                return $"{host.ActiveScene.name} reports itself solved with a box at {box.transform.position} off every spot (spots at {string.Join(' ', spots)})";
        }
        return null;
    }

    private static (int, int) Cell(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Z));

    private string Fault(string what) =>
        $"monkey: seed {seed}, frame {Frames}, scene {host.ActiveScene.name}: {what.Split('\n')[0]}" +
        $" (replay: dotnet run --project tools/Monkey -- --seed {seed} --frames {Frames + 1}{shardArgument})";
}
