namespace Tollo.Scenes.Backgrounds;

/// <summary>The background pictures: the menu's, one per game, and the runner's extra track styles.</summary>
public enum BackgroundKind
{
    Menu,
    ClassicEasy,
    ClassicMedium,
    ClassicHard,
    ZigZag,
    ZigZagDusk,
    ZigZagMeadow,
    ZigZagLagoon,
    ZigZagBerry,
    Downhill,
    ColorMaze,
}
