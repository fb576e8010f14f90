namespace Tollo.Engine;

/// <summary>The keys the games and menus react to.</summary>
public enum KeyCode
{
    None,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    W,
    A,
    S,
    D,
    Z,
    Y,
    R,
    Space,
    Return,
    Escape,
    Backspace,
    Tab,
    LeftShift,
    RightShift,
    F11,
    LeftAlt,
    H,
}
