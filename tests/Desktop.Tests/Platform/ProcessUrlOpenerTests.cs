/*
 * Checks which links CanOpen accepts, judged by scheme: web and mail links pass, while a store
 * link, a local file, plain text and an empty string are refused.
 */
using Tollo.Desktop.Platform;

namespace Tollo.Desktop.Tests.Platform;

public class ProcessUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/tollo", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:hello@example.org", true)]
    [InlineData("market://details?id=com.tollo.cubegarden", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a link", false)]
    [InlineData("", false)]
    public void Only_links_a_desktop_opens_everywhere_count_as_openable(string url, bool openable) =>
        Assert.Equal(openable, new ProcessUrlOpener().CanOpen(url));
}
