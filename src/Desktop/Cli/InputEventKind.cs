namespace Tollo.Desktop.Cli;

/// <summary>What one line of an input script does.</summary>
internal enum InputEventKind
{
    /// <summary>The finger touches at X Y.</summary>
    Down,

    /// <summary>The held finger moves to X Y.</summary>
    Move,

    /// <summary>The finger lifts at X Y.</summary>
    Up,

    /// <summary>A press on one frame and a release on the next, at X Y.</summary>
    Tap,

    /// <summary>A press at X Y dragged in a straight line to X2 Y2 and released there.</summary>
    Swipe,

    /// <summary>One press of <see cref="InputEvent.Key"/>.</summary>
    Key,
}
