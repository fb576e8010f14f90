namespace Tollo.Engine;

/// <summary>Local wall-clock time, replaceable by tests.</summary>
public interface IClock
{
    DateTime Now { get; }
}
