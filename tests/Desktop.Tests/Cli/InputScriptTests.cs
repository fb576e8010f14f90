/*
 * Checks the two stages of InputScript. Parse turns text into events, one for each line that is
 * not blank or a comment, and throws a FormatException naming the file and line when a line is
 * malformed. Expand then breaks taps and swipes into Down, Move and Up events on single frames and
 * lets keys through. The file names passed in do not exist on disk; they appear in the messages.
 */
using Tollo.Desktop.Cli;

namespace Tollo.Desktop.Tests.Cli;

public sealed class InputScriptTests
{
    [Fact]
    public void AScriptWithEveryEventKindReadsInOrder()
    {
        const string text = """
            # open the first puzzle level, then push right twice
              0 tap 270 700     # the play button
            30 swipe 100 500 400 500
            30 key right
            45 KEY Backspace
            50 down 10 20
            51 move 15 25
            52 up 15 25

            """;

        var events = InputScript.Parse(text, "run.txt");

        // The values are frame, kind, start position, end position, key and line number. Events
        // with one position repeat it as the end, and keys have zeros for both.
        Assert.Equal(
            [
                new InputEvent(0, InputEventKind.Tap, 270, 700, 270, 700, null, 2),
                new InputEvent(30, InputEventKind.Swipe, 100, 500, 400, 500, null, 3),
                new InputEvent(30, InputEventKind.Key, 0, 0, 0, 0, ScriptKey.Right, 4),
                new InputEvent(45, InputEventKind.Key, 0, 0, 0, 0, ScriptKey.Backspace, 5),
                new InputEvent(50, InputEventKind.Down, 10, 20, 10, 20, null, 6),
                new InputEvent(51, InputEventKind.Move, 15, 25, 15, 25, null, 7),
                new InputEvent(52, InputEventKind.Up, 15, 25, 15, 25, null, 8),
            ],
            events);
    }

    [Fact]
    public void WindowsLineEndsAndAnEmptyScriptAreFine()
    {
        // The carriage return must be dropped, or the key name would be read with it and not be
        // recognised.
        Assert.Single(InputScript.Parse("5 key Space\r\n# done\r\n", "a.txt"));
        Assert.Empty(InputScript.Parse("", "empty.txt"));
        Assert.Empty(InputScript.Parse("# nothing but a comment", "empty.txt"));
    }

    /// <summary>
    /// Digits and comma lists are forms that .NET's own enum parsing lets through, so "3" and
    /// "Left,Right" make sure that only the listed key names are taken.
    /// </summary>
    [Theory]
    [InlineData("12 jump", "script.txt:1: unknown event 'jump'")]
    [InlineData("tap 1 2", "script.txt:1: expected a frame number from 0 to 1000000000, not 'tap'")]
    [InlineData("-1 tap 1 2", "not '-1'")]
    [InlineData("1000000001 tap 1 2", "not '1000000001'")]
    [InlineData("10", "script.txt:1: frame 10 has no event")]
    [InlineData("10 tap 1", "script.txt:1: 'tap' takes X Y, but the line has 1 value(s) after it")]
    [InlineData("10 swipe 1 2 3", "'swipe' takes X1 Y1 X2 Y2")]
    [InlineData("10 key", "'key' takes a key name")]
    [InlineData("10 tap -5 2", "script.txt:1: '-5' is not a pixel position")]
    [InlineData("10 move 1.5 2", "'1.5' is not a pixel position")]
    [InlineData("10 key F5", "script.txt:1: unknown key 'F5'; keys are Left Right Up Down W A S D Space Enter Escape Backspace Z Y R Tab")]
    [InlineData("10 key 3", "unknown key '3'")]
    [InlineData("10 key Left,Right", "unknown key 'Left,Right'")]
    public void AMalformedLineIsNamedWithItsNumber(string line, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(line, "script.txt"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void FramesMayRepeatButNeverGoBack()
    {
        Assert.Equal(3, InputScript.Parse("5 key A\n5 key S\n6 key D\n", "s.txt").Count);

        var e = Assert.Throws<FormatException>(() => InputScript.Parse("20 key A\n\n# later\n10 key S\n", "s.txt"));
        Assert.Equal("s.txt:4: frame 10 comes before frame 20 of an earlier line; frames must not go back", e.Message);
    }

    [Fact]
    public void ATapPressesOnItsFrameAndReleasesOnTheNext()
    {
        // Press and release fall on different frames, 7 and 8, at the same position.
        var pointer = InputScript.Expand(InputScript.Parse("7 tap 30 40", "t.txt"));

        Assert.Equal(
            [
                InputEvent.Pointer(7, InputEventKind.Down, 30, 40, 1),
                InputEvent.Pointer(8, InputEventKind.Up, 30, 40, 1),
            ],
            pointer);
    }

    [Fact]
    public void ASwipeDragsInAStraightLineAndInterleavesWithLaterEvents()
    {
        // The swipe takes six frames, moving 10 right and 20 up in each. Frame 13 is three steps
        // in: 100 + 30 = 130 and 200 - 60 = 140. The key on frame 12 belongs among the moves,
        // after the move of its own frame, so the expanded events stay ordered by frame.
        var pointer = InputScript.Expand(InputScript.Parse("10 swipe 100 200 160 80\n12 key Z\n", "s.txt"));

        Assert.Equal(
            [
                (10, InputEventKind.Down, 100, 200),
                (11, InputEventKind.Move, 110, 180),
                (12, InputEventKind.Move, 120, 160),
                (12, InputEventKind.Key, 0, 0),
                (13, InputEventKind.Move, 130, 140),
                (14, InputEventKind.Move, 140, 120),
                (15, InputEventKind.Move, 150, 100),
                (16, InputEventKind.Up, 160, 80),
            ],
            pointer.Select(e => (e.Frame, e.Kind, e.X, e.Y)));
    }
}
