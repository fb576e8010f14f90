using System.Globalization;
using Tollo.Monkey;

namespace Tollo.Scenes.Tests.Monkey;

/// <summary>
/// A short monkey run in the suite; CI runs the long one in parallel shards (tools/Monkey, see .ci/run). The frame count
/// can be raised with TOLLO_MONKEY_FRAMES for a longer local run.
/// </summary>
[Collection("Scenes")]
public sealed class MonkeyRunTests
{
    [Fact]
    public void Random_play_over_the_scenes_raises_no_fault()
    {
        long frames = long.TryParse(Environment.GetEnvironmentVariable("TOLLO_MONKEY_FRAMES"), NumberStyles.None, CultureInfo.InvariantCulture, out var f) ? f : 10_000;

        var run = new MonkeyRun(seed: 11);
        string? fault = run.Play(frames);

        Assert.True(fault is null, fault);
        Assert.True(run.Frames >= frames);
        Assert.True(run.ScenesSeen.Count >= 10, $"only {run.ScenesSeen.Count} scenes were entered");
    }

    [Fact]
    public void A_coin_balance_changed_behind_the_games_back_is_caught_with_its_seed_and_frame()
    {
        var run = new MonkeyRun(seed: 3, tamper: prefs => prefs.SetInt("coins", prefs.GetInt("coins") + 7));

        string? fault = run.Play(400);

        Assert.NotNull(fault);
        Assert.Contains("seed 3, frame ", fault, StringComparison.Ordinal);
        Assert.Contains("no cause", fault, StringComparison.Ordinal);
    }
}
