namespace Tollo.Engine;

/// <summary>Prepares logical Arabic or Urdu text for right-to-left display.</summary>
public interface IArabicShaper
{
    string Shape(string logical);
}
