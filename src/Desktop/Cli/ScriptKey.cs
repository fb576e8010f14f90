namespace Tollo.Desktop.Cli;

/// <summary>The keys an input script may press: the ones the game answers to.</summary>
internal enum ScriptKey
{
    Left,
    Right,
    Up,
    Down,
    W,
    A,
    S,
    D,
    Space,
    Enter,
    Escape,
    Backspace,
    Z,
    Y,
    R,
    Tab,
    H,
    Plus,
    Minus,
    Zero,
    I,
    J,
    K,
    L,
}
