using Tollo.Engine;

namespace Tollo.Desktop.Platform;

/// <summary>The machine's local time.</summary>
internal sealed class DesktopClock : IClock
{
    public DateTime Now => DateTime.Now;
}
