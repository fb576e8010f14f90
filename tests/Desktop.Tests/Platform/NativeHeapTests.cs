/*
 * Checks when KeepLargeBlocksApart reports success, with the environment lookup passed in so the
 * machine's own variables cannot sway the result.
 */
using Tollo.Desktop.Platform;

namespace Tollo.Desktop.Tests.Platform;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_threshold_is_set_on_linux_unless_the_user_set_one()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepLargeBlocksApart(_ => null));
        Assert.False(NativeHeap.KeepLargeBlocksApart(name => name == "MALLOC_MMAP_THRESHOLD_" ? "65536" : null));
    }
}
