using Tollo.Desktop.Cli;

namespace Tollo.WindowHarness;

/// <summary>
/// One measured scene: where it starts, the input played into it, and the frames that count (the first ones, while
/// the scene drops in and the caches fill, are left out).
/// </summary>
internal sealed record HarnessCase(string Name, string Scene, int Frames, int Skip, Func<IReadOnlyList<InputEvent>> Script, Func<string>? Ended = null)
{
    /// <summary>The largest shipped box-puzzle board (the most floor, wall and spot pieces).</summary>
    public const string LargestLevel = "ClassicHard26";

    public static readonly HarnessCase[] All =
    [
        new("menu", "0", 600, 120, () => []),
        new("level", LargestLevel, 900, 400, () => []),
        new("moving", LargestLevel, 600, 180, MovingKeys),
        new("coins", "ClassicEasy1", 480, 200, () => [Key(160, ScriptKey.Left)]),
        // A real run, its speed climbing: the bot's taps, played headlessly first on the same seed.
        new("zigzag", ZigZagBot.SceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), 900, 120, () => ZigZagBot.RunScript(900), ZigZagBot.Ended),
        // A Downhill run: a bot's keys, played by the checker's plan.
        new("downhill", DownhillIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), 900, 120, () => DownhillRunScript.Make(900, seed: 1), ZigZagBot.DownhillEnded),
    ];

    /// <summary>Build index of "Down Hill1".</summary>
    public const int DownhillIndex = 152;

    public static HarnessCase? Find(string name) => All.FirstOrDefault(c => c.Name == name);

    // A press every 20 frames, round the four directions: the cube rolls, pushes or bumps all the time.
    private static IReadOnlyList<InputEvent> MovingKeys()
    {
        ScriptKey[] keys = [ScriptKey.Left, ScriptKey.Up, ScriptKey.Right, ScriptKey.Down];
        var list = new List<InputEvent>();
        for (int f = 160, i = 0; f < 600; f += 20, i++)
            list.Add(Key(f, keys[i % keys.Length]));
        return list;
    }

    private static InputEvent Key(int frame, ScriptKey key) => new(frame, InputEventKind.Key, 0, 0, 0, 0, key, 0);
}
