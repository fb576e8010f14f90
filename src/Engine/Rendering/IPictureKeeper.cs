namespace Tollo.Engine.Rendering;

/// <summary>
/// Keeps painted pictures between runs, so that a start reads them instead of painting them again. A picture is known by
/// its name and size: in one build of the program, what it shows follows from those alone.
/// </summary>
public interface IPictureKeeper
{
    /// <summary>The kept pixels of the picture, or null when none are kept or what is kept cannot be trusted.</summary>
    byte[]? Find(string name, int width, int height);

    /// <summary>Keeps a picture just painted. Failing to keep it is no error: it is painted again next time.</summary>
    void Keep(string name, int width, int height, byte[] pixels);
}
