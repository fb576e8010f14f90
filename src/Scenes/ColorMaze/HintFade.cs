using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;

namespace Tollo.Scenes.ColorMaze;

/// <summary>The first level's "how to play" line: it fades away once the roller has slid for the first time.</summary>
public sealed class HintFade : Behaviour
{
    private const float Step = 0.08f;

    public TextLabel? label;

    private float alpha = 1f;

    protected override void Update()
    {
        var manager = ColorMazeGameManager.singleton;
        var roller = manager.IsLive() ? manager!._PlayerController : null;
        if (label is null || roller is null || roller.SlideCount == 0)
            return;
        alpha = MathF.Max(0f, alpha - Step);
        label.color = label.color with { a = alpha };
        if (alpha <= 0f)
        {
            label.gameObject.SetActive(false);
            enabled = false;
        }
    }
}
