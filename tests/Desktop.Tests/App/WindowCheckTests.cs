/*
 * Checks the reason WindowCheck gives for a display that is not set, is misnamed or does not
 * answer.
 */
using Tollo.Desktop.App;

namespace Tollo.Desktop.Tests.App;

public sealed class WindowCheckTests
{
    /// <summary>
    /// The last three rows need displays 59999, 59998 and 59997 to be unused on the machine;
    /// numbers that high make this likely.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no display (DISPLAY is not set)")]
    [InlineData("", "there is no display (DISPLAY is not set)")]
    [InlineData("nonsense", "the display 'nonsense' is not a display name")]
    [InlineData(":x.0", "the display ':x.0' is not a display name")]
    [InlineData(":59999", "the display ':59999' does not answer")]
    [InlineData("unix:59998.0", "the display 'unix:59998.0' does not answer")]
    [InlineData("127.0.0.1:59997", "the display '127.0.0.1:59997' does not answer")]
    public void A_display_that_cannot_be_reached_is_named_with_the_reason(string? display, string reason)
    {
        Assert.Equal(reason, WindowCheck.WhyNoDisplay(display));
    }
}
