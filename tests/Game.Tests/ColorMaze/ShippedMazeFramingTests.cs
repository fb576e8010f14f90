using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Xunit.Abstractions;
using static Tollo.Game.Tests.ColorMaze.MazeWorld;

namespace Tollo.Game.Tests.ColorMaze;

/// <summary>
/// Every shipped maze, once its tiles have risen, is seen whole: in a portrait and in a wide window the board and its
/// walls lie inside the screen with a margin, clear of the title, the balance and the buttons, and large.
/// </summary>
[Collection("Scenes")]
public sealed class ShippedMazeFramingTests(ITestOutputHelper output)
{
    /// <summary>Least gap between the board and the window's edge, as a share of the window's narrower side.</summary>
    private const float Margin = 0.03f;

    /// <summary>Least share of the window the board spans along the side that limits it.</summary>
    private const float LeastSpan = 0.45f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_maze_is_framed_whole_and_large_clear_of_the_interface(int width, int height)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 5, ScreenWidth = width, ScreenHeight = height });
        host.Boot();
        float narrow = MathF.Min(width, height), margin = Margin * narrow;
        var failures = new List<string>();
        float leastSpan = float.MaxValue;
        for (int index = 153; index <= 351; index++)
        {
            if (SkinHolder.singleton.IsLive())
            {
                SkinHolder.singleton!.levelName = LevelNames.ColorMaze;
                SkinHolder.singleton.levelNumber = index;
            }
            host.LoadScene(index);
            if (!host.StepUntil(() => Manager.IsLive() && Manager.isFadeCompleted && host.ActiveScene.buildIndex == index, 3000)
                || !host.StepUntil(TilesAtRest, 600))
            {
                failures.Add($"{index}: the board never came to rest");
                continue;
            }
            host.Step();
            var board = BoardOnScreen();
            string where = $"build index {index} at {width}x{height}: board {Show(board)}";
            if (board.x < margin || board.y < margin || board.x + board.width > width - margin || board.y + board.height > height - margin)
                failures.Add($"{where} comes within {margin:0} px of the window's edge");
            foreach (var (name, rect) in Interface())
                if (Overlaps(board, rect))
                    failures.Add($"{where} overlaps the {name} at {Show(rect)}");
            // The share of the window along the side that limits this board: its width or its height.
            float span = MathF.Max(board.width / width, board.height / height);
            leastSpan = MathF.Min(leastSpan, span);
            if (span < LeastSpan)
                failures.Add($"{where} spans only {span:P0} of the window");
        }
        output.WriteLine($"mazes at {width}x{height}: least span {leastSpan:P1}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static bool TilesAtRest() =>
        Manager.AllGroundPieces.All(t => MathF.Abs(t.transform.position.Y - t.groundPos.Y) < 0.01f);

    /// <summary>The screen rectangle of every renderer of the tiles and the walls, projected by the main camera.</summary>
    private static Rect BoardOnScreen()
    {
        var camera = Camera.main!;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        var renderers = Manager.groundPieces!.GetComponentsInChildren<MeshRenderer>()
            .Concat(EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.transform.parent?.gameObject.CompareTag("wall") == true));
        foreach (var renderer in renderers)
        {
            var b = renderer.bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var p = camera.WorldToScreenPoint(corner);
                lo = Vector2.Min(lo, p);
                hi = Vector2.Max(hi, p);
            }
        }
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>The title, the balance, the hint and the buttons of the level's interface, in screen pixels.</summary>
    private static IEnumerable<(string name, Rect rect)> Interface()
    {
        var panel = Manager.gameUIPanel!;
        var parts = panel.GetComponentsInChildren<Button>().Select(b => b.gameObject)
            .Append(Manager.levelNameText!.gameObject)
            .Append(Manager.coinText!.gameObject.transform.parent!.gameObject)
            .Concat(panel.GetComponentsInChildren<TextLabel>().Where(l => l.gameObject.name == "Hint").Select(l => l.gameObject));
        foreach (var part in parts)
        {
            var r = part.GetComponent<RectTransform>()!.canvasRect;
            var lo = Canvas.CanvasToScreen(r.min);
            var hi = Canvas.CanvasToScreen(r.max);
            yield return (part.name, new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y));
        }
    }

    private static bool Overlaps(Rect a, Rect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    private static string Show(Rect r) => $"({r.x:0},{r.y:0})-({r.x + r.width:0},{r.y + r.height:0})";
}
