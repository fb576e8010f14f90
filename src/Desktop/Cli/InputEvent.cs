namespace Tollo.Desktop.Cli;

/// <summary>One timed event of an input script; positions are window pixels from the top-left corner.</summary>
/// <param name="Frame">The frame it happens on; frame 0 is the first frame of the run.</param>
/// <param name="X2">The swipe's end; equal to <paramref name="X"/> for the other kinds.</param>
/// <param name="Y2">The swipe's end; equal to <paramref name="Y"/> for the other kinds.</param>
/// <param name="Key">The key pressed, for <see cref="InputEventKind.Key"/> only.</param>
/// <param name="Line">The script line it came from, for messages.</param>
internal sealed record InputEvent(int Frame, InputEventKind Kind, int X, int Y, int X2, int Y2, ScriptKey? Key, int Line)
{
    public static InputEvent Pointer(int frame, InputEventKind kind, int x, int y, int line = 0) =>
        new(frame, kind, x, y, x, y, null, line);
}
