namespace Tollo.Engine;

/// <summary>
/// A counter that every change of placement or collider shape draws from, so a cache can tell in one compare whether
/// anything moved since it was built, and per object whether that object (or a parent) did.
/// </summary>
internal static class LayoutStamp
{
    private static long last;

    /// <summary>The stamp of the latest change.</summary>
    public static long Last => last;

    /// <summary>A new stamp, larger than every one handed out before.</summary>
    public static long Next() => ++last;
}
