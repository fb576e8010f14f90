namespace Tollo.Engine;

/// <summary>Opens a link in the system's handler; failures are silent.</summary>
public interface IUrlOpener
{
    void Open(string url);

    /// <summary>Whether this system has a program for the link's kind, so that opening it shows something.</summary>
    bool CanOpen(string url) => true;
}
