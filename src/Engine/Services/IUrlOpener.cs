namespace Tollo.Engine;

/// <summary>Opens a link in the system's handler; failures are silent.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
