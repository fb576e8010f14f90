using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core.Transitions;
using Xunit.Abstractions;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Content;

/// <summary>
/// Every shipped level, once its tiles have risen, is seen whole: in a portrait and in a landscape window the board
/// lies inside the screen with a margin, clear of the title and the buttons, and large enough to play.
/// </summary>
[Collection("Scenes")]
public sealed class ShippedLevelFramingTests(ITestOutputHelper output)
{
    /// <summary>Least gap between the board and the window's edge, as a share of the window's narrower side.</summary>
    private const float Margin = 0.03f;

    /// <summary>
    /// Least share of the window's narrower side that the board spans along it. The camera frames the level's whole
    /// grid, void corners included, so a board with empty corners in a wide window spans a little over two fifths;
    /// a camera that frames twice as much as it should leaves every board below this.
    /// </summary>
    private const float LeastSpan = 0.4f;

    [Theory]
    [InlineData("ClassicEasy", 540, 960)]
    [InlineData("ClassicEasy", 1280, 720)]
    [InlineData("ClassicEasy", 800, 600)]
    [InlineData("ClassicMedium", 540, 960)]
    [InlineData("ClassicMedium", 1280, 720)]
    [InlineData("ClassicMedium", 800, 600)]
    [InlineData("ClassicHard", 540, 960)]
    [InlineData("ClassicHard", 1280, 720)]
    [InlineData("ClassicHard", 800, 600)]
    [InlineData("EscapeEasy", 540, 960)]
    [InlineData("EscapeEasy", 1280, 720)]
    [InlineData("EscapeEasy", 800, 600)]
    [InlineData("EscapeMedium", 540, 960)]
    [InlineData("EscapeMedium", 1280, 720)]
    [InlineData("EscapeMedium", 800, 600)]
    [InlineData("EscapeHard", 540, 960)]
    [InlineData("EscapeHard", 1280, 720)]
    [InlineData("EscapeHard", 800, 600)]
    public void Every_level_of_the_set_is_framed_whole_clear_of_the_interface(string set, int width, int height)
    {
        int count = ShippedLevelHost.CountOf(set);
        var host = ShippedLevelHost.Start(width, height);
        float narrow = MathF.Min(width, height), margin = Margin * narrow;
        var failures = new List<string>();
        float leastSpan = float.MaxValue;
        for (int number = 1; number <= count; number++)
        {
            if (!ShippedLevelHost.Load(host, set, number) || !host.StepUntil(TilesAtRest, 600))
            {
                failures.Add($"{set} {number}: the board never came to rest");
                continue;
            }
            var board = BoardOnScreen();
            string where = $"{set} {number} at {width}x{height}: board {Show(board)}";
            if (board.x < margin || board.y < margin || board.x + board.width > width - margin || board.y + board.height > height - margin)
                failures.Add($"{where} comes within {margin:0} px of the window's edge");
            foreach (var (name, rect) in Interface())
                if (Overlaps(board, rect))
                    failures.Add($"{where} overlaps the {name} at {Show(rect)}");
            float span = (width <= height ? board.width : board.height) / narrow;
            leastSpan = MathF.Min(leastSpan, span);
            if (span < LeastSpan)
                failures.Add($"{where} spans only {span:P0} of the narrower side");
        }
        output.WriteLine($"{set} at {width}x{height}: least span {leastSpan:P1} of the narrower side");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static bool TilesAtRest() =>
        Manager.AllGroundPieces.All(t => MathF.Abs(t.transform.position.Y - t.groundPos.Y) < 0.01f);

    /// <summary>The screen rectangle of every renderer of the walls, floor, doors and buttons, projected by the main camera.</summary>
    private static Rect BoardOnScreen()
    {
        var camera = Camera.main!;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var renderer in Manager.groundPieces!.GetComponentsInChildren<MeshRenderer>())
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

    /// <summary>The title, the counts, the coin balance and the buttons of the level's interface, in screen pixels.</summary>
    private static IEnumerable<(string name, Rect rect)> Interface()
    {
        var panel = Manager.gameUIPanel!;
        var parts = panel.GetComponentsInChildren<Button>().Select(b => b.gameObject)
            .Append(Manager.levelNameText!.gameObject)
            .Concat(panel.GetComponentsInChildren<RectTransform>().Select(r => r.gameObject).Where(g => g.name is "CoinBalance" or "CountsLabel"));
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
